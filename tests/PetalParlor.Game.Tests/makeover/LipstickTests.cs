/*
 * Checks how holding a finger paints the lip texture onto two face materials, for the clip-driven
 * LipstickMechanic and for LipstickMechanicOld, which moves its tool along a list of poses. Each
 * scene build dresses the level 0 character and replaces the face field, so tests open the rig
 * before they read materials. They then hold through the rig and turn each lip's texture into a
 * string with one letter per column, which shows how far the painting has come. One theory checks
 * the progress formula on its own, without a rig.
 */
namespace PetalParlor.Game.Tests.Makeover;

public class LipstickTests
{
    private const int Width = 8;
    private const int Height = 4;

    // The clip's trigger points start the upper and the lower lip; holding plays it at speed 1.
    private const float UpperPoint = 0.4f;
    private const float LowerPoint = 0.8f;
    private const float ClipLength = 1.5f;

    private static readonly Color32 TopBase = new(200, 40, 90, 255);
    private static readonly Color32 BottomBase = new(150, 20, 60, 255);

    // Each column its own colour; the top-left pixel is transparent, outside the lip's outline.
    private readonly Texture2D lipTexture = LipTexture();
    private readonly Texture2D sceneTexture = new(2, 2, "scene");
    private MaterialRenderer face = null!;

