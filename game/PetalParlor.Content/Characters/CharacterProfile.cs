using System.Numerics;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>
/// What the game knows of a character drawing beyond its layers: camera poses for the parts a task
/// works on, each tool's working tip in drawing units (SVG, y down), for
/// <see cref="CharacterRig.DrawingToWorld"/>, and where the lips go.
/// </summary>
/// <param name="UpperLip">
/// The drawing rectangle the upper half of the lip texture is stretched over; the head leaves the lips
/// unpainted so the game can draw them in any colour.
/// </param>
/// <param name="LowerLip">The same for the lower half; the two meet along the mouth line.</param>
public sealed record CharacterProfile(
    string SvgName,
    CameraFraming Body,
    CameraFraming Face,
    CameraFraming Hair,
    CameraFraming Hands,
    CameraFraming? Legs,
    DrawingRect UpperLip,
    DrawingRect LowerLip,
    IReadOnlyDictionary<string, Vector2> ToolTips)
{
    /// <summary>
    /// The nearest of the views a task opens on, where the art is one texture pixel to a screen pixel;
    /// the tighter close-ups inside a task magnify it a little.
    /// </summary>
    public float NearestFraming => new[] { Body, Face, Hair, Hands, Legs ?? Body }.Min(static framing => framing.OrthographicSize);

    /// <summary>The full figure in a 9:16 view.</summary>
    public const float FullViewSize = 6.5f;

    // About 2.5 times nearer than the full view: the face fills the width of the screen.
    private const float faceSize = 2.6f;

    /// <summary>Level 1: acne, brows, blush and nails; the nails are on the raised hand.</summary>
    public static readonly CharacterProfile Character1 = new(
        "character-1",
        Body: new(Vector2.Zero, FullViewSize),
        Face: new(new Vector2(0, 3.5f), faceSize),
        Hair: new(new Vector2(0, 2.75f), 3.8f),
        Hands: new(new Vector2(0.72f, 1.1f), 2f),
        Legs: null,
        UpperLip: new(268, 338, 64, 15),
        LowerLip: new(268, 348, 64, 18),
        ToolTips: new Dictionary<string, Vector2>(StringComparer.Ordinal)
        {
            ["tool-acne-brush"] = new(88, 178),
            ["tool-tweezer"] = new(512, 234),
            ["tool-blush-brush"] = new(96, 346),
            ["tool-nail-brush"] = new(493, 489),
            ["tool-lipstick"] = new(502, 266),
        });

    /// <summary>Level 2: bruise, lashes, eye make-up, leg wax and hair; the hands are clasped at the waist.</summary>
    public static readonly CharacterProfile Character2 = new(
        "character-2",
        Body: new(Vector2.Zero, FullViewSize),
        Face: new(new Vector2(0, 3.5f), faceSize),
        Hair: new(new Vector2(0, 3f), 4.3f),
        Hands: new(new Vector2(0, -0.14f), 2f),
        Legs: new(new Vector2(0, -3.45f), 2.8f),
        UpperLip: new(268, 341, 64, 15),
        LowerLip: new(268, 351, 64, 18),
        ToolTips: new Dictionary<string, Vector2>(StringComparer.Ordinal)
        {
            ["tool-sponge"] = new(508, 352),
            ["tool-mascara"] = new(96, 188),
            ["tool-wax-spatula"] = new(506, 836),
            ["tool-eye-brush"] = new(516, 158),
            ["tool-comb"] = new(44, 537),
            ["tool-lipstick"] = new(105, 374),
        });
}
