using System.Numerics;

namespace PetalEngine;

/// <summary>
/// The root of a UI tree, laid out in reference units of 1080 x 1920 (y up, origin lower-left) and
/// scaled to fit the screen, centred. Only canvases on root objects are drawn and hit; a canvas
/// placed lower in a tree is part of the tree around it.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    /// <summary>Higher draws on top and is hit first; equal orders follow the order of the root objects.</summary>
    public int SortOrder { get; set; }

    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>Screen pixels per canvas unit; a drag's screen movement divided by it is its movement on the canvas.</summary>
    public float ScaleFactor => ScaleFactorFor(GameObject.Engine.Screen);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => ToScreen(GameObject.Engine.Screen, canvasPoint);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => ToCanvas(GameObject.Engine.Screen, screenPoint);

    /// <summary>The canvas at the root of this UI object's tree, or null when it has none.</summary>
    public static Canvas? Of(GameObject uiObject)
    {
        var root = uiObject;
        while (root.Parent is not null)
            root = root.Parent;
        return root.GetComponent<Canvas>();
    }

    /// <summary>Fills <paramref name="canvases"/> with the active canvases, drawn first to drawn last.</summary>
    public static void CollectActive(Engine engine, List<Canvas> canvases)
    {
        canvases.Clear();
        foreach (var root in engine.Roots)
        {
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
                canvases.Add(canvas);
        }
        // Insertion sort: stable, so equal sort orders keep the roots' order, and there are only a few canvases.
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > canvas.SortOrder; j--)
                canvases[j + 1] = canvases[j];
            canvases[j + 1] = canvas;
        }
    }

    /// <summary>
    /// Fills <paramref name="graphics"/> with the active, enabled graphics of this canvas in draw order:
    /// an object before its children, children in sibling order. Fully transparent graphics are
    /// included because they still catch the pointer; the renderer may skip them.
    /// </summary>
    public void CollectGraphics(List<Graphic> graphics)
    {
        graphics.Clear();
        Collect(GameObject, graphics);
    }

    protected internal override void Awake()
    {
        if (Transform.Parent is not null)
            return;
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = ReferenceSize;
        rect.LocalRotation = 0;
        rect.LocalScale = Vector2.One;
    }

    internal static float ScaleFactorFor(ScreenInfo screen) =>
        MathF.Min(screen.Width / ReferenceSize.X, screen.Height / ReferenceSize.Y);

    internal static Vector2 ToScreen(ScreenInfo screen, Vector2 canvasPoint)
    {
        var scale = ScaleFactorFor(screen);
        return Origin(screen, scale) + canvasPoint * scale;
    }

    internal static Vector2 ToCanvas(ScreenInfo screen, Vector2 screenPoint)
    {
        var scale = ScaleFactorFor(screen);
        return (screenPoint - Origin(screen, scale)) / scale;
    }

    private static Vector2 Origin(ScreenInfo screen, float scale) =>
        (new Vector2(screen.Width, screen.Height) - ReferenceSize * scale) / 2;

    private static void Collect(GameObject gameObject, List<Graphic> graphics)
    {
        if (!gameObject.ActiveInHierarchy)
            return;
        foreach (var component in gameObject.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
                graphics.Add(graphic);
        }
        foreach (var child in gameObject.Transform.Children)
            Collect(child.GameObject, graphics);
    }
}
