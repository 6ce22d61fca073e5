/*
 * Checks when an Animator sends the events of a clip, and in what order. The tests play a clip
 * through AnimatorRig, advance it by frames, and compare the messages collected in Received. They
 * vary frame rate and speed because an event must be found by the stretch of clip time a frame
 * covers, not by a frame landing on it. The rest covers looping, handlers that stop the playback,
 * and events nobody receives.
 */
namespace PetalEngine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Brush adds its events out of time order, so this list also checks the sorting; a and b share
    /// 0.3 s and keep the order in which they were added.
    /// </summary>
    private static readonly string[] AllEvents = ["start", "a", "b", "Camera 2", "AnimationEnded"];

    // 0 ------ 0.3 (a, b) ------ 0.6 (camera) ------ 1.0 (end)
    private static AnimationClip Brush() => new AnimationClip("Brush", 1)
        .AddEvent(1, "AnimationEnded")
        .AddEvent(0.3f, "AnimationTrigger", "a")
        .AddEvent(0, "AnimationTrigger", "start")
        .AddEvent(0.6f, "ChangeCameraTransform", 2)
        .AddEvent(0.3f, "AnimationTrigger", "b");

    [Theory]
    [InlineData(8, 1f)]
    [InlineData(8, 2f)]
    [InlineData(8, 0.5f)]
    [InlineData(60, 1f)]
    [InlineData(60, 3.7f)]
    [InlineData(1, 1f)]
    [InlineData(2, 10f)]
    public void Every_event_fires_once_in_time_order_at_any_step(int framesPerSecond, float speed)
    {
        var rig = new AnimatorRig(framesPerSecond);
        rig.Animator.Speed = speed;
        rig.PlayAlone(Brush());

        // At speed 0.5 the clip needs 2 s, so three seconds suffice for every row and leave time
        // for an event wrongly sent twice to show up.
        rig.Host.RunFor(3);

        Assert.Equal(AllEvents, rig.Received);
    }

    /// <summary>
    /// The single frame covers the clip from 0 to 1 s, so events lying exactly on either end must
    /// be included.
    /// </summary>
    [Fact]
    public void One_frame_that_jumps_past_every_event_fires_them_all()
    {
        var rig = new AnimatorRig(framesPerSecond: 1);
        rig.PlayAlone(Brush());

        rig.Step();

        Assert.Equal(AllEvents, rig.Received);
    }

    [Fact]
    public void At_double_speed_events_come_twice_as_soon()
    {
        var rig = new AnimatorRig();
        rig.Animator.Speed = 2;
        rig.PlayAlone(Brush());

        // At 8 frames a second and double speed a frame covers 0.25 s of clip, so two frames reach
        // 0.5 and four reach 1.0.
        rig.Step(2);
        Assert.Equal(["start", "a", "b"], rig.Received);
        rig.Step(2);
        Assert.Equal(AllEvents, rig.Received);
    }

    [Fact]
    public void Speed_zero_holds_playback_and_fires_nothing_until_it_moves()
    {
        var rig = new AnimatorRig();
        rig.Animator.Speed = 0;
        rig.PlayAlone(Brush());

        // Even the event at time 0 waits: it is sent by the first frame that moves the clip, not
        // by starting it.
        rig.Step(20);
        Assert.Empty(rig.Received);
        Assert.Equal(0, rig.Animator.NormalizedTime);

        rig.Animator.Speed = 1;
        rig.Step();
        Assert.Equal(["start"], rig.Received);
    }

    [Fact]
    public void A_speed_change_mid_clip_moves_the_remaining_events()
    {
        var rig = new AnimatorRig();
        rig.PlayAlone(Brush());

        rig.Step(2);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);
        Assert.Equal(["start"], rig.Received);

        rig.Animator.Speed = 0;
        // The pause must neither move the clip nor send "start" again when playback resumes.
        rig.Step(3);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime);

        // 0.25 s of clip a frame from here: 0.5 (a, b), 0.75 (camera), 1.0 (end).
        rig.Animator.Speed = 2;
        rig.Step();
        Assert.Equal(["start", "a", "b"], rig.Received);
        rig.Step();
        Assert.Equal(["start", "a", "b", "Camera 2"], rig.Received);
        rig.Step();
        Assert.Equal(AllEvents, rig.Received);
    }

    /// <summary>
    /// The second row plays all 2.5 s of clip in one frame, so a single update has to send the
    /// events of three loops in turn.
    /// </summary>
    [Theory]
    [InlineData(8, 1f)]
    [InlineData(2, 5f)]
    public void A_looping_clip_fires_its_events_on_every_loop(int framesPerSecond, float speed)
    {
        var rig = new AnimatorRig(framesPerSecond);
        rig.Animator.Speed = speed;
        rig.PlayAlone(AnimatorRig.Marked("Sway", loop: true).AddEvent(0.5f, "AnimationTrigger", "half"));

        // 2.5 s of clip: loops start at 0, 1 and 2.
        rig.Host.RunFor(2.5f / speed);

        Assert.Equal(["Sway", "half", "Sway", "half", "Sway", "half"], rig.Received);
        // Normalized time is not wrapped: the whole part counts finished loops and the fraction is
        // the place in the current one.
        Assert.Equal(2.5f, rig.Animator.NormalizedTime);
    }

    /// <summary>
    /// At one frame a second all of the clip's events fall due in the same frame. The handler
    /// reacts to "a", and even "b", which has the same time, must then be held back.
    /// </summary>
    [Theory]
    [InlineData("play another state")]
    [InlineData("drop the controller")]
    [InlineData("hide the object")]
    public void Events_after_one_whose_handler_stops_this_playback_are_not_sent(string reaction)
    {
        var rig = new AnimatorRig(framesPerSecond: 1);
        var controller = new AnimatorController("Brush");
        controller.AddState("Brush", Brush());
        controller.AddState("Idle", new AnimationClip("Idle", 1));
        rig.Animator.Controller = controller;
        rig.Messages.OnReceived = message =>
        {
            if (message != "a")
                return;
            switch (reaction)
            {
                case "play another state": rig.Animator.Play("Idle"); break;
                case "drop the controller": rig.Animator.Controller = null; break;
                default: rig.Root.SetActive(false); break;
            }
        };

        rig.Step();

        Assert.Equal(["start", "a"], rig.Received);
        // An event dropped because playback stopped must not be reported as one that lacks a
        // receiver.
        Assert.False(rig.Warned("receives"));
    }

    /// <summary>
    /// A missing receiver leads to a warning that names the method, and the frame still completes
    /// without an exception.
    /// </summary>
    [Fact]
    public void An_event_without_a_receiver_is_logged()
    {
        var rig = new AnimatorRig();
        rig.PlayAlone(new AnimationClip("Wave", 1).AddEvent(0, "NobodyListens"));

        rig.Step();

        Assert.True(rig.Warned("NobodyListens"));
    }
}
