using SQLitePCL;

namespace PetalEngine.Tests;

/// <summary>A save begun off the calling thread: reads never wait for it, and the next commit does.</summary>
public sealed class SqlitePrefsStoreBeginSaveTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ConsoleLog log = new();
    private readonly FaultyPrefsFile file = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_commit_waits_for_a_slow_begun_save_and_then_writes_what_came_after_it()
    {
        using var store = SqlitePrefsStore.Open(folder.Path, log, file);
        using var disk = new ManualResetEventSlim();
        file.CommitGate = disk;

        store.SetString("Queue", "[1]");
        store.BeginSave();
        // The disk is held: the caller got on, and sees its newest writes while the first is still writing.
        store.SetString("Queue", "[1,2]");
        store.SetInt("Coins", 3);
        store.BeginSave();
        Assert.Equal(("[1,2]", 3), (store.GetString("Queue"), store.GetInt("Coins")));

        var commit = Task.Run(store.Commit);
        await Task.Delay(200);
        Assert.False(commit.IsCompleted, "the commit did not wait for the save in flight");
        disk.Set();
        await commit.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.NotEqual(Environment.CurrentManagedThreadId, file.CommitThreads.First());
        Assert.Equal(2, file.CommitThreads.Count);
        using var newRun = SqlitePrefsStore.Open(folder.Path, new ConsoleLog());
        Assert.Equal(("[1,2]", 3), (newRun.GetString("Queue"), newRun.GetInt("Coins")));
    }

    [Fact]
    public void A_begun_save_that_fails_leaves_its_rows_to_the_next_commits_and_tells_it_once()
    {
        using var store = SqlitePrefsStore.Open(folder.Path, log, file);
        // No test can fill the disk: the full disk's SQLite error is raised where the store commits.
        file.CommitFault = raw.SQLITE_FULL;

        store.SetString("Queue", "[1]");
        store.BeginSave();
        store.Commit();
        store.SetString("Queue", "[1,2]");
        store.BeginSave();
        store.Commit();

        Assert.False(store.Health.CanSave);
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);

        file.CommitFault = null;
        store.SetInt("Coins", 3);
        store.BeginSave();
        store.Dispose();

        Assert.Contains("saved to", log.Lines[^1].Message, StringComparison.Ordinal);
        using var newRun = SqlitePrefsStore.Open(folder.Path, new ConsoleLog());
        Assert.Equal(("[1,2]", 3), (newRun.GetString("Queue"), newRun.GetInt("Coins")));
    }
}
