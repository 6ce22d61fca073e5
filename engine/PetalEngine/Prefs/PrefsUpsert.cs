using System.Text;
using Microsoft.Data.Sqlite;

namespace PetalEngine;

/// <summary>
/// The prepared upserts of a commit, for a table whose key is unique. Each statement costs about as much as a row, so a commit sends its
/// rows <see cref="BatchRows"/> to a statement and only the rest one by one; wider statements gain nothing more.
/// </summary>
internal sealed class PrefsUpsert : IPrefsRowWriter
{
    public const int BatchRows = 20;

    private readonly SqliteCommand single;
    private readonly SqliteCommand batch;

    public PrefsUpsert(SqliteConnection connection)
    {
        single = Prepare(connection, 1);
        batch = Prepare(connection, BatchRows);
    }

    public static string Sql(int rows)
    {
        var sql = new StringBuilder("INSERT INTO prefs (key, value) VALUES ");
        for (var row = 0; row < rows; row++)
            sql.Append(row == 0 ? "" : ", ").Append($"($key{row}, $value{row})");
        return sql.Append(" ON CONFLICT (key) DO UPDATE SET value = excluded.value").ToString();
    }

    public void Write(IReadOnlyCollection<string> keys, IReadOnlyDictionary<string, PrefValue> values)
    {
        var batchedRows = keys.Count - (keys.Count % BatchRows);
        var row = 0;
        foreach (var key in keys)
        {
            var (command, slot) = row < batchedRows ? (batch, row % BatchRows) : (single, 0);
            command.Parameters[2 * slot].Value = key;
            command.Parameters[(2 * slot) + 1].Value = values[key].Value;
            if (command == single || slot == BatchRows - 1)
                command.ExecuteNonQuery();
            row++;
        }
    }

    public void Dispose()
    {
        single.Dispose();
        batch.Dispose();
    }

    private static SqliteCommand Prepare(SqliteConnection connection, int rows)
    {
        var command = connection.CreateCommand();
        command.CommandText = Sql(rows);
        for (var row = 0; row < rows; row++)
        {
            command.Parameters.Add(new SqliteParameter($"$key{row}", SqliteType.Text));
            // No declared type: the value's own type decides INTEGER, REAL or TEXT.
            command.Parameters.Add(new SqliteParameter($"$value{row}", DBNull.Value));
        }
        command.Prepare();
        return command;
    }
}
