using System.Numerics;

namespace PetalEngine;

/// <summary>
/// Something a canvas draws and the pointer can hit: a rectangle with a colour. The colour's alpha
/// is what fades animate; <see cref="Tint"/> is left to transitions such as a button's disabled look,
/// so the two never overwrite each other.
/// </summary>
public abstract class Graphic : Component, IFadable
{
    public Color Color { get; set; } = Color.White;

    public Color Tint { get; set; } = Color.White;

    /// <summary>How far, 0 to 1, the colour is drawn lightened toward white; hover looks use it.</summary>
    public float Highlight { get; set; }

    /// <summary>Whether the pointer can hit this graphic; off, the pointer reaches what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public RectTransform RectTransform => GameObject.RectTransform;

    public Canvas? Canvas => Canvas.Of(GameObject);

    /// <summary>The opacity it is drawn with: its own, its tint's and that of every enclosing canvas group.</summary>
    public float EffectiveAlpha => DrawColor.A;

    /// <summary>The colour the renderer draws with.</summary>
    public Color DrawColor
    {
        get
        {
            var color = Color * Tint;
            if (Highlight > 0)
                color = Color.Lerp(color, Color.White.WithAlpha(color.A), Highlight);
            return color.WithAlpha(color.A * CanvasGroup.AlphaOf(GameObject));
        }
    }

    /// <summary>Whether a point in canvas units would hit this graphic, were nothing above it.</summary>
    public bool IsRaycastHit(Vector2 canvasPoint) =>
        RaycastTarget && IsActiveAndEnabled && RectTransform.Contains(canvasPoint) && CanvasGroup.AllowsRaycasts(GameObject) &&
        RectMask.Allows(GameObject, canvasPoint);

    protected internal override void Awake()
    {
        if (GameObject.Transform is not PetalEngine.RectTransform)
            throw new InvalidOperationException($"{GetType().Name} needs a UI object; '{Name}' was not made with GameObject.CreateUI.");
    }
}
