using PetalEngine;
using Tessarin.HyperCasual;

namespace PetalParlor.Content.Scenes;

/// <summary>What every scene starts with: the app-wide objects, then the level manager before anyone asks for the level.</summary>
public static class SceneBasics
{
    /// <param name="music">The scene's music loop, one of <see cref="Sounds"/>.</param>
    public static SceneManagers Add(IReadOnlyList<LevelBase> levels, bool isMetaScene, string music)
    {
        // These are made once for the whole run; the copies a later load makes remove themselves.
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SDKWrapper").AddComponent<SDKWrapper>();
        new GameObject("NotificationManager").AddComponent<NotificationManager>();

        var managers = new GameObject("Managers");
        var levelManager = managers.AddComponent<LevelManager>();
        levelManager.Levels = levels;
        levelManager.IsMetaScene = isMetaScene;
        var tutorial = managers.AddComponent<TutorialManager>();
        managers.AddComponent<HapticManager>();
        managers.AddComponent<SoundManager>().Music = music;
        return new SceneManagers(levelManager, tutorial);
    }
}
