using System.Text.Json;
using PetalEngine;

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
            ["frames"] = frames,
        };
        return JsonSerializer.Serialize(report);
    }
}
