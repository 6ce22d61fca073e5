using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using PetalEngine;

namespace PetalParlor.Benchmarks;

/// <summary>
/// A frame's prefs commit of 1,000 changed ints in one transaction, against the same 1,000 upserts each
/// committed on its own, on files with the same WAL and synchronous=NORMAL settings.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PrefsCommitBenchmark
{
    private const int KeyCount = 1000;

    private readonly string[] keys = [.. Enumerable.Range(0, KeyCount).Select(i => $"Board.Cell{i:D4}")];
    private string folder = "";
    private SqlitePrefsStore store = null!;
    private SqliteConnection connection = null!;
    private SqliteCommand upsert = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "petal-bench", Guid.NewGuid().ToString("N"));
        store = SqlitePrefsStore.Open(Path.Combine(folder, "batched"), new ConsoleLog());
        var autocommitFolder = Directory.CreateDirectory(Path.Combine(folder, "autocommit")).FullName;
        connection = PrefsDatabase.Open(Path.Combine(autocommitFolder, SqlitePrefsStore.FileName));
        upsert = connection.CreateCommand();
        upsert.CommandText = PrefsUpsert.Sql(rows: 1);
        upsert.Parameters.Add(new SqliteParameter("$key0", SqliteType.Text));
        upsert.Parameters.Add(new SqliteParameter("$value0", DBNull.Value));
        upsert.Prepare();
        // Both start with every key present, as a save in play would.
        BatchedCommit();
        AutocommitEach();
    }

    [Benchmark]
    public void BatchedCommit()
    {
        var value = ++round;
        foreach (var key in keys)
            store.SetInt(key, value);
        store.Commit();
    }

    [Benchmark(Baseline = true)]
    public void AutocommitEach()
    {
        object value = ++round;
        foreach (var key in keys)
        {
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = value;
            upsert.ExecuteNonQuery();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        upsert.Dispose();
        connection.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
