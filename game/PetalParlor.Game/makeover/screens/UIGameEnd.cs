using PetalEngine;

/// <summary>The end screen: a success or a fail view, and the way back to the salon.</summary>
public sealed class UIGameEnd : Component
{
    public GameObject SuccessUI { get; set; } = null!;

    public GameObject FailUI { get; set; } = null!;

    public void Initialize(bool isWin)
    {
        if (isWin)
            InitializeSuccessUI();
        else
            InitializeFailUI();
    }

    public void InitializeSuccessUI()
    {
        SuccessUI.SetActive(true);
        FailUI.SetActive(false);
    }

    public void InitializeFailUI()
    {
        SuccessUI.SetActive(false);
        FailUI.SetActive(true);
    }

    public void OnNextButtonTap() => GamePlayManager.LoadMainMenu(true);

    public void OnRetryButtonTap() => GamePlayManager.LoadMainMenu(false);
}
