namespace PetalEngine;

/// <summary>Static facade over the current engine's scenes.</summary>
public static class SceneLoader
{
    public static string? ActiveSceneName => Engine.Current.Scenes.ActiveSceneName;

    public static void LoadScene(string name) => Engine.Current.Scenes.Load(name);
}
