/*
 * Opens its own SQLite connection for each call, bypassing the store, so tests can change or count
 * rows in the prefs table behind its back.
 */
using Microsoft.Data.Sqlite;

namespace PetalEngine.Tests;

/// <summary>Direct access to a prefs file, as another program (or a damaged disk) would have it.</summary>
internal static class PrefsFile
{
    public static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing the connection really closes the file, so no handle or lock
        // lingers into the test's next step.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static long Count(string path)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        // SQLite integers arrive as a boxed long, so unboxing to int would throw.
        return (long)command.ExecuteScalar()!;
    }
}
