/*
 * Assembles the second level's character. Build opens a CharacterStage, adds the mechanics with
 * their clips and camera poses, hands them the tools and layers they work on, and returns what
 * Finish gives back. The brushing and dabbing clips come from ClipRecipes, while WaxClip times its
 * own and LipstickPoses supplies the stops for the lipstick tube. Positions are in the character's
 * local units with y up, and where a mechanic has two poses, its clip calls the camera on to the
 * second.
 */
using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;

namespace PetalParlor.Content.Characters;

/// <summary>The second level's guest: a bruise to cover, longer lashes, smooth legs, eye make-up, sleek hair, and her pick of trousers and shoes.</summary>
public static class CharacterTwo
{
    public static CharacterProfile Profile => CharacterProfile.Character2;

    public static string SvgName => Profile.SvgName;

    /// <summary>
    /// None plus the state of each mechanic that Build adds. Nothing ties the two together, so a
    /// mechanic added or dropped there needs the same change here.
    /// </summary>
    public static readonly IReadOnlySet<MechanicState> Mechanics = new HashSet<MechanicState>
    {
        MechanicState.None, MechanicState.Bruise, MechanicState.Eyelashes, MechanicState.Wax, MechanicState.EyeMakeUp, MechanicState.HairBlend, MechanicState.Lipstick,
        MechanicState.CustomizePants, MechanicState.CustomizeShoes,
    };


    public static GameObject Build(ArtLibrary art, Transform parent)
    {
        var stage = new CharacterStage(art, Profile, parent);
        // Both hair groups are made before the HairBlend clip, because a clip addresses layers by
        // path and regrouping them afterwards would leave its paths stale.
        var messyHair = stage.Group("hair-messy", "hair-messy-back", "hair-messy-front");
        var smoothHair = stage.Group("hair-smooth", "hair-smooth-back", "hair-smooth-front");
        var lashes = stage.Local("lashes-long");
        // Half a stroke: the mascara runs from 0.22 left and 0.04 below an eye's point to as far
        // right and above, 0.44 across in all.
        var stroke = new Vector2(0.22f, 0.04f);
        // The lash line runs along the top of each eye, a little above the layer's middle.
        var leftEye = lashes + new Vector2(-0.45f, 0.12f);
        var rightEye = lashes + new Vector2(0.45f, 0.12f);

        // Three spots in 3 seconds give a step of (3 - 0.9) / 3 = 0.7, so dabs land at 0.45, 1.15
        // and 1.85. The camera leaves the face for the close pose at 1.05, just before the second
        // dab.
        var bruise = stage.Add<BruiseMechanic>(
            ClipRecipes.Dabbing(stage, "Bruise", "tool-sponge", CharacterStage.Numbered("bruise", 3), 3.0f, fade: true),
            stage.Pose("BruiseFace", Profile.Face), stage.Pose("BruiseClose", stage.Local("bruise"), 1.6f));
        bruise.Sponge = stage["tool-sponge"];
        bruise.BruiseParent = stage["bruise"];

        // Areas and poses must list the eyes in the same order: the camera is called at 1.3
        // seconds and the second eye's strokes start at 1.4.
        var eyelashes = stage.Add<EyelashesMechanic>(
            ClipRecipes.Brushing(stage, "Eyelashes", "tool-mascara", [(leftEye - stroke, leftEye + stroke), (rightEye - stroke, rightEye + stroke)], 2.8f,
                ["lashes-long"], ["lashes-short"]),
            stage.Pose("LashesLeft", leftEye + new Vector2(0.15f, -0.2f), 1.9f), stage.Pose("LashesRight", rightEye + new Vector2(-0.15f, -0.2f), 1.9f));
        eyelashes.Mascara = stage["tool-mascara"];
        eyelashes.EyelashesShort = stage["lashes-short"];
        eyelashes.EyelashesLong = stage["lashes-long"];

        // Legs is nullable, so this throws if the profile has no leg view.
        var wax = stage.Add<WaxMechanic>(WaxClip(stage), stage.Pose("WaxLegs", Profile.Legs!.Value));
        wax.Wood = stage["tool-wax-spatula"];
        wax.WaxParents = [stage["wax-strips"]];
        wax.HairParents = [stage["leg-hair"]];

        var shadow = new Vector2(0.2f, 0.06f);
        var eyeMakeUp = stage.Add<EyeMakeUpMechanic>(
            ClipRecipes.Brushing(stage, "EyeMakeUp", "tool-eye-brush", [(leftEye - shadow, leftEye + shadow), (rightEye - shadow, rightEye + shadow)], 3.0f,
                ["eyeshadow-after"]),
            stage.Pose("ShadowLeft", leftEye + new Vector2(0.15f, -0.2f), 1.9f), stage.Pose("ShadowRight", rightEye + new Vector2(-0.15f, -0.2f), 1.9f));
        eyeMakeUp.EyeBrush = stage["tool-eye-brush"];
        eyeMakeUp.CompletedEyeObjects = [stage["eyeshadow-after"]];

        var hair = stage.Local("hair-smooth-front");
        // The two looks cross-fade under the comb: smooth hair fades in from 0.4 to 2.9 seconds
        // while messy hair fades out from 0.45 to 2.95, so the head is not left bare between them.
        var hairBlend = stage.Add<HairBlendMechanic>(
            ClipRecipes.Brushing(stage, "HairBlend", "tool-comb",
                [(hair + new Vector2(-0.9f, 0.6f), hair + new Vector2(-0.9f, -0.9f)), (hair + new Vector2(0.9f, 0.6f), hair + new Vector2(0.9f, -0.9f))], 3.4f,
                ["hair-smooth-back", "hair-smooth-front"], ["hair-messy-back", "hair-messy-front"]),
            stage.Pose("HairLeft", Profile.Hair.Centre + new Vector2(-0.4f, 0), Profile.Hair.OrthographicSize), stage.Pose("HairRight", Profile.Hair.Centre + new Vector2(0.4f, 0), Profile.Hair.OrthographicSize));
        hairBlend.comb = stage["tool-comb"];
        hairBlend.BlendHair = messyHair;
        hairBlend.BlendHair2 = smoothHair;

        var lipTexture = Lips.Texture(art);
        var lipstick = stage.Add<LipstickMechanicOld>(ClipRecipes.Still("Lipstick"), stage.Pose("LipsClose", stage.Mouth, 0.9f));
        lipstick.LipTexture = lipTexture;
        // Material position 0 becomes a transparent filler, the upper lip takes 1 and the lower 2.
        // The unpainted lips are cut from the alpha of the same texture the mechanic receives.
        lipstick.Body = Lips.Build(stage, lipTexture, firstLip: 1);
        lipstick.Lipstick = stage["tool-lipstick"];
        lipstick.LipstickPositions = LipstickPoses(stage);

        // The camera centre sits 0.4 of the view size below the garment: 2 units for the trousers,
        // 1.2 for the shoes.
        Wardrobe.Pants.AddTo<CustomizePantsMechanic>(stage, Wardrobe.PoseAbovePanel(stage, "Trousers", stage.Local("pants"), 5f));
        Wardrobe.Shoes.AddTo<CustomizeShoesMechanic>(stage, Wardrobe.PoseAbovePanel(stage, "Shoes", stage.Local("shoes"), 3f));

        return stage.Finish();
    }

