namespace PetalEngine;

/// <summary>
/// Marks a way out of a panel, usually its close button, so the Escape key can take it. Only panels
/// a player may simply dismiss carry one; a panel that would skip a claim when closed has none.
/// </summary>
public sealed class EscapeClosable : Component
{
    private Button? button;

    /// <summary>Closes the panel; by default clicks the button this component sits on.</summary>
    public Action? Close { get; set; }

    /// <summary>Lets Escape press <paramref name="close"/>, as long as it could be clicked.</summary>
    public static EscapeClosable On(Button close)
    {
        var closable = close.GameObject.AddComponent<EscapeClosable>();
        closable.button = close;
        return closable;
    }

    /// <summary>Whether Escape may close now: active, and its button (if any) clickable.</summary>
    public bool IsAvailable => IsActiveAndEnabled && (button is null || button.IsInteractable);

    internal void Invoke()
    {
        if (Close is { } close)
            close();
        else
            button?.Click();
    }
}
