using System.Text.Json;
using PetalEngine;
using PetalParlor.Content.Levels;

namespace PetalParlor;

/// <summary>The one-line JSON summary that --report prints at exit.</summary>
public static class GameReport
{
    /// <summary>Reads the player values of <paramref name="engine"/>, which must be the current engine.</summary>
    public static string Json(Engine engine, int frames)
    {
        var report = new Dictionary<string, object?>
        {
            ["scene"] = engine.Scenes.ActiveSceneName,
            ["levelIndex"] = DataManager.CurrentLevel,
            ["questLevel"] = DataManager.QuestLevel,
            ["stars"] = DataManager.Star,
            ["diamonds"] = DataManager.Diamond,
            ["energy"] = DataManager.Energy,
            ["experience"] = DataManager.Experiance,
            ["tasksDone"] = TasksDone(),
            ["frames"] = frames,
        };
        return JsonSerializer.Serialize(report);
    }

    // The current level's makeover tasks as "done of all", such as "8/8".
    private static string TasksDone()
    {
        if (GameLevels.Create().ElementAtOrDefault(DataManager.CurrentLevel) is not { } level)
            return "0/0";
        return $"{level.MetaTasksOnThisLevel.Count(t => t.IsCompletedOnLevel(level.Level))}/{level.MetaTasksOnThisLevel.Count}";
    }
}
