using PetalEngine;

/// <summary>The one way out of a scene: nothing of the old scene may stay subscribed to the player data or the board.</summary>
public static class SceneFlow
{
    public static void LeaveTo(string sceneName)
    {
        DataManager.ClearCallbacks();
        SceneLoader.LoadScene(sceneName);
        ItemManager.Instance?.ClearItemListChange();
    }

    /// <summary>Quitting drops the same subscriptions; there is no scene to load.</summary>
    public static void Quit()
    {
        DataManager.ClearCallbacks();
        ItemManager.Instance?.ClearItemListChange();
    }
}
