/*
 * Checks how a mechanic played under a held finger drives its animator, the haptics and the
 * camera, with NailsMechanic as the subject on a MakeoverRig. Each test makes a rig, opens its
 * scene, starts Nails, then presses, releases and advances the host by simulated time. The scene
 * is dressed during Open, which is when the shared nails field is filled, so nails must not be
 * read before that call.
 */
namespace PetalParlor.Game.Tests.Makeover;

public class HoldToPlayTests
{
    private NailsMechanic nails = null!;

    /// <summary>
    /// Each level's character gets its own mechanic and poses, but only the mechanic of level 0,
    /// the level these tests play, is kept in nails.
    /// </summary>
    private MakeoverRig Rig(int poses = 0) =>
        new([], (rig, level, character) =>
        {
            var mechanic = rig.AddMechanic<NailsMechanic>(character, MechanicState.Nails, m => (m.NailBrush, m.CameraTransformList) = (MakeoverRig.Tool(character), rig.Poses(poses)));
            if (level == 0)
                nails = mechanic;
        });

    private static float Distance(Transform a, Transform b) => Vector2.Distance(a.Position, b.Position);

    [Fact]
    public void Releasing_eases_the_animation_to_a_stop_and_holding_again_resumes_it_where_it_stopped()
    {
        var rig = Rig();
        rig.Open();
        var animator = nails.mechAnimator!;
        rig.Controller.StartMechanic(MechanicState.Nails);

        // Left at speed 1 from idle, the clip coasts a few frames and stops unless held.
        rig.Host.RunFor(1);
        var coasted = animator.NormalizedTime;
        Assert.InRange(coasted, 0.01f, 0.15f);
        Assert.True(animator.Speed < 0.01f);

        rig.Host.PressOn(rig.PointerArea);
        rig.Host.RunFor(0.3f);
        Assert.True(animator.Speed > 0.9f);
        rig.Host.Release();
        rig.Host.RunFor(1);
        var stopped = animator.NormalizedTime;
        rig.Host.RunFor(1);

        // A normalized 0.2 is 0.24 s of the 1.2 s clip, so most of the 0.3 s hold must have played
        // near full speed.
        Assert.InRange(stopped, coasted + 0.2f, 0.6f);
        Assert.Equal(stopped, animator.NormalizedTime, 0.001f);
        Assert.True(nails.isMechanicActive);

        rig.Host.PressOn(rig.PointerArea);
        rig.Host.RunFor(0.1f);
        Assert.Equal("Work", animator.CurrentStateName);
        Assert.InRange(animator.NormalizedTime, stopped + 0.01f, stopped + 0.15f);
    }

    [Fact]
    public void A_held_finger_plays_medium_haptics_that_stop_with_the_release_and_the_end()
    {
        var rig = Rig();
        rig.Open();
        rig.Controller.StartMechanic(MechanicState.Nails);
        rig.Host.RunFor(1);
        Assert.Empty(rig.Haptics.Calls);

        rig.Host.PressOn(rig.PointerArea);
        rig.Host.RunFor(0.5f);
        rig.Host.Release();
        rig.Host.RunFor(1);
        var held = rig.Haptics.Calls;
        rig.PlayToEnd(nails);
        // Counted as soon as the mechanic has ended, so that the extra second reveals a pulse that
        // outlives it.
        var played = rig.Haptics.Calls.Count;
        rig.Host.RunFor(1);

        // The detector's own pulse every 0.36 s and the mechanic's every 0.2 s.
        Assert.Equal(Enumerable.Repeat("Play(MediumImpact)", 5), held);
        Assert.Equal(played, rig.Haptics.Calls.Count);
        Assert.False(rig.PointerArea.ActiveSelf);
    }

    [Fact]
    public void Without_camera_poses_the_camera_stays_home()
    {
        var rig = Rig();
        rig.Open();

        rig.Controller.StartMechanic(MechanicState.Nails);
        rig.PlayToEnd(nails);
        rig.Host.RunFor(1);

        Assert.Equal(Vector2.Zero, rig.Camera.Position);
    }

    [Fact]
    public void Three_poses_are_visited_on_the_start_and_the_next_two_clip_points_then_the_camera_goes_home()
    {
        var rig = Rig(poses: 3);
        rig.Open();
        var poses = nails.CameraTransformList;

        rig.Controller.StartMechanic(MechanicState.Nails);
        rig.Host.RunFor(0.5f);
        Assert.True(Distance(rig.Camera, poses[0]) > 0.1f);
        rig.Host.RunFor(0.1f);
        Assert.Equal(0, Distance(rig.Camera, poses[0]), 0.001f);

        for (var entry = 1; entry < 3; entry++)
        {
            rig.HoldUntil(() => nails.CameraIndex == entry + 1, $"clip point {entry}");
            // The finger is up and the clip eases to a stop, so the next clip point, 0.3 s further
            // on, cannot start another move while this one is timed. The move ends between 0.3 and
            // 0.4 s, the first one between 0.5 and 0.6 s.
            rig.Host.RunFor(0.3f);
            Assert.True(Distance(rig.Camera, poses[entry]) > 0.1f);
            rig.Host.RunFor(0.1f);
            Assert.Equal(0, Distance(rig.Camera, poses[entry]), 0.001f);
        }

        // The third point lies at 0.9 / 1.2 = 0.75 normalized. The three poses are used up by
        // then, so the index stays 3 and the camera stays on the last pose.
        rig.HoldUntil(() => nails.mechAnimator!.NormalizedTime > 0.9f / MakeoverRig.WorkLength, "third clip point");
        Assert.Equal(3, nails.CameraIndex);
        Assert.Equal(0, Distance(rig.Camera, poses[2]), 0.001f);

        rig.PlayToEnd(nails);
        rig.Host.RunFor(1);
        Assert.Equal(0, Distance(rig.Camera, rig.CameraHome), 0.001f);
    }
}
