using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>
/// Stamps written before the clock went back (a time-zone change, the end of summer time, a corrected
/// clock) lie in the future. Each row stores one nine hours ahead, one within the minute of jitter and
/// one in the past, and checks that the timer runs and comes due when it should.
/// </summary>
public class ClockPutBackTests
{
    private const int NineHours = 9 * 3600;

    // The first level's board holds its Seed Box, with a supply of 40, on cell 24.
    private const int SeedBox = 24;
    private const int SeedBoxSupply = 40;

    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    private string StampAt(int secondsFromNow) => StoredTime.Format(Host.Clock.Now.AddSeconds(secondsFromNow));

    private string Shown(string name) => Host.Get(name).GetComponent<Text>()!.Value;

    private int WarningsAbout(string key) =>
        Host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(key, StringComparison.Ordinal));

    // The clock moves on by itself only in real runs; past the slowest timer check as well.
    private void Pass(double seconds)
    {
        Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.RunFor(Spawner.CoolDownCheckInterval + 0.1f);
    }

    [Theory]
    // One point comes back a minute after the refill stamp; the timer shows the seconds to it.
    [InlineData(NineHours, "60")]
    [InlineData(30, "90")]
    [InlineData(-30, "30")]
    public void The_energy_refill_runs_and_its_timer_counts_down_from_a_sane_time(int stampAhead, string timer)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt(PlayerPrefKeys.Energy, 90);
        Host.Prefs.SetString(EnergyManager.EnergyRefreshCooldownKey, StampAt(stampAhead));
        scene.Launch();
        Assert.Equal((timer, "90/ 100"), (Shown("TimerText"), Shown("EnergyText")));

        Pass(int.Parse(timer) - 1);
        Assert.Equal(("1", "90/ 100"), (Shown("TimerText"), Shown("EnergyText")));
        Pass(1);

        Assert.Equal(("60", "91/ 100"), (Shown("TimerText"), Shown("EnergyText")));
        Assert.Equal(stampAhead > 60 ? 1 : 0, WarningsAbout(EnergyManager.EnergyRefreshCooldownKey));
    }

    [Theory]
    // An exhausted supply comes back 900 seconds after the cooldown began.
    [InlineData(NineHours, 900)]
    [InlineData(30, 930)]
    [InlineData(-30, 870)]
    public void A_spawner_cooldown_ends_on_time_and_the_spawner_drops_again(int stampAhead, int secondsLeft)
    {
        var key = $"BigRefeshCoolDownKeyGrid1_{SeedBox}";
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt($"IsSpawnerOnCooldownKeyGrid1_{SeedBox}", 1);
        Host.Prefs.SetInt($"SpawnedItemsCountKeyGrid1_{SeedBox}", SeedBoxSupply);
        Host.Prefs.SetString(key, StampAt(stampAhead));
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        var spawner = (Spawner)GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.Id == SeedBox).HeldItem!;
        Host.RunFor(Spawner.CoolDownCheckInterval + 0.1f);
        Assert.True(spawner.IsBoxOnCoolDown);
        Assert.True(spawner.ClockImage!.Enabled);
        Assert.InRange(spawner.ClockRevealImage!.FillAmount, 0, 1);

        Pass(secondsLeft - 1);
        Assert.True(spawner.IsBoxOnCoolDown);
        Pass(2);

        Assert.False(spawner.IsBoxOnCoolDown);
        Assert.True(spawner.RazorImage!.Enabled);
        var items = ItemManager.Instance!.ItemsOnGame.Count;
        Host.Click(spawner.MainImage!.GameObject);
        Host.Step(2);
        Host.Click(spawner.MainImage.GameObject);
        Host.RunFor(0.5f);
        Assert.Equal(items + 1, ItemManager.Instance.ItemsOnGame.Count);
        Assert.Equal(stampAhead > 60 ? 1 : 0, WarningsAbout(key));
    }

    [Theory]
    // The daily spin comes back 24 hours and 1 minute after it was taken.
    [InlineData(NineHours, 24 * 60 + 1)]
    [InlineData(30, 24 * 60 + 1.5)]
    [InlineData(-30, 24 * 60 + 0.5)]
    public void The_daily_spin_comes_back_a_day_and_a_minute_after_it_was_taken(int stampAhead, double minutesLeft)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt("IsFırstTaskDone", 1);
        Host.Prefs.SetInt("WheelTutorialDone", 1);
        Host.Prefs.SetString(WhellManager.DailySpinBonusTımeKey, StampAt(stampAhead));
        scene.Launch();
        Host.RunFor(0.7f);
        Assert.False(WheelOffersFreeSpin());

        Pass(minutesLeft * 60 - 60);
        Assert.False(WheelOffersFreeSpin());
        Pass(60);

        Assert.True(WheelOffersFreeSpin());
        Assert.Equal(stampAhead > 60 ? 1 : 0, WarningsAbout(WhellManager.DailySpinBonusTımeKey));
    }

    [Fact]
    public void The_hammer_badge_keeps_to_game_time_so_a_clock_put_back_nine_hours_does_not_hold_it()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt("MergedItemsCountKey1", 20);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);

        Host.Clock.Advance(TimeSpan.FromSeconds(-NineHours));

        var popup = UnfreezePopup.Instance!;
        var due = (int)((ItemManager.HammerPlaceDelay + 1) * 60);
        Host.RunUntil(() => popup.Panel.ActiveSelf || ItemManager.Instance!.ItemsOnGame.Any(i => i.IsHammerActive), due, "a hammer badge");
    }

    // Opens the wheel with the salon's button, reads which spin it offers, and closes it again; the button's badge agrees.
    private bool WheelOffersFreeSpin()
    {
        var opener = Host.GetObject<WheelOpener>();
        Host.Click(opener.GameObject);
        Host.Step(2);
        var wheel = WhellManager.Instance!;
        var free = wheel.DaılyFreeSpın.GameObject.ActiveInHierarchy;
        Host.Click(wheel.BackButton.GameObject);
        Host.Step(2);
        Assert.Equal(free, opener.Free!.ActiveSelf);
        return free;
    }
}
