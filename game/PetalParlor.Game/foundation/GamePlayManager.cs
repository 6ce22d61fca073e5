/// <summary>The events of the start, play and end screens, and the way back to the makeover scene after the end screen.</summary>
public sealed class GamePlayManager : SceneSingleton<GamePlayManager>
{
    public const string MakeoverScene = "GameScene";

    public int SuccessPointCount { get; private set; }

    public int TotalPointCount { get; private set; }

    public event Action? OnGameStart;

    /// <summary>True for a win.</summary>
    public event Action<bool>? OnLevelEnd;

    public void OnGameStarted() => OnGameStart?.Invoke();

    public void OnLevelCompleted() => OnLevelEnd?.Invoke(true);

    public void OnLevelFail() => OnLevelEnd?.Invoke(false);

    public void AddScore(int successPoint, int totalPoint)
    {
        SuccessPointCount += successPoint;
        TotalPointCount += totalPoint;
    }

    public static void LoadMainMenu(bool isWin)
    {
        if (isWin)
            DataManager.CurrentLevel += 1;
        DataManager.PlayerPlayCount += 1;
        SceneFlow.LeaveTo(MakeoverScene);
    }
}
