using PetalEngine;

/// <summary>App-wide settings, made once in the first scene and kept across scene loads.</summary>
public sealed class GameManager : SceneSingleton<GameManager>
{
    protected override void Awake()
    {
        base.Awake();
        if (!IsRegistered)
            return;
        GameObject.DontDestroyOnLoad(GameObject);
        Application.TargetFrameRate = 60;
        Application.KeepScreenOn = true;
    }

    protected override void OnApplicationQuit() => SceneFlow.Quit();
}
