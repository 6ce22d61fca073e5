namespace PetalEngine.Desktop;

public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Petal Parlor";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int MinimumWidth { get; init; } = 270;

    public int MinimumHeight { get; init; } = 480;

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to save the last frame as PNG, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Font files by role: the renderer draws text in the body font, bold text in the heading font.</summary>
    public required FontSet Fonts { get; init; }

    /// <summary>The window's icon, square RGBA (64 or 128 pixels suit every desktop); none keeps the system's.</summary>
    public Texture2D? Icon { get; init; }

    /// <summary>
    /// Builds what the first frame shows. Given, it runs once the window has presented a loading frame
    /// (the picture area with the icon), so a start never leaves the player facing an empty window.
    /// </summary>
    public Action? Load { get; init; }

    /// <summary>Where the game's sounds are, one "name.wav" each; null keeps the game silent without opening an audio device.</summary>
    public string? SoundFolder { get; init; }

    /// <summary>Where the mouse and the focus come from; none reads the window's own (tests and benchmarks script theirs).</summary>
    public IWindowInput? Input { get; init; }

    /// <summary>Draws as fast as possible instead of at the engine's frame rate (for measuring).</summary>
    public bool UncappedFrameRate { get; init; }
}
