namespace PetalEngine.Tests.UI;

/// <summary>Builds just enough UI for a test: canvases and image boxes placed in canvas units.</summary>
internal static class UiScene
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = GameObject.CreateUI(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image box centred at <paramref name="centre"/>, measured from its parent's lower-left corner.</summary>
    public static GameObject Box(Component parent, string name, Vector2 centre, float width = 200, float height = 200)
    {
        var box = GameObject.CreateUI(name, parent.Transform);
        var rect = box.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = new Vector2(width, height);
        box.AddComponent<Image>();
        return box;
    }

    public static GameObject Box(GameObject parent, string name, Vector2 centre, float width = 200, float height = 200) =>
        Box(parent.Transform, name, centre, width, height);
}
