namespace PetalEngine.Tests;

/// <summary>A prefs table made by hand or by another program: any table with a key and a value column is the save.</summary>
public sealed class SqlitePrefsStoreTableTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ConsoleLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    // Extra columns, and a key that is not unique: no upsert can name it.
    [InlineData("key TEXT NOT NULL, value BLOB, note TEXT DEFAULT ''", false)]
    // Other spellings and types; the key is the primary key of a table with a rowid.
    [InlineData("Key VARCHAR(64) PRIMARY KEY, Value, note TEXT", false)]
    // A rowid of its own, and a unique key beside it.
    [InlineData("id INTEGER PRIMARY KEY, note TEXT, key TEXT UNIQUE, value ANY", true)]
    // A typed value column keeps the texts, but SQLite would store an int in it as text.
    [InlineData("key TEXT PRIMARY KEY, value TEXT, note", true)]
    public void A_table_with_a_key_and_a_value_column_is_used_as_it_is(string columns, bool convertsValues)
    {
        PrefsFile.Execute(folder.PrefsFile, $"CREATE TABLE prefs ({columns}); INSERT INTO prefs (key, value, note) VALUES ('Name', 'Ada', 'kept')");

        using (var store = SqlitePrefsStore.Open(folder.Path, log))
        {
            Assert.Equal("Ada", store.GetString("Name"));
            store.SetString("Name", "Bea");
            store.SetString("Hat", "red");
            store.Commit();
            store.SetString("Hat", "blue");
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.Equal(convertsValues, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("converts what is stored", StringComparison.Ordinal)));
        using var reopened = SqlitePrefsStore.Open(folder.Path, new ConsoleLog());
        Assert.Equal(("Bea", "blue"), (reopened.GetString("Name"), reopened.GetString("Hat")));
        Assert.Equal(["Hat: ", "Name: kept"], Rows("SELECT key || ': ' || coalesce(note, '') FROM prefs ORDER BY key"));
    }

    private string[] Rows(string sql)
    {
        using var connection = PrefsFile.Connect(folder.PrefsFile);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(reader.GetString(0));
        return [.. rows];
    }
}