    private static Texture2D LipTexture()
    {
        var texture = new Texture2D(Width, Height, "lips");
        for (var y = 0; y < Height; y++)
        {
            // Red runs from 10 in column 0 to 80 in column 7 and green is the row, so a column
            // painted from the wrong place does not match.
            for (var x = 0; x < Width; x++)
                texture.SetPixel(x, y, new Color32((byte)(10 * (x + 1)), (byte)y, 250, 255));
        }
        // Only the alpha differs from what the loop wrote, so column 0 is recognised only if the
        // texture's transparency is kept.
        texture.SetPixel(0, Height - 1, new Color32(10, 3, 250, 0));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The events call the mechanic by method name: the first trigger takes lipIndex from -1 to 0,
    /// the second to 1, and the last event ends the mechanic.
    /// </summary>
    private static AnimationClip LipClip() => new AnimationClip("Lipstick", ClipLength)
        .AddEvent(UpperPoint, nameof(MechanicBase.AnimationTrigger))
        .AddEvent(LowerPoint, nameof(MechanicBase.AnimationTrigger))
        .AddEvent(ClipLength, nameof(MechanicBase.AnimationEnded));

    /// <summary>The character's face renderer: <paramref name="lipSlot"/> and the next material are the lips.</summary>
    private MaterialRenderer Face(GameObject character, int lipSlot)
    {
        // Runs again on each scene build, so after a reopening the field holds a new renderer with
        // fresh materials, while materials a test took earlier belong to the previous visit.
        face = new GameObject("Face", character.Transform).AddComponent<MaterialRenderer>();
        face.Materials = [.. Enumerable.Range(0, lipSlot).Select(_ => new Material { Name = "Skin", MainTexture = sceneTexture })];
        face.Materials.Add(new Material { Name = "Top", Color = TopBase, MainTexture = sceneTexture });
        face.Materials.Add(new Material { Name = "Bottom", Color = BottomBase, MainTexture = sceneTexture });
        return face;
    }

    /// <summary>
    /// Characters of other levels stay without the mechanic. With animated false the holder gets
    /// neither an animator nor the clip.
    /// </summary>
    private MakeoverRig Rig<T>(Action<MakeoverRig, GameObject, T> wire, bool animated = true)
        where T : MechanicBase, new() =>
        new([], (rig, level, character) =>
        {
            if (level == 0)
                rig.AddMechanic<T>(character, MechanicState.Lipstick, m => wire(rig, character, m), animated, animated ? LipClip() : null);
        });

    private MakeoverRig Rig() => Rig<LipstickMechanic>((_, character, m) =>
    {
        m.LipTexture = lipTexture;
        m.Body = Face(character, lipSlot: 0);
        m.Lipstick = new GameObject("Lipstick", character.Transform);
    });

    /// <summary>
    /// Looked up on each call because reopening the scene builds a new mechanic.
    /// </summary>
    private static LipstickMechanic Lips(MakeoverRig rig) => (LipstickMechanic)rig.Controller.GetMechanicBase(MechanicState.Lipstick)!;

    /// <summary>Per column from the left: P painted with the lip texture, b base colour with the texture's alpha.</summary>
    private string Look(Material lip) => string.Concat(Enumerable.Range(0, Width).Select(x => Column(lip, x)));

    /// <summary>
    /// All four pixels must agree, so a column that is only partly painted reads as '?'.
    /// </summary>
    private char Column(Material lip, int x)
    {
        var shown = lip.MainTexture!;
        if (Enumerable.Range(0, Height).All(y => shown.GetPixel(x, y) == lipTexture.GetPixel(x, y)))
            return 'P';
        // The lower lip is compared with TopBase too: the clip-driven mechanic shows both
        // unpainted lips in the upper lip's colour, and BottomBase would read as '?'.
        if (Enumerable.Range(0, Height).All(y => shown.GetPixel(x, y) == TopBase with { A = lipTexture.GetPixel(x, y).A }))
            return 'b';
        return '?';
    }

    /// <summary>
    /// Counts the unbroken run of P at the right edge, where painting begins: bbbbbPPP gives 3, and
    /// a P to the left of a gap is not counted.
    /// </summary>
    private static int Painted(string look) => look.Length - look.TrimEnd('P').Length;

    private static void AssertFinished(Texture2D lipTexture, params Material[] lips) =>
        Assert.All(lips, m => Assert.Equal((lipTexture, Color.White), (m.MainTexture, m.Color)));

    [Fact]
    public void Holding_before_the_first_trigger_point_only_plays_the_clip()
    {
        var rig = Rig();
        rig.Open();
        var lips = Lips(rig);
        rig.Controller.StartMechanic(MechanicState.Lipstick);
        Assert.True(lips.Lipstick!.ActiveSelf);
        Assert.Equal([Color.White, Color.White], face.Materials.Select(m => m.Color));
        // Each lip needs a texture of its own, or painting the upper one would show on the lower
        // one as well.
        Assert.NotSame(face.Materials[0].MainTexture, face.Materials[1].MainTexture);

        // Stops at about 0.35 s of the clip. The margin leaves room for the frame that HoldUntil
        // still steps after lifting the finger.
        rig.HoldUntil(() => lips.mechAnimator!.NormalizedTime * ClipLength > UpperPoint - 0.05f, "nearly the first trigger point");

        Assert.Equal(-1, lips.lipIndex);
        Assert.Equal(["bbbbbbbb", "bbbbbbbb"], face.Materials.Select(Look));
    }

    [Fact]
    public void Lifting_halfway_through_the_upper_lip_keeps_its_right_part_and_holding_again_goes_on_from_there()
    {
        var rig = Rig();
        rig.Open();
        var lips = Lips(rig);
        var (upper, lower) = (face.Materials[0], face.Materials[1]);
        rig.Controller.StartMechanic(MechanicState.Lipstick);

        rig.HoldUntil(() => Painted(Look(upper)) >= Width / 2, "half the upper lip");
        var lifted = Look(upper);
        rig.Host.RunFor(1);

        Assert.Equal(0, lips.lipIndex);
        Assert.Equal(new string('b', Width - Painted(lifted)) + new string('P', Painted(lifted)), lifted);
        // The condition is met at four columns, and the frame stepped after the release may still
        // bring a fifth.
        Assert.InRange(Painted(lifted), Width / 2, Width / 2 + 1);
        Assert.Equal((lifted, "bbbbbbbb"), (Look(upper), Look(lower)));

        // The hold is subscribed twice, so each held frame paints two frame times' worth: six frames
        // here, the press's own frame included.
        var timer = lips.timer;
        rig.Host.PressOn(rig.PointerArea);
        rig.Host.Step(5);
        Assert.Equal(timer + 12 * rig.Host.FrameDuration, lips.timer, 0.001f);
        Assert.InRange(Painted(Look(upper)), Painted(lifted) + 1, Painted(lifted) + 2);
        Assert.Matches("^b*P+$", Look(upper));
    }

    [Fact]
    public void The_end_finishes_both_lips_whatever_was_painted_and_a_later_visit_shows_them_finished()
    {
        var rig = Rig();
        rig.Open();
        var lips = Lips(rig);
        var (upper, lower) = (face.Materials[0], face.Materials[1]);
        // Face gave both lips the scene texture, so opening the scene has cleared it and left only
        // the base colours.
        Assert.Equal([null, null], face.Materials.Select(m => m.MainTexture));
        Assert.Equal([(Color)TopBase, (Color)BottomBase], face.Materials.Select(m => m.Color));

        rig.Controller.StartMechanic(MechanicState.Lipstick);
        rig.HoldUntil(() => lips.lipIndex == 1, "the lower lip");
        // The clip moves on to the lower lip before the upper one is fully painted.
        Assert.Matches("^b+P+$", Look(upper));
        rig.PlayToEnd(lips);

        Assert.True(lips.IsCompleted);
        Assert.False(lips.Lipstick!.ActiveSelf);
        Assert.False(rig.PointerArea.ActiveSelf);
        Assert.Equal(MechanicState.None, rig.Controller.CurrentState);
        AssertFinished(lipTexture, upper, lower);

        // The second visit has new materials, so their finished look must come from state that
        // outlives the scene.
        rig.Open();
        AssertFinished(lipTexture, [.. face.Materials]);
        Assert.False(Lips(rig).Lipstick!.ActiveSelf);
    }

    /// <summary>
    /// Below 1 the progress is the timer, not less than 0. From 1 on it is the timer minus 1, not
    /// more than 1: 1.3 gives 0.3, and 2.7 gives 1.7, cut to 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0, 0)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0.99f, 0.99f)]
    [InlineData(1, 0)]
    [InlineData(1.3f, 0.3f)]
    [InlineData(2, 1)]
    [InlineData(2.7f, 1)]
    public void A_paint_timer_from_1_starts_the_progress_over(float paintTimer, float progress) =>
        Assert.Equal(progress, LipPainter.Progress(paintTimer), 0.0001f);

    [Fact]
    public void The_old_rig_paints_the_upper_lip_from_pose_1_to_5_and_the_lower_from_5_to_9_then_glides_to_the_last_pose()
    {
        // Both locals are filled by the callback when Open builds the scene, and filled again when
        // the scene is reopened.
        LipstickMechanicOld lips = null!;
        List<Transform> poses = [];
        var rig = Rig<LipstickMechanicOld>((rig, character, m) =>
        {
            (lips, poses) = (m, rig.Poses(11));
            // A different rotation per pose lets the later checks tell that the tool turns as well
            // as moves.
            for (var i = 0; i < poses.Count; i++)
                poses[i].Rotation = 3 * i;
            m.LipTexture = lipTexture;
            m.Body = Face(character, lipSlot: 1);
            m.Lipstick = new GameObject("Lipstick", character.Transform);
            m.LipstickPositions = poses;
        }, animated: false);
        rig.Open();
        var (upper, lower) = (face.Materials[1], face.Materials[2]);
        var tool = lips.Lipstick.Transform;
        Assert.Equal([sceneTexture, null, null], face.Materials.Select(m => m.MainTexture));

        rig.Controller.StartMechanic(MechanicState.Lipstick);
        Assert.Equal((poses[0].Position, true), (tool.Position, lips.Lipstick.ActiveSelf));
        rig.Host.RunFor(0.6f);
        // The first glide needs no finger. The index names the pose the tool heads for next, so it
        // is 2 once the tool rests on pose 1.
        Assert.Equal((poses[1].Position, poses[1].Rotation, 2), (tool.Position, tool.Rotation, lips.lipstickIndex));

        // Painted columns of each lip as the tool reaches each pose, and where the tool was at each paint.
        var reached = new Dictionary<int, (int Upper, int Lower)>();
        var upperPaints = new List<float>();
        var lowerPaints = new List<float>();
        rig.Host.PressOn(rig.PointerArea);
        while (lips.lipstickIndex < poses.Count - 1)
        {
            // Read before the step: when the index changes, its old value is the pose just
            // reached, and a changed look means that this frame painted.
            var (index, upperLook, lowerLook) = (lips.lipstickIndex, Look(upper), Look(lower));
            rig.Host.Step();
            if (Look(upper) != upperLook)
                upperPaints.Add(tool.Position.X);
            if (Look(lower) != lowerLook)
                lowerPaints.Add(tool.Position.X);
            if (lips.lipstickIndex != index)
                reached[index] = (Painted(Look(upper)), Painted(Look(lower)));
        }

        // Poses 2 to 9, in order. Each lip spans four legs and each leg paints two of the eight
        // columns, so the upper lip is full at pose 5 and the lower at pose 9.
        Assert.Equal([(2, 0), (4, 0), (6, 0), (8, 0), (8, 2), (8, 4), (8, 6), (8, 8)], Enumerable.Range(2, 8).Select(p => reached[p]));
        Assert.All(upperPaints, x => Assert.InRange(x, poses[1].Position.X, poses[5].Position.X));
        Assert.All(lowerPaints, x => Assert.InRange(x, poses[5].Position.X, poses[9].Position.X));
        Assert.Equal((poses[9].Position, poses[9].Rotation), (tool.Position, tool.Rotation));
        Assert.True(rig.PointerArea.ActiveSelf);

        // Reaching pose 9 ends the loop with the hold area still on; it takes one more frame to
        // switch it off and finish the lips.
        rig.Host.Step();
        Assert.False(rig.PointerArea.ActiveSelf);
        AssertFinished(lipTexture, upper, lower);
        rig.Host.Release();
        rig.Host.RunFor(0.25f);
        // Poses 9 and 10 are at x 100 and 110. After 0.25 s the tool must be between them, with
        // the finger already lifted, so this last glide runs by itself.
        Assert.InRange(tool.Position.X, poses[9].Position.X + 0.1f, poses[10].Position.X - 0.1f);
        rig.Host.RunFor(0.3f);

        Assert.Equal((poses[10].Position, poses[10].Rotation, 10), (tool.Position, tool.Rotation, lips.lipstickIndex));
        Assert.Equal((false, true, false), (lips.Lipstick.ActiveSelf, lips.IsCompleted, lips.isMechanicActive));

        rig.Open();
        Assert.Same(sceneTexture, face.Materials[0].MainTexture);
        AssertFinished(lipTexture, face.Materials[1], face.Materials[2]);
    }
}
