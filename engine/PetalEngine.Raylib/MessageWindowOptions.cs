namespace PetalEngine.Desktop;

public sealed class MessageWindowOptions
{
    public string Title { get; init; } = "Petal Parlor";

    public required string Message { get; init; }

    public string ButtonLabel { get; init; } = "OK";

    /// <summary>The message is drawn in the body font, the button's label in the heading font.</summary>
    public required FontSet Fonts { get; init; }

    /// <summary>Shown beside the message and as the window's icon; square RGBA.</summary>
    public Texture2D? Icon { get; init; }

    public required Color BackdropColor { get; init; }

    public required Color CardColor { get; init; }

    public required Color TextColor { get; init; }

    public required Color ButtonColor { get; init; }

    /// <summary>Close after this many frames; null waits for the player.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to save the last frame as PNG, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }
}
