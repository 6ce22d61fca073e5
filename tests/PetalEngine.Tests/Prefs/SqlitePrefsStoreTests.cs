/*
 * Runs the inherited store contract against a store on a real file, and adds what only a file can
 * show: restarts, crashes, locks, failed commits and rows written by others. The store field
 * changes during a test, because Restart closes the store and opens the same folder again with the
 * same log. Most tests write, restart and read back, so that a value must have come from disk.
 * PrefsFile reaches the database over a connection of its own and plays the other program.
 */
namespace PetalEngine.Tests;

public sealed class SqlitePrefsStoreTests : PrefsStoreContract, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ConsoleLog log = new();
    private SqlitePrefsStore store;

    public SqlitePrefsStoreTests() => store = SqlitePrefsStore.Open(folder.Path, log);

    /// <summary>
    /// Reads the field at each call, so the inherited tests get the store that is open now.
    /// </summary>
    protected override IPrefsStore Store => store;

    protected override ConsoleLog Log => log;

    public void Dispose()
    {
        // The store closes first, since some platforms refuse to delete a file that is still open.
        store.Dispose();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(TypePairs))]
    public void Types_survive_a_restart(Kind written, Kind read)
    {
        Write(store, written, "Key");

        Restart();

        Assert.Equal(Expected(written, read), Read(store, read, "Key"));
    }

    [Fact]
    public void Values_survive_a_restart_bit_for_bit()
    {
        int[] ints = [int.MinValue, -1, 0, int.MaxValue];
        float[] floats = [0.1f, -0f, -273.15f, float.Epsilon, float.MaxValue, float.NegativeInfinity, float.PositiveInfinity];
        string[] texts = ["", "Ümit 🌸", "it's", "'); DROP TABLE prefs; --", new string('x', 100_000)];
        // Every float key held 0 first: a write of -0 over 0 is a change too.
        for (var i = 0; i < floats.Length; i++)
            store.SetFloat($"Float{i}", 0f);
        store.Commit();
        for (var i = 0; i < ints.Length; i++)
            store.SetInt($"Int{i}", ints[i]);
        for (var i = 0; i < floats.Length; i++)
            store.SetFloat($"Float{i}", floats[i]);
        for (var i = 0; i < texts.Length; i++)
            store.SetString($"Text{i}", texts[i]);
        store.SetInt("IsFırstTaskDone", 1);
        store.SetInt("Currency", 10);
        store.SetInt("currency", 20);

        Restart();

        // The fallback 7 is not among the values, so a lost key shows up as a difference.
        Assert.Equal(ints, ints.Select((_, i) => store.GetInt($"Int{i}", 7)));
        // Compared as bits because -0f == 0f: a lost sign would pass an ordinary comparison.
        Assert.Equal(
            floats.Select(BitConverter.SingleToInt32Bits),
            floats.Select((_, i) => BitConverter.SingleToInt32Bits(store.GetFloat($"Float{i}", 7))));
        Assert.Equal(texts, texts.Select((_, i) => store.GetString($"Text{i}", "missing")));
        // The written key has a dotless ı. Looking it up with a plain i must miss, and the next
        // line shows that case counts too.
        Assert.Equal((1, false), (store.GetInt("IsFırstTaskDone"), store.HasKey("IsFirstTaskDone")));
        Assert.Equal((10, 20), (store.GetInt("Currency"), store.GetInt("currency")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)] // one full batch of rows to a statement
    [InlineData(45)] // two batches and five single rows
    public void A_commit_of_any_size_lands_whole(int count)
    {
        // Gives -3, 4, 11 and so on, each different, so rows swapped within a batch would be
        // noticed.
        for (var i = 0; i < count; i++)
            store.SetInt($"Cell{i}", (i * 7) - 3);
        store.Commit();

        Restart();

        Assert.Equal(
            Enumerable.Range(0, count).Select(i => (i * 7) - 3),
            Enumerable.Range(0, count).Select(i => store.GetInt($"Cell{i}", int.MinValue)));
    }

    [Fact]
    public void A_write_survives_a_crash_only_once_its_frame_has_committed()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Prefs = store });
        // Stays null if Update never runs, which fails the check for -1 below instead of passing
        // by accident.
        int? starsAtCrash = null;
        new GameObject("Probe").AddComponent<FrameProbe>().Updating = () =>
        {
            Prefs.SetInt("Stars", 3);
            // The game dies here, mid-frame: a new run opens the file while this store never commits or closes.
            starsAtCrash = StarsSeenByANewRun();
        };

        // Nothing in the test commits, so the value the second look finds was committed by the
        // host during this step.
        host.Step();

        Assert.Equal(-1, starsAtCrash);
        Assert.Equal(3, StarsSeenByANewRun());
    }

    [Fact]
    public void A_commit_with_nothing_changed_starts_no_transaction()
    {
        store.SetInt("Coins", 5);
        store.SetFloat("Zero", -0f);
        store.Commit();
        // Taken after the first commit, so that any later write to the database or its WAL would
        // show.
        var before = FileBytes();

        // Another connection holds the write lock: a transaction begun by the store would wait, then fail.
        using (var writer = PrefsFile.Connect(folder.PrefsFile))
        using (writer.BeginTransaction())
        {
            // The same values again, including -0 over -0, must not count as changes.
            store.SetInt("Coins", 5);
            store.SetFloat("Zero", -0f);
            store.Commit();
            store.Save();
        }

        Assert.Empty(log.Lines);
        Assert.Equal(before, FileBytes());
    }

    [Fact]
    public void A_failed_commit_is_reported_once_and_lands_at_a_later_commit()
    {
        store.SetInt("Coins", 1);
        store.Commit();
        // Takes the table away behind the open store's back, so its next write fails.
        PrefsFile.Execute(folder.PrefsFile, "ALTER TABLE prefs RENAME TO prefs_away");

        store.SetInt("Coins", 2);
        store.Commit();
        store.Commit();
        // Two commits ran without the table, yet only one error line may appear.
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);

        PrefsFile.Execute(folder.PrefsFile, "ALTER TABLE prefs_away RENAME TO prefs");
        // No value is set again before this commit: the 2 that failed to land must still be
        // pending.
        store.Commit();
        Restart();
        Assert.Equal(2, store.GetInt("Coins"));
    }

    [Fact]
    public void Rows_the_store_cannot_hold_are_skipped_with_a_warning_each_and_kept()
    {
        // Only Coins fits. The others are a blob, a NULL, a number above int.MaxValue
        // (2,147,483,647) and a key that is itself a blob.
        PrefsFile.Execute(folder.PrefsFile, """
            INSERT INTO prefs (key, value) VALUES
                ('Coins', 5), ('Portrait', x'89504E47'), ('Nothing', NULL), ('Huge', 10000000000), (x'4B6579', 1)
            """);

        Restart();

        string[] skipped = ["Portrait", "Nothing", "Huge"];
        Assert.Equal(5, store.GetInt("Coins"));
        Assert.DoesNotContain(skipped, store.HasKey);
        // Four warnings for three names: the row with the blob key is the fourth, and has no text
        // key to look for.
        Assert.Equal(Enumerable.Repeat(LogLevel.Warning, 4), log.Lines.Select(l => l.Level));
        Assert.All(skipped, key => Assert.Contains(log.Lines, l => l.Message.Contains($"'{key}'", StringComparison.Ordinal)));

        store.SetInt("Coins", 6);
        store.Commit();
        // Changing Coins updates its row, and the four skipped rows are still in the table.
        Assert.Equal(5, PrefsFile.Count(folder.PrefsFile));
    }

    private void Restart()
    {
        store.Dispose();
        store = SqlitePrefsStore.Open(folder.Path, log);
    }

    /// <summary>
    /// Returns -1 when the file has no Stars yet. It logs elsewhere, so the test's own log is not
    /// touched.
    /// </summary>
    private int StarsSeenByANewRun()
    {
        using var newRun = SqlitePrefsStore.Open(folder.Path, new ConsoleLog());
        return newRun.GetInt("Stars", -1);
    }

    /// <summary>
    /// Reading fails if there is no WAL, so this needs a store that is open and has committed.
    /// </summary>
    private byte[][] FileBytes() =>
        [File.ReadAllBytes(folder.PrefsFile), File.ReadAllBytes(folder.PrefsFile + "-wal")];

    private sealed class FrameProbe : Component
    {
        public Action? Updating { get; set; }

        protected internal override void Update() => Updating?.Invoke();
    }
}
