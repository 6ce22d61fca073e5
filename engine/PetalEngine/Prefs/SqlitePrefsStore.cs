using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PetalEngine;

/// <summary>
/// Prefs kept in prefs.db in the data folder. Everything is read into memory at open and reads answer
/// from there; writes are kept in memory and marked dirty until <see cref="Commit"/> writes them in one
/// transaction, so a crash of the game loses at most the writes of the frame it died in.
/// </summary>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const string MemoryOnly = "prefs are kept in memory only and will not be saved this session.";

    private readonly SqliteConnection connection;
    private readonly PrefsUpsert upsert;
    private readonly Dictionary<string, PrefValue> values;
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly ConsoleLog log;
    private bool commitFailing;
    private bool disposed;

    private SqlitePrefsStore(SqliteConnection connection, string? filePath, ConsoleLog log)
    {
        this.connection = connection;
        this.log = log;
        FilePath = filePath;
        values = PrefsDatabase.Load(connection, log);
        upsert = new PrefsUpsert(connection);
    }

    /// <summary>The file the prefs are saved to; null when the file could not be used and they live in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Opens the prefs of a data folder, creating both when missing. A corrupt or unreadable file is moved
    /// aside (see the log for its new name) and a fresh one started; when even that fails the store keeps
    /// the prefs in memory only, so the game still runs.
    /// </summary>
    public static SqlitePrefsStore Open(string dataFolder, ConsoleLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        string problem;
        try
        {
            Directory.CreateDirectory(dataFolder);
            return OpenFile(path, log);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
        {
            // Another process is using a healthy file: moving it aside would lose the player's data.
            log.Error($"Prefs file {path} is locked by another process ({e.Message}); {MemoryOnly}");
            return InMemory(log);
        }
        catch (Exception e) when (IsUnusableFile(e))
        {
            problem = e.Message;
        }

        if (!Path.Exists(path))
        {
            log.Error($"Prefs file {path} could not be created ({problem}); {MemoryOnly}");
            return InMemory(log);
        }

        string aside;
        try
        {
            aside = CorruptPrefsFile.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Prefs file {path} could not be used ({problem}) nor moved aside ({e.Message}); {MemoryOnly}");
            return InMemory(log);
        }

        var asideName = Path.GetFileName(aside);
        try
        {
            var store = OpenFile(path, log);
            log.Error($"Prefs file {path} could not be used ({problem}); moved it aside as {asideName} and started fresh prefs.");
            return store;
        }
        catch (Exception e) when (IsUnusableFile(e))
        {
            log.Error($"Prefs file {path} could not be used ({problem}) and was moved aside as {asideName}, "
                + $"but a fresh one could not be created ({e.Message}); {MemoryOnly}");
            return InMemory(log);
        }
    }

    public int GetInt(string key, int defaultValue = 0) => values.ReadAs(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => values.ReadAs(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => values.ReadAs(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (dirty.Count == 0)
            return;
        try
        {
            using var transaction = connection.BeginTransaction();
            upsert.Write(transaction, dirty, values);
            transaction.Commit();
            dirty.Clear();
            if (commitFailing)
                log.Info($"Prefs are saved to {FilePath} again.");
            commitFailing = false;
        }
        catch (SqliteException e)
        {
            // The changes stay dirty and the next frame tries again; one line per outage, not one per frame.
            if (!commitFailing)
                log.Error($"Could not save prefs to {FilePath} ({e.Message}); retrying at every commit.");
            commitFailing = true;
        }
    }

    public void Save() => Commit();

    public void Dispose()
    {
        if (disposed)
            return;
        Commit();
        disposed = true;
        upsert.Dispose();
        connection.Dispose();
    }

    private static SqlitePrefsStore OpenFile(string path, ConsoleLog log)
    {
        var connection = PrefsDatabase.Open(path);
        try
        {
            return new SqlitePrefsStore(connection, path, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqlitePrefsStore InMemory(ConsoleLog log) => new(PrefsDatabase.OpenInMemory(), null, log);

    private static bool IsUnusableFile(Exception e) =>
        e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;

    private void Set(string key, PrefValue value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (values.TryGetValue(key, out var old) && StoresTheSame(old, value))
            return;
        values[key] = value;
        dirty.Add(key);
    }

    // float.Equals calls 0 and -0 equal, but the file keeps the bits: compare the bits.
    private static bool StoresTheSame(PrefValue a, PrefValue b) => (a.Value, b.Value) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        var (x, y) => x.Equals(y),
    };
}
