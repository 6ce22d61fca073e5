using System.Numerics;
using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>
/// What a person sees: the live UI tree read as names, pictures, texts and buttons, with their
/// screen positions. Nothing here touches game state, only what the canvases draw.
/// </summary>
public sealed class ScreenReader(Engine engine)
{
    /// <summary>Every active UI object, drawn or not, in tree order.</summary>
    public IEnumerable<GameObject> Objects()
    {
        var canvases = new List<Canvas>();
        Canvas.CollectActive(engine, canvases);
        foreach (var canvas in canvases)
        {
            foreach (var gameObject in Walk(canvas.GameObject))
                yield return gameObject;
        }
    }

    /// <summary>Buttons a tap would press now: active, interactable, visible and not covered by something else.</summary>
    public IEnumerable<Button> PressableButtons() =>
        Objects().Select(o => o.GetComponent<Button>()).OfType<Button>().Where(IsPressable);

    public bool IsPressable(Button button) =>
        button.IsActiveAndEnabled && button.IsInteractable && IsVisible(button.GameObject) && IsReachable(button.GameObject);

    /// <summary>The first pressable button whose name is <paramref name="name"/>.</summary>
    public Button? Button(string name) => PressableButtons().FirstOrDefault(b => b.GameObject.Name == name);

    /// <summary>The first pressable button that shows <paramref name="label"/> somewhere in its texts.</summary>
    public Button? ButtonLabelled(string label) =>
        PressableButtons().FirstOrDefault(b => Texts(b.GameObject).Any(t => t.Contains(label, StringComparison.OrdinalIgnoreCase)));

    /// <summary>The texts drawn inside an object, itself included.</summary>
    public static IEnumerable<string> Texts(GameObject root) =>
        root.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && t.EffectiveAlpha > 0.01f).Select(t => t.Value);

    /// <summary>Whether something of the object is drawn: it or one of its graphics is not fully faded.</summary>
    public static bool IsVisible(GameObject gameObject) =>
        gameObject.ActiveInHierarchy && CanvasGroup.AlphaOf(gameObject) > 0.01f;

    /// <summary>Whether a tap at the object's centre lands on it (or on a child or parent of it).</summary>
    public bool IsReachable(GameObject gameObject)
    {
        var hit = engine.EventSystem.Raycast(ScreenPoint(gameObject));
        return hit is not null && (IsWithin(hit, gameObject) || IsWithin(gameObject, hit));
    }

    public Vector2 ScreenPoint(GameObject uiObject) =>
        Canvas.Of(uiObject)?.CanvasToScreen(uiObject.RectTransform.WorldCenter) ?? Vector2.Zero;

    public static bool IsWithin(GameObject gameObject, GameObject ancestor)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (current == ancestor)
                return true;
        }
        return false;
    }

    private static IEnumerable<GameObject> Walk(GameObject root)
    {
        if (!root.ActiveInHierarchy)
            yield break;
        yield return root;
        foreach (var child in root.Transform.Children)
        {
            foreach (var gameObject in Walk(child.GameObject))
                yield return gameObject;
        }
    }
}
