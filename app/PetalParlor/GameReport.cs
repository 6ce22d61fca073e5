using System.Text.Json;
using PetalEngine;

namespace PetalParlor;

/// <summary>The one-line JSON summary that --report prints at exit.</summary>
public static class GameReport
{
    public static string Json(Engine engine, int frames)
    {
        var prefs = engine.Prefs;
        var report = new Dictionary<string, object?>
        {
            ["scene"] = engine.Scenes.ActiveSceneName,
            ["levelIndex"] = prefs.GetInt("PlayerLevel", 0),
            ["questLevel"] = prefs.GetInt("QuestLevel", 1),
            ["stars"] = prefs.GetInt("Currency", 50),
            ["diamonds"] = prefs.GetInt("Diamond", 30),
            ["energy"] = prefs.GetInt("EnergyKey", 100),
            ["experience"] = prefs.GetInt("Experiance", 0),
            ["frames"] = frames,
        };
        return JsonSerializer.Serialize(report);
    }
}
