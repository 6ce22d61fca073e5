/*
 * Works the prize wheel through the salon's own buttons, from the opener to the payout, and checks
 * which spin button is on offer, what the prize does and when the tutorial hint shows. Launch
 * stores the prefs and starts the salon; OpenWheel, SpinWith and Claim follow in that order, as
 * each waits for the panel the next one clicks on. The daily spin goes by the host's clock, which
 * tests move forward instead of waiting. Tests that need a watched advert put a ScriptedAdverts in
 * the SDK wrapper after the launch.
 */
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui.Wheel;
using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Scenes;

public class WheelTests
{
    /// <summary>
    /// Limits in frames for waiting on a spin and on a payout, 480 and 720; a wait that reaches its
    /// limit has failed.
    /// </summary>
    private const int SpinFrames = 60 * 8;
    private const int PayoutFrames = 60 * 12;

    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    private WhellManager Wheel => WhellManager.Instance!;

    private GameObject Opener => Host.GetObject<WheelOpener>().GameObject;

    private static bool Shown(Component part) => part.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Null when no spin button is showing, as during a spin. SingleOrDefault throws on two, so
    /// reading this also checks that the buttons exclude one another.
    /// </summary>
    private Button? ShownSpinButton => new[] { Wheel.DaılyFreeSpın, Wheel.FreeSpinButton, Wheel.AdSpinButton }.SingleOrDefault(Shown);

