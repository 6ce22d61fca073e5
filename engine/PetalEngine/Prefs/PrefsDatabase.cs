using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace PetalEngine;

/// <summary>The prefs file on disk: opening it with the settings the store relies on, checking it and reading it back.</summary>
internal static class PrefsDatabase
{
    // Without a rowid the key's index is the table: an upsert touches one tree, not two.
    private const string CreateSql = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, value) WITHOUT ROWID";

    // The library retries a locked file for this many seconds, its shortest; the default of 30 would hang the start.
    private const int BusySeconds = 1;

    /// <summary>
    /// Opens (or creates) the file. Damage fails here, at open, rather than mid-game, as an
    /// <see cref="InvalidDataException"/> or a SQLite error that <see cref="IsDamage"/> tells apart from a passing fault.
    /// </summary>
    public static SqliteConnection Open(string path)
    {
        if (File.Exists(path))
            Inspect(path);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, CreateSql);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// True when the file itself is damaged and cannot hold the save; every other failure (a full disk, a
    /// lock, a permission) passes, and the file must be left as it is.
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB };

    /// <summary>Every row that holds a pref; rows of other storage types are left in the file and reported.</summary>
    public static Dictionary<string, PrefValue> Load(SqliteConnection connection, ConsoleLog log)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value, typeof(key), typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var keyType = reader.GetString(2);
            if (keyType != "text")
            {
                log.Warning($"Skipped a prefs row whose key is {keyType}, not text.");
                continue;
            }
            var key = reader.GetString(0);
            var valueType = reader.GetString(3);
            if (ToPrefValue(reader, valueType) is { } value)
                values[key] = value;
            else
                log.Warning($"Skipped pref '{key}': its stored {valueType} value is not a 32-bit int, a float or a text.");
        }
        return values;
    }

    /// <summary>
    /// Whether the key column is the table's primary key or has a unique index of its own, so that an
    /// upsert can name it; a table made elsewhere may have neither.
    /// </summary>
    public static bool KeyIsUnique(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT coalesce((SELECT group_concat(name) FROM pragma_table_info('prefs') WHERE pk > 0), '') = 'key' COLLATE NOCASE
                OR EXISTS (SELECT 1 FROM pragma_index_list('prefs') AS i
                           WHERE i."unique" AND NOT i.partial
                             AND (SELECT group_concat(name) FROM pragma_index_info(i.name)) = 'key' COLLATE NOCASE)
            """;
        return (long)command.ExecuteScalar()! == 1;
    }

    /// <summary>
    /// The declared type of the value column when SQLite converts what is stored in it (a TEXT column
    /// keeps an int as text); null when values keep their own types, as in the table this store creates.
    /// </summary>
    public static string? ConvertingValueType(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type FROM pragma_table_info('prefs') WHERE name = 'value' COLLATE NOCASE";
        var declared = command.ExecuteScalar() as string ?? "";
        // SQLite's rule for a column that keeps every value as given: a type naming none of these, and either empty or naming BLOB.
        string[] converting = ["INT", "CHAR", "CLOB", "TEXT"];
        var keepsTypes = !converting.Any(part => declared.Contains(part, StringComparison.OrdinalIgnoreCase))
            && (declared.Length == 0 || declared.Contains("BLOB", StringComparison.OrdinalIgnoreCase));
        return keepsTypes ? null : declared;
    }

    /// <summary>
    /// Runs <paramref name="writeRows"/> in one transaction and commits it; when anything fails, none of it stays.
    /// </summary>
    public static void InTransaction(SqliteConnection connection, Action writeRows)
    {
        // BEGIN IMMEDIATE takes the write lock or fails at once: the library's own wait for a locked
        // file would stall the frame for a second at every try.
        Check(connection, raw.sqlite3_exec(connection.Handle, "BEGIN IMMEDIATE"));
        try
        {
            writeRows();
            Check(connection, raw.sqlite3_exec(connection.Handle, "COMMIT"));
        }
        catch
        {
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
                raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            throw;
        }
    }

    private static void Check(SqliteConnection connection, int resultCode) =>
        SqliteException.ThrowExceptionForRC(resultCode, connection.Handle);

    private static PrefValue? ToPrefValue(SqliteDataReader reader, string valueType) => valueType switch
    {
        "integer" when reader.GetInt64(1) is >= int.MinValue and <= int.MaxValue => PrefValue.Of(reader.GetInt32(1)),
        "real" => PrefValue.Of((float)reader.GetDouble(1)),
        "text" => PrefValue.Of(reader.GetString(1)),
        _ => null,
    };

    // Read-only, so that a bad file reaches the caller as it was: a writable connection would rewrite its
    // header to switch the journal mode, and checkpoint its WAL into it and delete the WAL on closing.
    private static void Inspect(string path)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        CheckIntegrity(connection);
        CheckTable(connection);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection keeps the file open after Dispose, and a bad file could not be moved aside.
            Pooling = false,
            DefaultTimeout = BusySeconds,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        var result = command.ExecuteScalar() as string;
        if (result != "ok")
            throw new InvalidDataException($"integrity check failed: {result?.ReplaceLineEndings(" ")}");
    }

    // Any table with a key and a value column will do, whatever their declared types and whatever else it
    // holds. A file without tables is fine too: opening creates the table. A file that holds other tables
    // but no prefs table is someone else's database, and is not written into.
    private static void CheckTable(SqliteConnection connection)
    {
        var tables = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, type FROM sqlite_schema WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                tables[reader.GetString(0)] = reader.GetString(1);
        }
        if (!tables.TryGetValue("prefs", out var kind))
        {
            if (tables.Count > 0)
                throw new InvalidDataException($"it holds no prefs table, only {string.Join(", ", tables.Keys.Order(StringComparer.Ordinal))}");
            return;
        }
        if (kind != "table")
            throw new InvalidDataException($"prefs is a {kind}, not a table");

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                columns.Add(reader.GetString(0));
        }
        if (!columns.Contains("key", StringComparer.OrdinalIgnoreCase) || !columns.Contains("value", StringComparer.OrdinalIgnoreCase))
            throw new InvalidDataException($"table prefs has the columns ({string.Join(", ", columns)}), not a key and a value");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
