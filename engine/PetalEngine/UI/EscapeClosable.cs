namespace PetalEngine;

/// <summary>
/// Marks a way out of a panel, usually its close button, so the Escape key can take it. Only panels
/// a player may simply dismiss carry one; a panel that would skip a claim when closed has none.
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
