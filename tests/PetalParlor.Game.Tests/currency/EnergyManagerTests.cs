/*
 * Checks how energy refills by the minute and how the six-hour lock runs out, using a clock the
 * tests move themselves. Start builds the panels and the manager and takes one step; Pass jumps
 * the clock and takes another. The refill time lives in a stored stamp, so most tests write or
 * read that stamp next to the energy count. The preferences outlive the host, which lets a test
 * restart the game on the same stored data.
 */
namespace PetalParlor.Game.Tests.Currency;

public class EnergyManagerTests
{
    private const string StampKey = "EnergyRefreshCooldownKey";

    private readonly MemoryPrefsStore prefs = new();
    /// <summary>
    /// Not readonly, because the restart test replaces it with a second host on the same
    /// preferences.
    /// </summary>
    private HeadlessHost host;

    public EnergyManagerTests() => host = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs });

    /// <summary>
    /// Read from the current host on each use, so it follows both clock jumps and a replaced host.
    /// </summary>
    private DateTime Now => host.Clock.Now;

    [Theory]
    [InlineData(57, "57/ 100")]
    [InlineData(0, "0/ 100")]
    [InlineData(100, "100")]
    public void The_count_shows_out_of_the_cap_below_it_and_bare_at_it(int energy, string shown)
    {
        DataManager.Energy = energy;
        var manager = Start();

        Assert.Equal(shown, manager.EnergyText.Value);
    }

    [Fact]
    public void A_full_install_keeps_no_stamp_and_no_timer_until_the_first_spend()
    {
        var manager = Start();
        host.RunFor(120);
        // Two minutes at full energy must leave no trace, so the first spend starts a whole minute
        // of its own.
        Assert.Equal(("", false), (prefs.GetString(StampKey), manager.TimerPanel.ActiveSelf));

        DataManager.Energy -= 1;
        host.Step();

        Assert.Equal(StoredTime.Format(Now), prefs.GetString(StampKey));
        Assert.Equal(("99/ 100", "60", true), (manager.EnergyText.Value, manager.TimerText.Value, manager.TimerPanel.ActiveSelf));
        Pass(60);
        Assert.Equal(100, DataManager.Energy);
        // The refill closes the panel only on a further step.
        host.Step();
        Assert.False(manager.TimerPanel.ActiveSelf);
    }

    [Fact]
    public void Whole_minutes_come_back_and_the_seconds_past_the_last_one_are_lost()
    {
        DataManager.Energy = 97;
        // 150 seconds are two whole minutes and 30 seconds over. 97 becomes 99, the stamp moves to
        // now, and the timer shows a full 60 and not 30.
        prefs.SetString(StampKey, StoredTime.Format(Now.AddSeconds(-150)));

        var manager = Start();

        Assert.Equal(99, DataManager.Energy);
        Assert.Equal(StoredTime.Format(Now), prefs.GetString(StampKey));
        Assert.Equal("60", manager.TimerText.Value);
    }

    [Fact]
    public void Ten_minutes_away_at_99_fill_up_to_the_cap_and_no_further()
    {
        DataManager.Energy = 99;
        // Ten whole minutes would make 109, so this shows the refill stopping at 100.
        prefs.SetString(StampKey, StoredTime.Format(Now.AddMinutes(-10)));

        var manager = Start();

        Assert.Equal(100, DataManager.Energy);
        Assert.Equal("100", manager.EnergyText.Value);
    }

    [Fact]
    public void A_spend_at_full_energy_comes_back_with_the_minute_the_stamp_already_began()
    {
        // Energy is left at its full starting value, and the stamp of 45 seconds ago stays as it
        // is. The spend therefore has 15 seconds to wait, with the circle at 45 / 60 = 0.75.
        prefs.SetString(StampKey, StoredTime.Format(Now.AddSeconds(-45)));
        var manager = Start();

        DataManager.Energy = 99;
        host.Step();
        Assert.Equal(("15", 0.75f), (manager.TimerText.Value, manager.FullHour.FillAmount));
        Pass(14);
        Assert.Equal(("1", 99), (manager.TimerText.Value, DataManager.Energy));
        Pass(1);

        Assert.Equal(100, DataManager.Energy);
    }

    [Fact]
    public void A_clock_put_back_five_minutes_restarts_the_minute_from_now_with_one_warning()
    {
        DataManager.Energy = 90;
        var manager = Start();
        // The stamp now lies five minutes in the future. Without a restart the next point would
        // take six minutes; with it, the 60 seconds below are enough.
        host.Clock.Advance(TimeSpan.FromMinutes(-5));
        host.Step();
        Assert.Equal(("60", 0f, 90), (manager.TimerText.Value, manager.FullHour.FillAmount, DataManager.Energy));
        Assert.Equal(StoredTime.Format(Now), prefs.GetString(StampKey));

        Pass(59);
        Assert.Equal(("1", 90), (manager.TimerText.Value, DataManager.Energy));
        Pass(1);

        Assert.Equal(91, DataManager.Energy);
        // Single also proves that the later steps do not repeat the warning.
        Assert.Contains(StampKey, Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void A_lock_end_further_ahead_than_a_lock_runs_counts_as_a_whole_lock_from_now()
    {
        DataManager.Energy = 50;
        var manager = Start();
        manager.Is6HourLokedActivate = true;
        // Six hours left when the clock went back nine.
        manager.Energy6hHourCooldown = StoredTime.Format(Now + TimeSpan.FromHours(15));

        Assert.Equal("6 : 0 : 0", manager.Return6HourLock());
        // One second more than the lock lasts, since the flag is still on at the exact end.
        Pass(6 * 3600 + 1);

        Assert.False(manager.Is6HourLokedActivate);
        Assert.Contains("Energy6hHourCooldownKey", Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning).Message);
    }

    [Fact]
    public void Energy_earned_while_the_game_was_closed_is_added_at_the_next_start()
    {
        DataManager.Energy = 70;
        Start();
        host.Step(3);
        var closedAt = Now;

        // The same preferences in a new host act as a restart 25 and a half minutes later. 70 + 25
        // = 95, and the odd 30 seconds are dropped.
        host = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs, ClockStart = closedAt.AddMinutes(25).AddSeconds(30) });
        var manager = Start();

        Assert.Equal(95, DataManager.Energy);
        Assert.Equal("95/ 100", manager.EnergyText.Value);
        Assert.Equal(StoredTime.Format(Now), prefs.GetString(StampKey));
    }

    [Fact]
    public void An_unreadable_stamp_counts_as_not_set_and_warns_once_naming_key_and_text()
    {
        DataManager.Energy = 50;
        prefs.SetString(StampKey, "sometime soon");

        Start();
        // Runs on for two seconds so that a warning repeated on each step would be caught.
        host.RunFor(2);

        var warnings = host.Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains(StampKey, warning.Message);
        Assert.Contains("sometime soon", warning.Message);
        Assert.Equal(50, DataManager.Energy);
        // The bad text is replaced with the present time, and no energy is granted for it.
        Assert.Equal(StoredTime.Format(Now), prefs.GetString(StampKey));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    [InlineData(3, true)]
    public void Energy_is_available_while_any_is_left(int energy, bool available)
    {
        DataManager.Energy = energy;
        var manager = Start();

        Assert.Equal(available, manager.IsEnergyAvaible());
        Assert.Same(manager, EnergyManager.Instance);
    }

    [Fact]
    public void The_lock_reads_as_hours_minutes_and_seconds_left_and_is_cleared_once_over()
    {
        DataManager.Energy = 50;
        var manager = Start();
        manager.Is6HourLokedActivate = true;
        manager.Energy6hHourCooldown = StoredTime.Format(Now + new TimeSpan(5, 7, 3));

        Assert.Equal("5 : 7 : 3", manager.Return6HourLock());
        host.Clock.Advance(new TimeSpan(5, 7, 3));
        host.Step();
        // At the exact end the text is already all zeros while the flag is still set; one second
        // later the flag is cleared.
        Assert.Equal(("0 : 0 : 0", true), (manager.Return6HourLock(), manager.Is6HourLokedActivate));
        Pass(1);

        Assert.False(manager.Is6HourLokedActivate);
        Assert.Equal("0 : 0 : 0", manager.Return6HourLock());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_lock_is_on_only_for_a_stored_1(int stored, bool on)
    {
        prefs.SetInt("Is6HourLokedActivateKey", stored);

        // Read without a step, so the property has to take the stored number directly, before
        // Start has run.
        Assert.Equal(on, Counters.Energy().Is6HourLokedActivate);
    }

    /// <summary>
    /// The panels are made first so they are there when the manager starts. The step runs its
    /// Start, so energy and stamp must be stored before this call.
    /// </summary>
    private EnergyManager Start()
    {
        Counters.Panels();
        var manager = Counters.Energy();
        host.Step();
        return manager;
    }

    /// <summary>
    /// Moves the clock in one jump and then takes a single step, so the manager sees the whole span
    /// at once, as after a pause.
    /// </summary>
    private void Pass(int seconds)
    {
        host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        host.Step();
    }
}