    // Eleven stops for the tube: its rest, the upper lip's right end, four quarters along the upper
    // lip, four along the lower, and a rest to glide away to. The tube moves so its bullet is on the lip.
    private static List<Transform> LipstickPoses(CharacterStage stage)
    {
        var (upper, lower) = (stage.Profile.UpperLip, stage.Profile.LowerLip);
        var rest = stage.Local("tool-lipstick");
        var tip = stage.TipOf("tool-lipstick");
        var bulletAt = new List<Vector2> { tip, ClipRecipes.AlongLip(stage, upper, 0) };
        for (var quarter = 1; quarter <= 4; quarter++)
            bulletAt.Add(ClipRecipes.AlongLip(stage, upper, quarter / 4f));
        // Starts at quarter 1, so the tube crosses from the upper lip's left end straight to a
        // quarter in from the lower lip's right end.
        for (var quarter = 1; quarter <= 4; quarter++)
            bulletAt.Add(ClipRecipes.AlongLip(stage, lower, quarter / 4f));
        bulletAt.Add(tip + new Vector2(0.25f, -0.15f));
        // Adding point - tip to the rest position puts the bullet, not the tube's origin, on each
        // point; stop 0 therefore works out to the rest itself.
        return [.. bulletAt.Select((point, i) => stage.Marker($"LipstickPose{i}", rest + point - tip))];
    }

    // The spatula spreads wax along both legs, then each strip is pulled up and takes the hair under it.
    private static AnimationClip WaxClip(CharacterStage stage)
    {
        var clip = new MechanicClip("Wax", 3.6f);
        var strips = CharacterStage.Numbered("wax-strip", 2);
        // Strip 0 takes the first two hairs and strip 1 the last two, so there must be at least
        // twice as many hairs as strips.
        var hairs = CharacterStage.Numbered("leg-hair", 4);
        var touches = new List<(float, Vector2)>();
        for (var i = 0; i < strips.Length; i++)
        {
            var strip = stage.Local(strips[i]);
            var along = new Vector2(0, 0.45f);
            // One downward stroke per strip, at 0.4 to 0.9 seconds and then 1.15 to 1.65, so the
            // spreading is over before the first pull at 2.1.
            touches.AddRange(ToolRoute.Strokes(strip + along, strip - along, 0.4f + i * 0.75f, 0.9f + i * 0.75f, 2));
            var pull = 2.1f + i * 0.6f;
            // The curve writes the strip's own local position, so it starts from that value rather
            // than from the stage.Local point used for the spatula.
            clip.PullAway(stage.Path(strips[i]), stage.Rig[strips[i]].Transform.LocalPosition, new Vector2(0.5f, 1.4f), pull, pull + 0.45f);
            clip.Remove(stage.Path(hairs[2 * i]), pull + 0.05f);
            clip.Remove(stage.Path(hairs[2 * i + 1]), pull + 0.05f);
        }
        ClipRecipes.MoveTool(clip, stage, "tool-wax-spatula", [.. touches]);
        return clip.Build();
    }
}
