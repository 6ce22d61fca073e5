using Microsoft.Data.Sqlite;

namespace PetalEngine;

/// <summary>The prefs file on disk: opening it with the settings the store relies on, checking it and reading it back.</summary>
internal static class PrefsDatabase
{
    // Without a rowid the key's index is the table: an upsert touches one tree, not two.
    private const string CreateSql = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, value) WITHOUT ROWID";

    private const string ExpectedShape = "key TEXT PRIMARY KEY, value";

    /// <summary>Opens (or creates) the file; a damaged or foreign file fails here, at open, rather than mid-game.</summary>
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

    public static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:" }.ToString());
        connection.Open();
        Execute(connection, CreateSql);
        return connection;
    }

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
        CheckShape(connection);
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection keeps the file open after Dispose, and a bad file could not be moved aside.
            Pooling = false,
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

    // A file without the table is fine: opening creates it.
    private static void CheckShape(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)}{(reader.GetInt64(2) > 0 ? " PRIMARY KEY" : "")}".TrimEnd());
        }
        var shape = string.Join(", ", columns);
        if (columns.Count > 0 && !shape.Equals(ExpectedShape, StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"table prefs has columns ({shape}), not ({ExpectedShape})");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
