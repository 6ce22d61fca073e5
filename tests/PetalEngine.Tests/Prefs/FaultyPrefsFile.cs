using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace PetalEngine.Tests;

/// <summary>
/// The real prefs file with faults put in where the store opens and commits it: a full disk, a failing
/// disk or a file root may not read or write cannot be made on demand, so their SQLite error codes (or
/// the .NET exceptions) are raised at that boundary instead.
/// </summary>
internal sealed class FaultyPrefsFile : PrefsFileAccess
{
    /// <summary>What each open throws while set; null opens the file for real.</summary>
    public Func<Exception>? OpenFault { get; set; }

    /// <summary>The SQLite error each commit fails with, after writing its rows, while set.</summary>
    public int? CommitFault { get; set; }

    public int Opens { get; private set; }

    /// <summary>While set, each commit waits for it to open before it writes: a slow disk, held as long as a test needs.</summary>
    public ManualResetEventSlim? CommitGate { get; set; }

    /// <summary>The managed thread of each commit, in order.</summary>
    public ConcurrentQueue<int> CommitThreads { get; } = new();

    public override SqliteConnection Open(string path)
    {
        Opens++;
        return OpenFault is { } fault ? throw fault() : base.Open(path);
    }

    // The rows are written first, so a failure must take them back with the rest of the transaction.
    public override void Commit(SqliteConnection connection, Action writeRows)
    {
        CommitThreads.Enqueue(Environment.CurrentManagedThreadId);
        CommitGate?.Wait();
        base.Commit(connection, CommitFault is { } code ? () => { writeRows(); throw Sqlite(code); } : writeRows);
    }

    public static SqliteException Sqlite(int code) => new($"SQLite Error {code}: injected", code);
}
