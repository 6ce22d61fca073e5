using Microsoft.Data.Sqlite;

namespace PetalEngine;

/// <summary>
/// Prefs kept in prefs.db in the data folder. Everything is read into memory at open and reads answer
/// from there; writes are kept in memory and marked dirty until <see cref="Commit"/> writes them in one
/// transaction, so a crash of the game loses at most the writes of the frame it died in.
/// </summary>
/// <remarks>
/// Only a damaged file is moved aside. Any other fault leaves the file as it is: a failing commit keeps
/// its rows dirty and the next one tries again; a file that cannot be opened at start leaves the game
/// running from memory while later commits try the file again. When such a file opens, a save in it
/// wins: this session started from defaults without it, so it never writes over it (it stays in memory,
/// unsaved, and the next start continues from the save). A file that opens empty takes the session's prefs.
/// <see cref="BeginSave"/> writes on a pool thread; the connection is only ever used by one thread at a
/// time, because every other use of it on the calling thread first waits for that write to land.
/// </remarks>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
{
    public const string FileName = "prefs.db";

    // Commits come once a frame: a file that could not be opened is tried again after about a second,
    // then twice as long after each failure, up to about a minute apart (a locked file costs a second a try).
    private const int FirstRetryCommits = 60;
    private const int LongestRetryCommits = 3600;

    private readonly string path;
    private readonly ConsoleLog log;
    private readonly PrefsFileAccess access;
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly TypedReads reads;
    private SqliteConnection? connection;
    private IPrefsRowWriter? writer;
    private bool savePassedOver;
    private int retrySpacing = FirstRetryCommits;
    private int commitsUntilRetry = FirstRetryCommits;
    private bool commitFailing;
    private bool disposed;
    private InFlightCommit? inFlight;

    private SqlitePrefsStore(string path, ConsoleLog log, PrefsFileAccess access)
    {
        this.path = path;
        this.log = log;
        this.access = access;
        reads = new TypedReads(values, log);
    }

    /// <summary>The file the prefs are saved to; null while it cannot be used and they live in memory only.</summary>
    public string? FilePath => connection is null ? null : path;

    public SaveHealth Health { get; } = new();

    /// <summary>
    /// Opens the prefs of a data folder, creating both when missing. A damaged file is moved aside (see the
    /// log and <see cref="Health"/> for its new name) and a fresh one started; when the file cannot be used
    /// for any other reason the game runs on from memory and later commits try the file again.
    /// </summary>
    public static SqlitePrefsStore Open(string dataFolder, ConsoleLog log) => Open(dataFolder, log, PrefsFileAccess.Disk);

    internal static SqlitePrefsStore Open(string dataFolder, ConsoleLog log, PrefsFileAccess access)
    {
        var store = new SqlitePrefsStore(Path.Combine(dataFolder, FileName), log, access);
        if (store.TryOpenFile(out var problem) is { } file)
        {
            foreach (var (key, value) in file.Rows)
                store.values[key] = value;
            store.Use(file);
        }
        else
        {
            store.Health.CanSave = false;
            log.Error($"Prefs file {store.path} {problem}; the game keeps its prefs in memory and tries the file again, leaving it as it is.");
        }
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => reads.Read(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0) => reads.Read(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => reads.Read(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Commit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Land();
        if (connection is null)
            RetryFile();
        if (connection is null || dirty.Count == 0)
            return;
        try
        {
            access.Commit(connection, () => writer!.Write(dirty, values));
            dirty.Clear();
            Saved();
        }
        catch (SqliteException e)
        {
            // The changes stay dirty and the next frame tries again.
            NotSaved(e);
        }
    }

    public void Save() => Commit();

    /// <summary>
    /// Writes the changes so far on a pool thread, from a copy of them, so the caller does not wait for
    /// the disk. While an earlier one is still writing, the changes wait for the next commit.
    /// </summary>
    public void BeginSave()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inFlight is { Write.IsCompleted: false })
            return;
        Land();
        if (connection is null || dirty.Count == 0)
            return;
        var rows = new Dictionary<string, PrefValue>(dirty.Count, StringComparer.Ordinal);
        foreach (var key in dirty)
            rows[key] = values[key];
        dirty.Clear();
        var (file, rowWriter) = (connection, writer!);
        inFlight = new InFlightCommit(rows, Task.Run(() =>
        {
            try
            {
                access.Commit(file, () => rowWriter.Write(rows.Keys, rows));
                return null;
            }
            catch (SqliteException e)
            {
                return e;
            }
        }));
    }

    public void Dispose()
    {
        if (disposed)
            return;
        // The last chance to reach a file that could not be opened so far.
        commitsUntilRetry = 0;
        Commit();
        disposed = true;
        writer?.Dispose();
        connection?.Dispose();
    }

    // One try at the file: answers it open and read, or null and why not. Only damage moves the file
    // aside; every other fault leaves it for a later try.
    private OpenedFile? TryOpenFile(out string problem)
    {
        problem = "";
        string damage;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return OpenedFile.Read(access, path, log);
        }
        catch (Exception e) when (PrefsDatabase.IsDamage(e))
        {
            damage = e.Message;
        }
        catch (Exception e) when (IsPassingFault(e))
        {
            problem = $"could not be opened ({e.Message})";
            return null;
        }

        string aside;
        try
        {
            aside = Path.GetFileName(CorruptPrefsFile.MoveAside(path, DateTime.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({damage}) nor moved aside ({e.Message})";
            return null;
        }
        Health.SetAsideFile = aside;
        log.Error($"Prefs file {path} could not be read ({damage}); moved it aside as {aside} and started fresh prefs.");
        try
        {
            return OpenedFile.Read(access, path, log);
        }
        catch (Exception e) when (IsPassingFault(e) || PrefsDatabase.IsDamage(e))
        {
            problem = $"was moved aside as {aside}, but a fresh one could not be created ({e.Message})";
            return null;
        }
    }

    // Waits for the write BeginSave started; rows it could not save are dirty again (a newer value
    // written since is what gets saved).
    private void Land()
    {
        if (inFlight is not { } landing)
            return;
        inFlight = null;
        if (landing.Write.GetAwaiter().GetResult() is { } failure)
        {
            dirty.UnionWith(landing.Rows.Keys);
            NotSaved(failure);
        }
        else
        {
            Saved();
        }
    }

    private void Saved()
    {
        if (commitFailing)
            log.Info($"Prefs are saved to {path} again.");
        commitFailing = false;
        Health.CanSave = true;
    }

    // One line per outage, not one per frame.
    private void NotSaved(SqliteException e)
    {
        if (!commitFailing)
            log.Error($"Could not save prefs to {path} ({e.Message}); retrying at every commit.");
        commitFailing = true;
        Health.CanSave = false;
    }

    private void RetryFile()
    {
        if (savePassedOver || --commitsUntilRetry > 0)
            return;
        if (TryOpenFile(out _) is not { } file)
        {
            retrySpacing = Math.Min(retrySpacing * 2, LongestRetryCommits);
            commitsUntilRetry = retrySpacing;
            return;
        }
        if (file.Rows.Count > 0)
        {
            savePassedOver = true;
            file.Dispose();
            log.Warning($"Prefs file {path} can be read now, but this session started without it: the save in it is kept as it is, "
                + "and this session's prefs stay in memory, unsaved; the next start continues from the save.");
            return;
        }
        Use(file);
        dirty.UnionWith(values.Keys);
        log.Info($"Prefs file {path} is open now; this session's prefs are saved to it.");
    }

    private void Use(OpenedFile file)
    {
        (connection, writer) = (file.Connection, file.Writer);
        Health.CanSave = true;
        if (file.ConvertingValueType is { } declared)
            log.Warning($"The value column of prefs file {path} is declared {declared}: SQLite converts what is stored in it, so a value may come back as another type.");
    }

    private static bool IsPassingFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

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

    /// <summary>The rows a commit on a pool thread writes, and that write: null when it landed, else why not.</summary>
    private sealed record InFlightCommit(Dictionary<string, PrefValue> Rows, Task<SqliteException?> Write);

    /// <summary>A prefs file opened, read and ready for commits.</summary>
    private sealed record OpenedFile(
        SqliteConnection Connection, IPrefsRowWriter Writer, Dictionary<string, PrefValue> Rows, string? ConvertingValueType) : IDisposable
    {
        public static OpenedFile Read(PrefsFileAccess access, string path, ConsoleLog log)
        {
            var connection = access.Open(path);
            try
            {
                var rows = PrefsDatabase.Load(connection, log);
                var convertingValueType = PrefsDatabase.ConvertingValueType(connection);
                return new OpenedFile(connection, IPrefsRowWriter.For(connection), rows, convertingValueType);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            Writer.Dispose();
            Connection.Dispose();
        }
    }
}
