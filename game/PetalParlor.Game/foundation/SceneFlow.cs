using PetalEngine;

/// <summary>The one way out of a scene: nothing of the old scene may stay subscribed to the player data.</summary>
public static class SceneFlow
{
    public static void LeaveTo(string sceneName)
    {
        DataManager.ClearCallbacks();
        SceneLoader.LoadScene(sceneName);
    }
}