    /// <summary>
    /// The first task is stored as done in every case, since the opener is hidden without it. With
    /// dailyTaken the daily spin is stamped as used at the host's present time, so later clock
    /// changes count from that moment.
    /// </summary>
    private void Launch(bool tutorialDone = true, bool dailyTaken = false)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt(TutorialKeys.IsFırstTaskDone, 1);
        Host.Prefs.SetInt(TutorialKeys.WheelTutorialDone, tutorialDone ? 1 : 0);
        if (dailyTaken)
            Host.Prefs.SetString(WhellManager.DailySpinBonusTımeKey, StoredTime.Format(Host.Clock.Now));
        scene.Launch();
        Host.RunFor(0.7f);
    }

    private void OpenWheel()
    {
        Host.Click(Opener);
        Host.Step(2);
        Assert.True(Wheel.WhellPanel.ActiveInHierarchy);
    }

    private void SpinWith(Button button)
    {
        Host.Click(button.GameObject);
        Host.RunUntil(() => Wheel.RewardPanel.ActiveInHierarchy, SpinFrames, "the prize card");
    }

    private void Claim()
    {
        Host.Click(Wheel.ClaimButton.GameObject);
        Host.RunUntil(() => Wheel.WhellPanel.ActiveInHierarchy, PayoutFrames, "the wheel to come back after the payout");
    }

    /// <summary>
    /// Names arrive in the returned list as events are sent, so it has to be taken before the
    /// action under test.
    /// </summary>
    private static List<string> RecordAnalytics()
    {
        var events = new List<string>();
        RecordedEventNames.Into(events);
        return events;
    }

    /// <summary>
    /// Gives every slice the same prize, so the result does not depend on where the disc stops. A
    /// shuffle afterwards changes nothing either.
    /// </summary>
    private void EveryPrizeIs(WheelPiece prize)
    {
        for (var i = 0; i < Wheel.Prizes.Count; i++)
            Wheel.Prizes[i] = prize;
    }

    [Fact]
    public void A_new_players_first_spin_is_free_lands_at_the_tutorial_angle_and_the_wheel_is_shuffled_after_the_claim()
    {
        Launch(tutorialDone: false);
        var hint = Host.GetObject<MetaWheelTutorial>();
        Assert.True(hint.ısIn);
        Assert.True(hint.TutorialBg!.ActiveSelf && hint.TutorialHand!.ActiveSelf);
        // While showing, the hint is a child of the dim. Opening the wheel has to move it back to
        // its own panel, or it would be hidden along with the dim.
        Assert.Same(hint.TutorialBg.Transform, hint.Transform.Parent);
        OpenWheel();
        Assert.False(hint.TutorialBg.ActiveSelf);
        Assert.Same(hint.BottomPanel, hint.Transform.Parent);
        Assert.Same(Wheel.DaılyFreeSpın, ShownSpinButton);
        Assert.True(Wheel.TutorialHand!.ActiveSelf);
        Assert.False(Shown(Wheel.BackButton));

        // A copy, because the wheel's own list is reordered after the claim and both the prize and
        // the shuffles are compared with this order.
        var unshuffled = Wheel.Prizes.ToList();
        Host.Click(Wheel.DaılyFreeSpın.GameObject);
        Host.Step();
        Assert.True(Wheel.PickerWheel.IsSpinning);
        Assert.Null(ShownSpinButton);
        // A second spin asked for while the disc is turning must not disturb the first: it still
        // has to stop at 190.
        Wheel.PickerWheel.Spin();
        Host.RunUntil(() => Wheel.RewardPanel.ActiveInHierarchy, SpinFrames, "the prize card");

        Assert.Equal(190, Wheel.PickerWheel.DiscAngle, 2);
        // Slice 4 lies from 157.5 to 202.5 degrees, so 190 falls inside it.
        Assert.Equal(unshuffled[4], Wheel.currentReward);
        Assert.Equal("X" + unshuffled[4].Amount, Wheel.AmountText.Value);
        Assert.NotEmpty(WhellManager.DailySpinBonusTıme);
        Assert.False(Shown(Wheel.BackButton));

        Claim();
        Assert.True(TutorialManager.WheelTutorialDone);
        Assert.Same(Wheel.AdSpinButton, ShownSpinButton);
        Assert.True(Shown(Wheel.BackButton));

        // Each rebuild shuffles; the prizes stay the same eight.
        var orders = Enumerable.Range(0, 4).Select(_ =>
        {
            Wheel.PickerWheel.Clear();
            return Wheel.Prizes.ToList();
        }).Prepend(Wheel.Prizes.ToList()).ToList();
        // Sorting by label takes the order out of the comparison and leaves the contents. The sort
        // is stable, so pieces that share a label would have to be equal for this to hold.
        Assert.All(orders, order => Assert.Equal(unshuffled.OrderBy(p => p.Label), order.OrderBy(p => p.Label)));
        // One shuffle can by chance return the starting order, so it is enough that one of the
        // five differs.
        Assert.Contains(orders, order => !order.SequenceEqual(unshuffled));
        Host.Step();
        // After several rebuilds there are still eight slice views, so a rebuild has to remove the
        // ones it replaces.
        Assert.Equal(8, Host.Engine.FindObjectsOfType<WheelSliceView>().Count);
    }

    [Fact]
    public void The_wheel_hint_points_at_the_button_and_never_stays_over_the_salon_once_the_wheel_is_opened()
    {
        Launch(tutorialDone: false);
        var hint = Host.GetObject<MetaWheelTutorial>();
        Assert.True(hint.TutorialHand.ActiveInHierarchy);
        Assert.Contains(WheelOpenerButton.HintText, ScreenTexts(hint.TutorialHand));

        // Opened in the moment before the dim comes, the wheel is not dimmed over, nor is the salon after it.
        Host.LoadScene(GameScenes.Makeover);
        Host.Step(3);
        // The load built a new hint, and the reference from before it belongs to the scene that is
        // gone.
        hint = Host.GetObject<MetaWheelTutorial>();
        OpenWheel();
        // Runs half a second past the moment the hint would have come in, to show that the open
        // wheel held it back.
        Host.RunFor(MetaWheelTutorial.Delay + 0.5f);
        Assert.False(hint.ısIn);
        // The way back waits for the first prize, and Escape with it.
        Host.PressKey(Key.Escape);
        Assert.False(Host.GetObject<PauseMenuPanel>().IsOpen);
        Assert.True(Wheel.MainPanel.ActiveSelf);

        SpinWith(Wheel.DaılyFreeSpın);
        Claim();
        Host.Click(Wheel.BackButton.GameObject);
        Host.RunFor(1);
        Assert.False(Wheel.MainPanel.ActiveSelf);
        Assert.False(hint.TutorialBg.ActiveSelf);
        Assert.Same(hint.BottomPanel, hint.Transform.Parent);
    }

    private static List<string> ScreenTexts(GameObject root) => [.. root.GetComponentsInChildren<Text>().Select(t => t.Value)];

    [Fact]
    public void The_wheel_hint_steps_aside_while_a_task_is_played_and_comes_back_after_it()
    {
        Launch(tutorialDone: false);
        var hint = Host.GetObject<MetaWheelTutorial>();
        Assert.True(hint.TutorialBg!.ActiveSelf);

        Host.Click(Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.Acne).GameObject);
        Host.Step(2);
        // The dim would lie over the task being played, so starting one takes it away and returns
        // the hint to its panel.
        Assert.False(hint.TutorialBg.ActiveSelf);
        Assert.Same(hint.BottomPanel, hint.Transform.Parent);

        Host.Press(new System.Numerics.Vector2(540, 900));
        Host.RunUntil(() => MechanicController.Instance!.CurrentState == MechanicState.None, 600, "acne to finish");
        Host.Release();
        Host.RunUntil(() => hint.ısIn, 120, "the hint to come back");
        Assert.True(hint.TutorialBg.ActiveSelf && hint.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_salon_hides_the_wheel_button_until_the_first_task_is_done()
    {
        // Launch is not used here, as it marks the first task as done.
        Host.Prefs.SetInt("PlayerLevel", 1);
        scene.Launch();
        Host.RunFor(0.7f);
        Assert.Null(Host.FindObject<WheelOpener>());
        Assert.False(Host.Get("UIGamePlay").GetComponent<UIGamePlay>()!.Wheel!.ActiveSelf);
    }

    [Theory]
    // Seconds do not count: the daily spin comes back at 24 hours and 1 minute.
    [InlineData(0, false)]
    [InlineData(24 * 60, false)]
    [InlineData(24 * 60 + 0.98, false)]
    [InlineData(24 * 60 + 1, true)]
    [InlineData(3 * 24 * 60, true)]
    [InlineData(-60, false)]
    public void The_daily_spin_returns_only_after_24_hours_and_1_minute(double minutesLater, bool free)
    {
        Launch(dailyTaken: true);
        // 24 * 60 + 0.98 is 1440.98 minutes, which counts as 1440 and is too early; 1441 is
        // enough. The -60 case sets the clock back an hour, and a stamp that lies in the future
        // gives no free spin.
        Host.Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        Host.Click(Opener);
        Host.Step(2);
        Assert.Equal(free, WhellManager.IsFreeSpinAwaible());
        Assert.Same(free ? Wheel.DaılyFreeSpın : Wheel.AdSpinButton, ShownSpinButton);

        Host.Click(Wheel.BackButton.GameObject);
        Host.Step(2);
        Assert.False(Wheel.MainPanel.ActiveSelf);
        var opener = Host.GetObject<WheelOpener>();
        // Back in the salon, the opener has to show the same answer as the wheel did: either its
        // free sign or its advert sign, not both.
        Assert.Equal((free, !free), (opener.Free!.ActiveSelf, opener.Ad!.ActiveSelf));
    }

    [Fact]
    public void The_clock_brings_the_daily_spin_back_a_day_and_a_minute_after_it_was_taken()
    {
        Launch();
        OpenWheel();
        SpinWith(Wheel.DaılyFreeSpın);
        EveryPrizeIs(Wheel.currentReward);
        Claim();
        Assert.Same(Wheel.AdSpinButton, ShownSpinButton);

        Host.Clock.Advance(TimeSpan.FromHours(24));
        Host.Click(Wheel.BackButton.GameObject);
        OpenWheel();
        Assert.Same(Wheel.AdSpinButton, ShownSpinButton);
        Assert.True(Host.Log.Contains(LogLevel.Info, "minutes since the daily spin"));

        // With the 24 hours above, at least 1441.5 minutes have gone by since the spin, past the
        // 1441 it takes. The wheel is closed and opened again before the button is read.
        Host.Clock.Advance(TimeSpan.FromMinutes(1.5));
        Host.Click(Wheel.BackButton.GameObject);
        OpenWheel();
        Assert.Same(Wheel.DaılyFreeSpın, ShownSpinButton);
    }

    [Fact]
    public void An_unreadable_daily_stamp_counts_as_never_taken()
    {
        // Stored before the launch, because the opener's free sign is already checked before the
        // wheel is opened.
        Host.Prefs.SetString(WhellManager.DailySpinBonusTımeKey, "not a time");
        Launch();
        Assert.True(Host.GetObject<WheelOpener>().Free!.ActiveSelf);
        OpenWheel();
        Assert.Same(Wheel.DaılyFreeSpın, ShownSpinButton);
        Assert.True(Host.Log.Contains(LogLevel.Warning, WhellManager.DailySpinBonusTımeKey));
    }

    [Fact]
    public void An_advert_spin_without_adverts_fails_at_once_shows_the_notice_and_brings_the_back_button_back()
    {
        Launch(dailyTaken: true);
        var events = RecordAnalytics();
        OpenWheel();
        Host.Click(Wheel.AdSpinButton.GameObject);
        Host.Step();
        // The event for a watched video must not be sent for an advert that did not play.
        Assert.Empty(events);

        Assert.True(Host.Log.Contains(LogLevel.Info, "No rewarded video for spin_reward"));
        Assert.NotNull(NoRewardAwaiblePanel.Instance!.LastCreated);
        Assert.False(Wheel.PickerWheel.IsSpinning);
        // The failed request leaves the wheel as it was, with the same button on offer and the way
        // back open.
        Assert.Same(Wheel.AdSpinButton, ShownSpinButton);
        Assert.True(Shown(Wheel.BackButton));
    }

    [Fact]
    public void A_watched_advert_spins_and_a_respin_prize_banks_a_free_spin_without_a_payout()
    {
        Launch(dailyTaken: true);
        var adverts = new ScriptedAdverts();
        // Needs the wrapper's instance, so it comes after the launch, and must be in place before
        // the advert button is clicked. The scripted outcome starts as Finished, so the spin goes
        // ahead.
        SDKWrapper.Instance!.Adverts = adverts;
        OpenWheel();
        EveryPrizeIs(new WheelPiece(null, "x1", WhellRewardType.Respin, 1));

        var events = RecordAnalytics();
        SpinWith(Wheel.AdSpinButton);
        Assert.Equal(["spin_reward"], adverts.Requests);
        Assert.Equal(["video_for_spin"], events);
        Host.Click(Wheel.ClaimButton.GameObject);
        Host.Step();
        // The claim adds one free spin and skips the payout: the balance bar stays hidden and the
        // wheel remains up.
        Assert.Equal(1, WhellManager.FreeSpinCount);
        Assert.False(Wheel.MainBar.ActiveSelf);
        Assert.True(Wheel.WhellPanel.ActiveSelf);
        Assert.Same(Wheel.FreeSpinButton, ShownSpinButton);

        SpinWith(Wheel.FreeSpinButton);
        // The banked spin is used by spinning. This prize is a respin too, but it is not claimed,
        // so the count is 0 and not back at 1.
        Assert.Equal(0, WhellManager.FreeSpinCount);
    }

    [Fact]
    public void A_currency_prize_counts_the_balance_bar_up_from_the_old_balance_while_pictures_fly_into_it()
    {
        Launch(dailyTaken: true);
        SDKWrapper.Instance!.Adverts = new ScriptedAdverts();
        DataManager.Diamond = 120;
        OpenWheel();
        EveryPrizeIs(new WheelPiece(null, "x50", WhellRewardType.Diamod, 50));
        SpinWith(Wheel.AdSpinButton);

        Host.Click(Wheel.ClaimButton.GameObject);
        Host.Step();
        // The diamonds are credited on the claim, 120 + 50 = 170, while the bar still reads 120
        // and catches up later.
        Assert.Equal(170, DataManager.Diamond);
        Assert.Equal("120", Wheel.MainBarText.Value);
        // The claim button is off and the way back hidden until the payout ends, so the prize
        // cannot be claimed a second time meanwhile.
        Assert.False(Wheel.ClaimButton.Interactable);
        Assert.False(Shown(Wheel.BackButton));
        Host.RunFor(1);
        Assert.NotEmpty(Host.Engine.FindObjectsOfType<WheelCollectibleEffect>());

        Host.RunUntil(() => Wheel.MainBarText.Value == "170", PayoutFrames, "the bar to count to the new balance");
        Host.RunUntil(() => Wheel.WhellPanel.ActiveSelf, PayoutFrames, "the wheel to come back");
        Assert.False(Wheel.MainBar.ActiveSelf);
        Assert.True(Wheel.ClaimButton.Interactable);
        Assert.True(Shown(Wheel.BackButton));
        Host.RunFor(3);
        Assert.Empty(Host.Engine.FindObjectsOfType<WheelCollectibleEffect>());
    }

    [Theory]
    // With eight slices of 45 degrees, slice k sits under the pointer from 45k - 22.5 to 45k + 22.5.
    [InlineData(350, 0)]
    [InlineData(0, 0)]
    [InlineData(22.4f, 0)]
    [InlineData(22.5f, 1)]
    [InlineData(190, 4)]
    [InlineData(337.5f, 0)]
    [InlineData(-10, 0)]
    [InlineData(720 + 100, 2)]
    public void The_prize_is_the_slice_under_the_pointer(float discAngle, int slice)
    {
        Launch();
        OpenWheel();
        Host.Step();
        // Angles wrap to one turn: -10 is 350, in slice 0, and 820 is 100, in slice 2, which runs
        // from 67.5 to 112.5. A slice owns its lower edge, so 22.5 is already slice 1 and 337.5
        // already slice 0.
        Assert.Equal(Wheel.Prizes[slice], Wheel.PickerWheel.PrizeAt(discAngle));
    }
}
