/*
 * Pins the rules DataManager keeps over the preference store: first-run values, limits, key names
 * and when callbacks run. Its callbacks are static and would outlive a test, but building a
 * HeadlessHost clears them, and each test gets a new host from the field. Tests go through
 * host.Prefs where the raw stored value matters more than what the property returns.
 */
namespace PetalParlor.Game.Tests.Foundation;

public class DataManagerTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void A_fresh_install_reads_the_first_run_values()
    {
        Assert.Equal(
            (50, 30, 100, 0, 0, 1, 5, 5, 0, true, "", 100),
            (DataManager.Star, DataManager.Diamond, DataManager.Energy, DataManager.Experiance, DataManager.CurrentLevel,
             DataManager.QuestLevel, DataManager.Split, DataManager.Reset, DataManager.PlayerPlayCount, DataManager.Vibration,
             DataManager.Version, DataManager.UnlockCost));
        // Reading a first-run value must not write it, so the key is still absent after the reads
        // above.
        Assert.False(host.Prefs.HasKey("Currency"));
    }

    [Theory]
    [InlineData(130, 100)]
    [InlineData(100, 100)]
    [InlineData(37, 37)]
    [InlineData(-5, -5)]
    public void Energy_is_capped_at_100_before_its_callback_runs_and_has_no_floor(int written, int stored)
    {
        var seen = new List<int>();
        // The callback looks in the store itself, so a cap applied only after the notification
        // would be seen here as 130.
        DataManager.OnEnergyValueChange += () => seen.Add(host.Prefs.GetInt("EnergyKey"));

        DataManager.Energy = written;

        Assert.Equal([stored], seen);
        Assert.Equal(stored, DataManager.Energy);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Vibration_is_on_only_for_a_stored_1(int stored, bool on)
    {
        host.Prefs.SetInt("Vibration", stored);
        Assert.Equal(on, DataManager.Vibration);
    }

    [Fact]
    public void Level_and_quest_level_share_one_callback_and_every_write_calls_it()
    {
        var calls = 0;
        void Count() => calls++;
        DataManager.OnLevelUpdate += Count;

        DataManager.QuestLevel = 2;
        DataManager.CurrentLevel = 1;
        // Writing the same value again still counts, because the setter notifies without checking
        // for a change.
        DataManager.CurrentLevel = 1;

        Assert.Equal(3, calls);
        Assert.Equal((1, 2), (host.Prefs.GetInt("PlayerLevel"), host.Prefs.GetInt("QuestLevel")));
    }

    [Fact]
    public void A_subscriber_added_twice_is_called_twice_and_one_removal_takes_one_away()
    {
        var calls = 0;
        void Count() => calls++;
        DataManager.OnStarUpdate += Count;
        DataManager.OnStarUpdate += Count;
        DataManager.Star = 10;
        DataManager.OnStarUpdate -= Count;
        DataManager.Star = 11;

        // The first write calls Count twice and the second once: 2 + 1 = 3.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Clearing_the_callbacks_leaves_writes_silent_and_a_new_engine_starts_clear()
    {
        var calls = 0;
        DataManager.OnDiamondUpdate += () => calls++;
        DataManager.ClearCallbacks();
        DataManager.Diamond = 3;

        DataManager.OnSplitAmountUpdate += () => calls++;
        // This host is built only for its side effect: it drops the split subscriber added just
        // above, so the next write stays silent.
        _ = new HeadlessHost();
        DataManager.Split = 4;

        Assert.Equal(0, calls);
        Assert.Equal(4, DataManager.Split);
    }
}
