using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>
/// Keeps a rig's art as sharp as the view can show it: one texture pixel to a screen pixel where the
/// camera comes nearest. A taller view (full screen) has the layers rendered again at the size it
/// needs, and the cache on disk keeps them for the next start; a shorter one keeps what it has.
/// </summary>
public sealed class RigSharpness : Component
{
    // Sizes go up in steps, so windows of nearly one height share their rendered art.
    private const int Step = 256;

    /// <summary>Half the visible height, in world units, of the camera's nearest view of the rig.</summary>
    public float NearestOrthographicSize { get; set; } = 1;

    /// <summary>How much larger than one world unit per 100 drawing units the rig stands.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>
    /// The drawing's size along its longer side for a view this many pixels tall: at the nearest view
    /// a world unit is <c>viewHeight / (2 * nearest)</c> pixels, rounded up to a whole step.
    /// </summary>
    public static int PixelSizeFor(DrawingRect canvas, float scale, float nearestOrthographicSize, int viewHeight)
    {
        var worldUnits = MathF.Max(canvas.Width, canvas.Height) / CharacterRig.DrawingUnitsPerWorldUnit * scale;
        var pixels = worldUnits * viewHeight / (2 * nearestOrthographicSize);
        var stepped = (int)MathF.Ceiling(pixels / Step) * Step;
        return Math.Clamp(stepped, Step, SvgRasterizer.MaxPixelSize);
    }

    private CharacterRig rig = null!;
    private int checkedHeight;

    protected override void Awake() => rig = GetComponent<CharacterRig>()!;

    // Every frame, so only a change of the view's height goes on to work out a size.
    protected override void LateUpdate()
    {
        if (Screen.Height == checkedHeight)
            return;
        checkedHeight = Screen.Height;
        var needed = PixelSizeFor(rig.Canvas, Scale, NearestOrthographicSize, checkedHeight);
        if (needed > rig.PixelSize)
            rig.Render(needed);
    }
}
