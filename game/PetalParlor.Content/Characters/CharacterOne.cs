/*
 * Assembles a playable character on a CharacterStage. Build creates the stage first, because layer
 * positions, clips and camera poses are read from its rig, then adds the mechanics one after
 * another, giving each its clip, poses and the objects it works on. The private methods make the
 * lipstick and nail clips, while those for acne, brows and blush come straight from ClipRecipes.
 * Finish closes the sequence by attaching the animator with the collected states and returning the
 * root inactive, so mechanics are added before it.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>The first level's guest: clear skin, tidy brows, a touch of blush, painted nails, and her pick of hair style and dress.</summary>
public static class CharacterOne
{
    public static CharacterProfile Profile => CharacterProfile.Character1;

    public static string SvgName => Profile.SvgName;

    /// <summary>
    /// Kept by hand beside Build: CharacterCast.MechanicsOf returns this set as it is, so adding or
    /// removing a mechanic on the stage means changing it here too.
    /// </summary>
    public static readonly IReadOnlySet<MechanicState> Mechanics = new HashSet<MechanicState>
    {
        MechanicState.None, MechanicState.Acne, MechanicState.Eyebrows, MechanicState.Blush, MechanicState.Nails, MechanicState.Lipstick,
        MechanicState.CustomizeHair, MechanicState.CustomizeShirt,
    };


    public static GameObject Build(ArtLibrary art, Transform parent)
    {
        var stage = new CharacterStage(art, Profile, parent);
        var brows = stage.Local("brows-neat");
        var cheeks = stage.Local("blush-after");

        var acne = stage.Add<AcneMechanic>(
            ClipRecipes.Dabbing(stage, "Acne", "tool-acne-brush", CharacterStage.Numbered("acne", 6), 3.2f, fade: true),
            stage.Pose("AcneFace", Profile.Face), stage.Pose("AcneCheeks", Profile.Face.Centre - new Vector2(0, 0.35f), 2.2f));
        acne.Brush = stage["tool-acne-brush"];
        acne.AcneParent = stage["acne"];

        var eyebrows = stage.Add<EyebrowsMechanic>(
            ClipRecipes.Dabbing(stage, "Eyebrows", "tool-tweezer", CharacterStage.Numbered("brows-stray", 6), 3.0f, fade: false),
            stage.Pose("BrowsLeft", brows + new Vector2(-0.3f, -0.1f), 1.5f), stage.Pose("BrowsRight", brows + new Vector2(0.3f, -0.1f), 1.5f));
        eyebrows.Tweezer = stage["tool-tweezer"];
        eyebrows.EyebrowsObjects = [stage["brows-stray"]];

        // Half of one brush stroke: each runs from cheek minus swirl to cheek plus swirl, so the
        // left one goes from 0.93 to 0.57 left of the blush layer's middle while rising 0.2.
        var swirl = new Vector2(0.18f, 0.1f);
        var leftCheek = cheeks + new Vector2(-0.75f, 0);
        var rightCheek = cheeks + new Vector2(0.75f, 0);
        var blush = stage.Add<BlushMechanic>(
            ClipRecipes.Brushing(stage, "Blush", "tool-blush-brush", [(leftCheek - swirl, leftCheek + swirl), (rightCheek - swirl, rightCheek + swirl)], 3.0f, ["blush-after"]),
            stage.Pose("BlushLeft", Profile.Face.Centre + new Vector2(-0.3f, -0.2f), 2.2f), stage.Pose("BlushRight", Profile.Face.Centre + new Vector2(0.3f, -0.2f), 2.2f));
        blush.Brush = stage["tool-blush-brush"];
        blush.CompletedBlushObjects = [stage["blush-after"]];

        var nails = stage.Add<NailsMechanic>(NailsClip(stage), stage.Pose("NailsHands", Profile.Hands), stage.Pose("NailsClose", stage.Local("nails-painted"), 1.5f));
        nails.NailBrush = stage["tool-nail-brush"];
        nails.InitNailObjects = [stage["nails-bare"]];
        nails.CompletedNailObjects = [stage["nails-painted"]];

        // The mechanic and the lip objects are given this same texture, so replacing it for one
        // means replacing it for the other.
        var lipTexture = Lips.Texture(art);
        // The rig's art is rendered for the profile's nearest framing, the 2 of Hands, so at 0.9
        // the layers appear magnified about 2.2 times.
        var lipstick = stage.Add<LipstickMechanic>(LipstickClip(stage), stage.Pose("LipsClose", stage.Mouth, 0.9f));
        lipstick.LipTexture = lipTexture;
        lipstick.Body = Lips.Build(stage, lipTexture, firstLip: 0);
        lipstick.Lipstick = stage["tool-lipstick"];

        Wardrobe.Hair.AddTo<CustomizeHairMechanic>(stage, Wardrobe.PoseAbovePanel(stage, "HairStyle", Profile.Hair.Centre, 5.6f));
        // Framed from her hair to the hem, so the dress is seen on her, head and all.
        Wardrobe.Shirt.AddTo<CustomizeShirtMechanic>(stage, Wardrobe.PoseAbovePanel(stage, "Dress", stage.Local("shirt") + new Vector2(0, 1.75f), 6.5f));

        return stage.Finish();
    }

    // The bullet sweeps each lip from its right end to its left while the colour follows it in.
    private static AnimationClip LipstickClip(CharacterStage stage)
    {
        var (upper, lower) = (stage.Profile.UpperLip, stage.Profile.LowerLip);
        // The triggers fall on the first touch of each lip, 0.6 and 1.5, so they have to move with
        // those entries below.
        var clip = new MechanicClip("Lipstick", 2.8f).TriggerAt(0.6f, 1.5f);
        (float, Vector2)[] touches =
        [
            (0.6f, ClipRecipes.AlongLip(stage, upper, 0)),
            (0.85f, ClipRecipes.AlongLip(stage, upper, 0.5f)),
            (1.1f, ClipRecipes.AlongLip(stage, upper, 1)),
            (1.5f, ClipRecipes.AlongLip(stage, lower, 0)),
            (1.75f, ClipRecipes.AlongLip(stage, lower, 0.5f)),
            (2.0f, ClipRecipes.AlongLip(stage, lower, 1)),
        ];
        ClipRecipes.MoveTool(clip, stage, "tool-lipstick", touches);
        return clip.Build();
    }

    // Colour fills nail by nail as the brush reaches each one.
    private static AnimationClip NailsClip(CharacterStage stage)
    {
        var clip = new MechanicClip("Nails", 3.6f);
        var touches = new (float, Vector2)[5];
        for (var i = 0; i < touches.Length; i++)
        {
            var id = $"nail-{i + 1}";
            // The five touches fall at 0.6, 1.15, 1.7, 2.25 and 2.8, the last leaving 0.8 before
            // the clip ends at 3.6; a sixth, at 3.35, would leave only 0.25.
            var time = 0.6f + i * 0.55f;
            touches[i] = (time, stage.Local(id));
            // Starts just ahead of the brush's arrival: the first nail at 0.55 for a touch at 0.6.
            clip.Appear(stage.Path(id), time - 0.05f, 0.3f);
        }
        ClipRecipes.MoveTool(clip, stage, "tool-nail-brush", touches);
        return clip.CameraAt(1.2f).Build();
    }
}
