using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PetalEngine.Tests;

/// <summary>Faults that pass: the save is never moved aside for them, and nothing the player had or played is lost.</summary>
public sealed class SqlitePrefsStoreFaultTests : IDisposable
{
    // Far more commits than the store waits between two tries at a file it could not open.
    private const int ManyCommits = 20_000;

    private readonly TempFolder folder = new();
    private readonly ConsoleLog log = new();
    private readonly FaultyPrefsFile file = new();

    public void Dispose() => folder.Dispose();

    // Faults at open that clear by themselves or by the player's hand. Root passes every permission check
    // and no test can fill the disk, so these are injected where the store opens the file.
    private static readonly Dictionary<string, Func<Exception>> openFaults = new()
    {
        ["SQLITE_IOERR"] = () => FaultyPrefsFile.Sqlite(raw.SQLITE_IOERR),
        ["SQLITE_FULL"] = () => FaultyPrefsFile.Sqlite(raw.SQLITE_FULL),
        ["SQLITE_CANTOPEN"] = () => FaultyPrefsFile.Sqlite(raw.SQLITE_CANTOPEN),
        ["SQLITE_BUSY"] = () => FaultyPrefsFile.Sqlite(raw.SQLITE_BUSY),
        ["SQLITE_LOCKED"] = () => FaultyPrefsFile.Sqlite(raw.SQLITE_LOCKED),
        ["SQLITE_READONLY"] = () => FaultyPrefsFile.Sqlite(raw.SQLITE_READONLY),
        ["SQLITE_PERM"] = () => FaultyPrefsFile.Sqlite(raw.SQLITE_PERM),
        ["IOException"] = () => new IOException("injected: no space left on device"),
        ["UnauthorizedAccessException"] = () => new UnauthorizedAccessException("injected: access denied"),
    };

    public static TheoryData<string> OpenFaults => [.. openFaults.Keys];

    public static TheoryData<int> CommitFaults { get; } = [raw.SQLITE_FULL, raw.SQLITE_IOERR, raw.SQLITE_READONLY, raw.SQLITE_BUSY];

    [Theory]
    [MemberData(nameof(OpenFaults))]
    public void A_save_that_cannot_be_opened_is_left_as_it_is_and_never_overwritten_by_the_fresh_game(string fault)
    {
        var save = WriteSave();
        file.OpenFault = openFaults[fault];

        using (var store = SqlitePrefsStore.Open(folder.Path, log, file))
        {
            Assert.Equal((null, false, 0), (store.FilePath, store.Health.CanSave, store.GetInt("Coins")));
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("injected", line.Message, StringComparison.Ordinal);

            // The fresh game plays on from memory while the store keeps trying the file.
            store.SetInt("Coins", 5);
            Commits(store, ManyCommits);
            Assert.True(file.Opens > 2, $"tried the file {file.Opens} times");
            Assert.Single(log.Lines);

            file.OpenFault = null;
            Commits(store, ManyCommits);
            Assert.Equal((5, false), (store.GetInt("Coins"), store.Health.CanSave));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("the save in it is kept as it is", StringComparison.Ordinal));
        }

        Assert.Equal(save, FolderBytes());
        using var next = SqlitePrefsStore.Open(folder.Path, log);
        Assert.Equal((120, "Ada"), (next.GetInt("Coins"), next.GetString("Name")));
    }

    [Fact]
    public void A_save_locked_by_another_program_is_left_as_it_is()
    {
        var save = WriteSave();
        SqlitePrefsStore store;
        // The other program holds the file in exclusive locking mode, so the store cannot even read it.
        using (var holder = PrefsFile.Connect(folder.PrefsFile))
        {
            Execute(holder, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = 1 WHERE key = 'Coins'");
            store = SqlitePrefsStore.Open(folder.Path, log);
            Assert.Equal((null, false, 0), (store.FilePath, store.Health.CanSave, store.GetInt("Coins")));
            Assert.Contains("locked", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        }
        store.SetInt("Coins", 5);
        store.Dispose();

        Assert.Equal(save, FolderBytes());
    }

    [Fact]
    public void A_data_folder_that_appears_later_takes_the_session_s_prefs()
    {
        // A file in the data folder's place: the folder cannot be made until it goes.
        var dataFolder = Path.Combine(folder.Path, "data");
        File.WriteAllText(dataFolder, "in the way");
        using var store = SqlitePrefsStore.Open(dataFolder, log);
        store.SetInt("Coins", 5);
        store.SetString("Name", "Bea");
        Commits(store, 100);

        File.Delete(dataFolder);
        Commits(store, ManyCommits);

        Assert.Equal((Path.Combine(dataFolder, SqlitePrefsStore.FileName), true), (store.FilePath, store.Health.CanSave));
        Assert.Equal(2, PrefsFile.Count(store.FilePath!));
        store.SetInt("Coins", 6);
        store.Commit();
        using var newRun = SqlitePrefsStore.Open(dataFolder, new ConsoleLog());
        Assert.Equal((6, "Bea"), (newRun.GetInt("Coins"), newRun.GetString("Name")));
    }

    [Theory]
    [MemberData(nameof(CommitFaults))]
    public void Commits_that_fail_for_a_while_land_whole_once_they_work_again(int fault)
    {
        using var store = SqlitePrefsStore.Open(folder.Path, log, file);
        store.SetInt("Coins", 1);
        store.Commit();

        file.CommitFault = fault;
        for (var frame = 0; frame < 45; frame++)
        {
            store.SetInt($"Cell{frame}", frame);
            store.SetInt("Coins", 2 + frame);
            store.Commit();
        }
        Assert.False(store.Health.CanSave);
        Assert.Equal(1, PrefsFile.Count(folder.PrefsFile));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);

        file.CommitFault = null;
        store.Commit();

        Assert.True(store.Health.CanSave);
        Assert.Contains("saved to", log.Lines[^1].Message, StringComparison.Ordinal);
        // Read as a new run would find it if the game died now.
        using var newRun = SqlitePrefsStore.Open(folder.Path, new ConsoleLog());
        Assert.Equal(
            [46, .. Enumerable.Range(0, 45)],
            [newRun.GetInt("Coins"), .. Enumerable.Range(0, 45).Select(i => newRun.GetInt($"Cell{i}", -1))]);
    }

    [Fact]
    public void A_commit_while_another_program_holds_the_write_lock_fails_and_lands_after()
    {
        using var store = SqlitePrefsStore.Open(folder.Path, log);
        using (var writer = PrefsFile.Connect(folder.PrefsFile))
        using (writer.BeginTransaction(deferred: false))
        {
            store.SetInt("Coins", 5);
            store.Commit();
            Assert.False(store.Health.CanSave);
            Assert.Contains("locked", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        }

        store.Commit();

        Assert.True(store.Health.CanSave);
        Assert.Equal(1, PrefsFile.Count(folder.PrefsFile));
    }

    private static void Commits(SqlitePrefsStore store, int count)
    {
        for (var i = 0; i < count; i++)
            store.Commit();
    }

    // A healthy save, closed, so the file is all there is of it.
    private string[] WriteSave()
    {
        using (var store = SqlitePrefsStore.Open(folder.Path, new ConsoleLog()))
        {
            store.SetInt("Coins", 120);
            store.SetString("Name", "Ada");
        }
        return FolderBytes();
    }

    // Every file of the folder by name and content, so a file moved aside or left beside the save shows too.
    private string[] FolderBytes() =>
        [.. Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal).Select(f => $"{Path.GetFileName(f)}: {Convert.ToHexString(File.ReadAllBytes(f))}")];

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
