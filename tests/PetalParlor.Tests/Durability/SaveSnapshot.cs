using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using PetalEngine;

namespace PetalParlor.Tests.Durability;

/// <summary>The save as a stopped game left it, read without changing what the next start of the game will find.</summary>
public sealed partial class SaveSnapshot
{
    // The game's values for keys it has not written yet.
    private const int FirstQuestLevel = 1;
    private const int FirstLevelIndex = 0;

    private SaveSnapshot(string integrity, IReadOnlyDictionary<string, object> values) => (Integrity, Values) = (integrity, values);

    /// <summary>A folder without a save yet, as before the first start.</summary>
    public static SaveSnapshot None { get; } = new("ok", new Dictionary<string, object>());

    /// <summary>What <c>PRAGMA integrity_check</c> answered: "ok", or the damage found.</summary>
    public string Integrity { get; }

    public IReadOnlyDictionary<string, object> Values { get; }

    public int QuestLevel => IntOr(PlayerPrefKeys.QuestLevel, FirstQuestLevel);

    public int LevelIndex => IntOr(PlayerPrefKeys.CurrentLevel, FirstLevelIndex);

    /// <summary>The values that only ever grow: the two levels and every task's done flag.</summary>
    public IReadOnlyDictionary<string, long> Progress =>
        Values.Where(v => v.Key is PlayerPrefKeys.QuestLevel or PlayerPrefKeys.CurrentLevel || TaskDoneKey().IsMatch(v.Key))
            .Where(v => v.Value is long)
            .ToDictionary(v => v.Key, v => (long)v.Value);

    /// <summary>How many levels hold the task of this name as done.</summary>
    public int TimesDone(string task) =>
        Values.Count(v => TaskDoneKey().Match(v.Key) is { Success: true } key && key.Groups["task"].Value == task && v.Value is 1L);

    public static SaveSnapshot Read(string dataFolder)
    {
        var path = Path.Combine(dataFolder, SqlitePrefsStore.FileName);
        // A game killed before it opened its save leaves none, as a fresh folder has none.
        if (!File.Exists(path))
            return None;
        // Read-only: a writable connection would checkpoint the WAL into the file as it closes, and the
        // next start would not find the file as the kill left it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return new SaveSnapshot(IntegrityCheck(connection), Rows(connection));
    }

    private int IntOr(string key, int missing) => Values.TryGetValue(key, out var value) && value is long number ? (int)number : missing;

    private static string IntegrityCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
            lines.Add(reader.GetString(0));
        return string.Join("; ", lines);
    }

    private static Dictionary<string, object> Rows(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        while (reader.Read())
            values[reader.GetString(0)] = reader.GetValue(1);
        return values;
    }

    // A task's done flag is kept per level number: "1TaskKeyAcne".
    [GeneratedRegex(@"^\d+TaskKey(?<task>.+)$")]
    private static partial Regex TaskDoneKey();
}
