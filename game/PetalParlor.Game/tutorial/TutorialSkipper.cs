using PetalEngine;

/// <summary>Lets the player complete the tutorial level early, until the first quest has been claimed.</summary>
public sealed class TutorialSkipper : Component
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick += OnclickSkipTutorial;
    }

    protected override void Start() =>
        GameObject.SetActive(LevelManager.Current.CurrentLevel().IsTutorialLevel);

    protected override void Update()
    {
        if (TutorialManager.IsFırstQuestDone)
            GameObject.SetActive(false);
    }

    public void OnclickSkipTutorial() => LevelCompletePanel.Current.OnClickCompleteLevel();
}
