using PetalEngine;

/// <summary>Switches between the start, play and end screens of a scene.</summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    private float gameEndDelayTime = 2;

    public GameObject? UIGameStart { get; set; }

    public GameObject? UIGamePlay { get; set; }

    public GameObject? UIGameEnd { get; set; }

    public float GameEndDelayTime { get => gameEndDelayTime; set => gameEndDelayTime = value; }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegistered)
            return;
        UIGameStart?.SetActive(true);
        UIGamePlay?.SetActive(false);
        UIGameEnd?.SetActive(false);
    }

    protected override void Start() => GameStarted();

    public void GameStarted()
    {
        UIGameStart?.SetActive(false);
        UIGamePlay?.SetActive(true);
    }

    public void GameEnded(bool isWin)
    {
        UIGamePlay?.SetActive(false);
        StartCoroutine(ShowEnd(isWin));
    }

    private System.Collections.IEnumerator ShowEnd(bool isWin)
    {
        yield return new WaitForSeconds(gameEndDelayTime);
        UIGameEnd?.SetActive(true);
        UIGameEnd?.SendMessage(isWin ? "ShowSuccess" : "ShowFail");
    }
}
