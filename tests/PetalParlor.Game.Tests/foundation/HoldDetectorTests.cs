/*
 * Drives the hold area and the haptics behind it through the host's pointer. The constructor
 * registers and loads a scene, then records the detector's three events as words in one list, so
 * tests can check their order and number. It subscribes after loading because the detector is
 * assigned only when the scene builder runs. Haptics are read from a recorder, and HapticManager
 * keeps one next-allowed time that its interval callers share.
 */
namespace PetalParlor.Game.Tests.Foundation;

public class HoldDetectorTests
{
    private readonly HeadlessHost host = new();
    private UIPointerController detector = null!;
    private readonly List<string> events = [];

    public HoldDetectorTests()
    {
        host.Engine.Scenes.Register("Hold", () =>
        {
            new GameObject("Haptics").AddComponent<HapticManager>();
            new GameObject("Sound").AddComponent<SoundManager>();
            var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
            var area = GameObject.CreateUI("HoldArea", canvas.Transform);
            area.RectTransform.Stretch();
            area.AddComponent<Image>();
            detector = area.AddComponent<UIPointerController>();
            detector.TutorialHand = new GameObject("TutorialHand", area.Transform);
        });
        host.LoadScene("Hold");
        detector.PointerDown += () => events.Add("down");
        detector.PointerHeld += () => events.Add("held");
        detector.PointerUp += () => events.Add("up");
    }

    /// <summary>
    /// The cast relies on the headless host supplying a recorder as its haptics platform; calls are
    /// kept as text in the order they were made.
    /// </summary>
    private IReadOnlyList<string> Haptics => ((RecordingHaptics)host.Engine.Platform.Haptics).Calls;

    private Vector2 Centre => new(host.Engine.Screen.Width / 2f, host.Engine.Screen.Height / 2f);

    [Fact]
    public void It_is_hidden_until_opened_and_a_press_then_reports_every_held_frame_with_a_haptic_every_036_seconds()
    {
        Assert.False(detector.GameObject.ActiveSelf);
        host.RunFor(0.5f);
        detector.OpenController();

        host.Press(Centre);
        host.Step(60);
        host.Release();
        host.Step();

        Assert.Equal("down", events[0]);
        Assert.Equal(60, events.Count(e => e == "held"));
        Assert.Equal("up", events[^1]);
        // Three plays fit into the hold, at about 0, 0.36 and 0.72 seconds; a fourth would be due
        // only at 1.08.
        Assert.Equal(["Play(MediumImpact)", "Play(MediumImpact)", "Play(MediumImpact)"], Haptics);
    }

    [Fact]
    public void A_release_without_a_press_and_a_release_after_closing_report_nothing()
    {
        detector.OpenController();
        // The handler is called directly with no press before it, so it has to notice by itself
        // that nothing is held.
        detector.OnPointerUp(new PointerEventData());
        host.Press(Centre);
        host.Step();
        // Closing with the finger still down must end the press, so that the release that follows
        // finds nothing to report.
        detector.CloseController();
        host.Release();
        host.Step();

        Assert.DoesNotContain("up", events);
        Assert.False(detector.isPointerDown);
    }

    [Fact]
    public void With_vibration_off_nothing_plays_and_the_shared_rhythm_does_not_move()
    {
        DataManager.Vibration = false;
        var haptics = HapticManager.Instance!;
        detector.OpenController();
        host.Press(Centre);
        host.Step(30);
        // A direct call is tried besides the hold: with vibration off, neither may play nor move
        // nextTimeToHaptic from 0. The held events still arrive, since the setting silences only
        // the haptics.
        haptics.GenerateHapticWithInterval(0.2f, HapticType.LightImpact);

        Assert.Empty(Haptics);
        Assert.Equal(0, haptics.nextTimeToHaptic);
        Assert.Contains("held", events);
    }

    [Fact]
    public void Interval_haptics_from_different_callers_share_one_rhythm()
    {
        var haptics = HapticManager.Instance!;
        host.RunFor(1);

        haptics.GenerateHapticWithInterval(0.2f, HapticType.LightImpact);
        // This falls in the same frame as the light impact, so it is refused although its type
        // differs. After 0.25 seconds the 0.2 second gap has passed, and the same call plays.
        haptics.GenerateHapticWithInterval(0.2f, HapticType.HeavyImpact);
        host.RunFor(0.25f);
        haptics.GenerateHapticWithInterval(0.2f, HapticType.HeavyImpact);
        // None must not reach the platform, or the list below would have a third entry.
        haptics.GenerateHaptic(HapticType.None);

        Assert.Equal(["Play(LightImpact)", "Play(HeavyImpact)"], Haptics);
    }
}
