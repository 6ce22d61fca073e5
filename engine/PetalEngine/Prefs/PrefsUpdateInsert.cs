using Microsoft.Data.Sqlite;

namespace PetalEngine;

/// <summary>
/// The writes of a commit for a table whose key is not unique, so no upsert can name it: a key's rows
/// are updated, and a row is inserted only when it had none.
/// </summary>
internal sealed class PrefsUpdateInsert : IPrefsRowWriter
{
    private readonly SqliteCommand update;
    private readonly SqliteCommand insert;

    public PrefsUpdateInsert(SqliteConnection connection)
    {
        update = Prepare(connection, "UPDATE prefs SET value = $value WHERE key = $key");
        insert = Prepare(connection, "INSERT INTO prefs (key, value) VALUES ($key, $value)");
    }

    public void Write(IReadOnlyCollection<string> keys, IReadOnlyDictionary<string, PrefValue> values)
    {
        foreach (var key in keys)
        {
            var value = values[key].Value;
            update.Parameters["$key"].Value = key;
            update.Parameters["$value"].Value = value;
            if (update.ExecuteNonQuery() > 0)
                continue;
            insert.Parameters["$key"].Value = key;
            insert.Parameters["$value"].Value = value;
            insert.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        update.Dispose();
        insert.Dispose();
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        // No declared type: the value's own type decides INTEGER, REAL or TEXT.
        command.Parameters.Add(new SqliteParameter("$value", DBNull.Value));
        command.Prepare();
        return command;
    }
}
