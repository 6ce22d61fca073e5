/*
 * Checks that animation curves set the right values on the right objects as an Animator plays a
 * clip. Each test builds a small tree of objects, gives an animator a clip, and advances the
 * engine with AnimatorRig.Step, where a frame lasts 1/8 s by default. The tests of key shapes
 * instead set the speed to zero and start the clip at a chosen point, so that one frame samples
 * exactly that time. Makeover and PoseOf serve the test that plays many kinds of curve at once.
 */
namespace PetalEngine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>Stands for a content component the engine does not know (an image's fill, a renderer's sprite).</summary>
    private sealed class Look : Component
    {
        public float Fill { get; set; }

        public string Face { get; set; } = "";
    }

    /// <summary>
    /// A record compares by value, so a single Assert.Equal covers the whole pose. Exact comparison
    /// of floats works here because frames of 1/8 s and the chosen key values have exact binary
    /// forms.
    /// </summary>
    private sealed record Pose(Vector2 HandPosition, float BrushRotation, Vector2 RootScale, bool SparkleShown, float Fill, string Face);

    // Girl -- Hand (Face swap, x) -- Brush (rotation, Fill) -- Sparkle (shown from 0.5)
    //    \__ (scale, own object)
    private static (AnimatorRig Rig, GameObject Hand, GameObject Brush, GameObject Sparkle) Makeover()
    {
        var rig = new AnimatorRig();
        var hand = new GameObject("Hand", rig.Root.Transform);
        var brush = new GameObject("Brush", hand.Transform);
        var sparkle = new GameObject("Sparkle", brush.Transform);
        hand.AddComponent<Look>();
        brush.AddComponent<Look>();

        // An empty path means the animator's own object, and the other paths are relative to it.
        // The set includes a curve with a single key, one whose first key comes at 0.5 s, and two
        // stepped ones, so times before, between and on keys are covered.
        var clip = new AnimationClip("Apply", 1)
            .AddCurve(Curve.LocalPositionX("Hand", new Keyframe(0, 0), new Keyframe(1, 8)))
            .AddCurve(Curve.LocalPositionY("Hand", new Keyframe(0, 4)))
            .AddCurve(Curve.LocalRotation("Hand/Brush", new Keyframe(0, 0), new Keyframe(1, 90)))
            .AddCurve(Curve.LocalScaleX("", new Keyframe(0, 1), new Keyframe(1, 2)))
            .AddCurve(Curve.LocalScaleY("", new Keyframe(0, 1), new Keyframe(1, 3)))
            .AddCurve(Curve.Active("Hand/Brush/Sparkle", (0, false), (0.5f, true)))
            .AddCurve(Curve.For<Look>("Hand/Brush", static (look, v) => look.Fill = v, new Keyframe(0.5f, 0), new Keyframe(1, 1)))
            .AddCurve(Curve.Swap<Look, string>("Hand", static (look, v) => look.Face = v, (0, "before"), (0.75f, "after")));
        rig.PlayAlone(clip);
        return (rig, hand, brush, sparkle);
    }

    private static Pose PoseOf(AnimatorRig rig, GameObject hand, GameObject brush, GameObject sparkle) => new(
        hand.Transform.LocalPosition,
        brush.Transform.LocalRotation,
        rig.Root.Transform.LocalScale,
        sparkle.ActiveSelf,
        brush.GetComponent<Look>()!.Fill,
        hand.GetComponent<Look>()!.Face);

    [Fact]
    public void Curves_pose_the_objects_at_their_paths_as_the_clip_plays()
    {
        var (rig, hand, brush, sparkle) = Makeover();

        rig.Step(2);
        // Two frames reach 0.25 s: x is a quarter of 8 and the rotation a quarter of 90. Fill
        // takes the value of its first key, 0, since that key lies ahead at 0.5 s.
        Assert.Equal(new Pose(new Vector2(2, 4), 22.5f, new Vector2(1.25f, 1.5f), false, 0, "before"), PoseOf(rig, hand, brush, sparkle));

        rig.Step(4);
        // Six frames reach 0.75 s. Fill is halfway between its keys at 0.5 and 1, and the face has
        // already changed, so a swap counts from the exact time of its key.
        Assert.Equal(new Pose(new Vector2(6, 4), 67.5f, new Vector2(1.75f, 2.5f), true, 0.5f, "after"), PoseOf(rig, hand, brush, sparkle));

        // Past the end of a clip that does not loop, its last pose holds.
        rig.Step(6);
        Assert.Equal(new Pose(new Vector2(8, 4), 90, new Vector2(2, 3), true, 1, "after"), PoseOf(rig, hand, brush, sparkle));
    }

    /// <summary>
    /// Smooth follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, times 10 gives 1.5625.
    /// Constant holds 0 until the next key's own time, where 10 applies.
    /// </summary>
    [Theory]
    // One segment from 0 to 10 over 1 s, shaped by the first key; a second key at 2 s holds 10.
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Linear, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Smooth, 0.75f, 8.4375f)]
    [InlineData(KeyInterpolation.Constant, 0.75f, 0f)]
    [InlineData(KeyInterpolation.Constant, 1f, 10f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 10f)]
    public void Keyframe_interpolation_shapes_the_segment_after_the_key(KeyInterpolation interpolation, float time, float expected)
    {
        var rig = new AnimatorRig();
        var clip = new AnimationClip("Slide", 2).AddCurve(Curve.LocalPositionX("",
            new Keyframe(0, 0, interpolation), new Keyframe(1, 10), new Keyframe(2, 10)));
        rig.PlayAlone(clip);

        rig.Animator.Speed = 0;
        // Play takes a fraction of the clip rather than seconds, so with a length of 2 a time of
        // 0.5 s becomes 0.25. Speed zero keeps the following step from moving past it.
        rig.Animator.Play("Slide", time / clip.Length);
        rig.Step();

        Assert.Equal(expected, rig.Root.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Sorted, the keys read 0, 0, 6, 10 at times 0, 0.5, 0.5 and 1. The two at 0.5 must keep the
    /// order in which they were given: at 0.25 the value is then 0, and at 0.75 it is halfway from
    /// 6 to 10, which is 8. Swapped, they would give 3 and 5.
    /// </summary>
    [Fact]
    public void Keys_are_taken_in_time_order_and_two_at_one_time_make_a_jump()
    {
        var rig = new AnimatorRig();
        rig.PlayAlone(new AnimationClip("Jump", 1).AddCurve(Curve.LocalPositionX("",
            new Keyframe(1, 10), new Keyframe(0.5f, 0), new Keyframe(0.5f, 6), new Keyframe(0, 0))));
        rig.Animator.Speed = 0;

        rig.Animator.Play("Jump", 0.25f);
        rig.Step();
        Assert.Equal(0, rig.Root.Transform.LocalPosition.X);

        rig.Animator.Play("Jump", 0.75f);
        rig.Step();
        Assert.Equal(8, rig.Root.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The two curves that cannot be applied come first, one for a missing object and one for a
    /// missing component, so the last curve works only if each failure is confined to its own
    /// curve.
    /// </summary>
    [Fact]
    public void A_curve_whose_path_is_missing_is_logged_and_the_others_still_play()
    {
        var rig = new AnimatorRig();
        var hand = new GameObject("Hand", rig.Root.Transform);
        rig.PlayAlone(new AnimationClip("Wave", 1)
            .AddCurve(Curve.LocalRotation("Hand/Glove", new Keyframe(0, 45)))
            .AddCurve(Curve.For<Camera>("Hand", static (c, v) => c.Zoom = v, new Keyframe(0, 2)))
            .AddCurve(Curve.LocalRotation("Hand", new Keyframe(0, 30))));

        rig.Step();

        Assert.True(rig.Warned("'Hand/Glove'"));
        Assert.True(rig.Warned("no Camera"));
        Assert.Equal(30, hand.Transform.LocalRotation);
    }

    /// <summary>A component type that no object of these tests has.</summary>
    private sealed class Camera : Component
    {
        public float Zoom { get; set; }
    }

    [Fact]
    public void Children_created_after_the_controller_is_set_are_still_found()
    {
        var rig = new AnimatorRig();
        rig.PlayAlone(new AnimationClip("Wave", 1).AddCurve(Curve.LocalRotation("Hand", new Keyframe(0, 30))));
        // The hand is created after PlayAlone but before the first frame, so a lookup made only
        // when the controller is set would miss it.
        var hand = new GameObject("Hand", rig.Root.Transform);

        rig.Step();

        Assert.Equal(30, hand.Transform.LocalRotation);
    }

    [Fact]
    public void An_instantiated_animator_poses_its_own_copy()
    {
        var rig = new AnimatorRig();
        var template = GameObject.CreateTemplate("Girl");
        new GameObject("Hand", template.Transform).Transform.LocalRotation = 5;
        var animator = template.AddComponent<Animator>();
        var controller = new AnimatorController("Wave");
        controller.AddState("Wave", new AnimationClip("Wave", 1).AddCurve(Curve.LocalRotation("Hand", new Keyframe(0, 0), new Keyframe(1, 90))));
        // Both copies play this one controller and clip, so playback time and the objects found
        // for each path must belong to each animator, not to the shared clip.
        animator.Controller = controller;

        var first = GameObject.Instantiate(template);
        rig.Step(4);
        // The second copy starts four frames later. At the end the first has played 6/8 s, giving
        // 67.5 degrees, and the second 2/8 s, giving 22.5, while the template keeps its 5.
        var second = GameObject.Instantiate(template);
        rig.Step(2);

        Assert.Equal(5, template.Transform.Find("Hand")!.LocalRotation);
        Assert.Equal(67.5f, first.Transform.Find("Hand")!.LocalRotation);
        Assert.Equal(22.5f, second.Transform.Find("Hand")!.LocalRotation);
        Assert.DoesNotContain(rig.Host.Log.Lines, line => line.Level == LogLevel.Warning);
    }
}
