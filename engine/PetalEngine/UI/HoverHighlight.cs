namespace PetalEngine;

/// <summary>
/// Lightens its object's graphic while a resting mouse is over it, for things that are touched
/// without being buttons, such as pieces on a board. Sprites glow; plain shapes pale toward white.
/// </summary>
public sealed class HoverHighlight : Component
{
    private Graphic? graphic;
    private HoverFade fade;

    /// <summary>The strongest lightening, 0 to 1.</summary>
    public float Strength { get; set; } = 0.22f;

    protected internal override void Awake() => graphic = GetComponent<Graphic>();

    protected internal override void Update()
    {
        var engine = GameObject.Engine;
        var hovered = engine.Input.IsHovering && IsUnder(engine.EventSystem.HoveredObject);
        if (graphic is null || !hovered && fade.IsResting)
            return;
        graphic.Highlight = Strength * fade.Advance(hovered, engine.Time.UnscaledDeltaTime);
    }

    protected internal override void OnDisable()
    {
        fade.Reset();
        if (graphic is not null)
            graphic.Highlight = 0;
    }

    private bool IsUnder(GameObject? hit)
    {
        for (var current = hit; current is not null; current = current.Parent)
        {
            if (current == GameObject)
                return true;
        }
        return false;
    }
}
