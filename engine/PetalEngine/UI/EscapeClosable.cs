namespace PetalEngine;

/// <summary>
/// Marks an open panel's way out, usually its close button, so the Escape key can take it. Every
/// panel carries one while it is shown; one that cannot be dismissed (a reveal playing) carries a
/// mark with no way out, so Escape waits instead of reaching the panels or the pause beneath.
/// </summary>
public sealed class EscapeClosable : Component
{
    /// <summary>The button Escape presses, if the way out is one.</summary>
    public Button? Button { get; private set; }

    /// <summary>Closes the panel; by default clicks <see cref="Button"/>.</summary>
    public Action? Close { get; set; }

    /// <summary>Lets Escape press <paramref name="close"/>, as long as it could be clicked.</summary>
    public static EscapeClosable On(Button close)
    {
        var closable = close.GameObject.AddComponent<EscapeClosable>();
        closable.Button = close;
        return closable;
    }

    /// <summary>Marks <paramref name="panel"/> as open while it is shown, with no way out for Escape.</summary>
    public static EscapeClosable Holds(GameObject panel) => panel.AddComponent<EscapeClosable>();

    /// <summary>Whether Escape may close now: active, and its button (if any) clickable.</summary>
    public bool IsAvailable => IsActiveAndEnabled && (Button is null || Button.IsInteractable);

    internal void Invoke()
    {
        if (Close is { } close)
            close();
        else
            Button?.Click();
    }
}
