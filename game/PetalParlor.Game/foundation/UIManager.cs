/*
 * Shows one of a scene's three screens by switching their objects on and off. Awake puts up the
 * start screen, and Start moves straight on to play through GameStarted. GameEnded hides the play
 * screen at once and leaves the end screen to a coroutine.
 */
using PetalEngine;

/// <summary>Switches between the start, play and end screens of a scene.</summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    private float gameEndDelayTime = 2;

    public UIGameStart UIGameStart { get; set; } = null!;

    public UIGamePlay UIGamePlay { get; set; } = null!;

    public UIGameEnd UIGameEnd { get; set; } = null!;

    /// <summary>
    /// Seconds between the play screen going away and the end screen appearing.
    /// </summary>
    public float GameEndDelayTime { get => gameEndDelayTime; set => gameEndDelayTime = value; }

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegistered)
            return;
        UIGameStart.GameObject.SetActive(true);
        UIGamePlay.GameObject.SetActive(false);
        UIGameEnd.GameObject.SetActive(false);
    }

    protected override void Start() => GameStarted();

    public void GameStarted()
    {
        UIGameStart.GameObject.SetActive(false);
        UIGamePlay.GameObject.SetActive(true);
    }

    public void GameEnded(bool isWin)
    {
        UIGamePlay.GameObject.SetActive(false);
        StartCoroutine(ShowEnd(isWin));
    }

    /// <summary>
    /// Neither the play nor the end screen shows during the wait; the end screen is activated
    /// before it receives the result.
    /// </summary>
    private System.Collections.IEnumerator ShowEnd(bool isWin)
    {
        yield return new WaitForSeconds(gameEndDelayTime);
        UIGameEnd.GameObject.SetActive(true);
        UIGameEnd.Initialize(isWin);
    }
}
