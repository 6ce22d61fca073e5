using PetalEngine;

/// <summary>
/// Dims the scene behind a task button until it is pressed. The button is lifted in front of the
/// backdrop and put back where it was on the press, so it shows again with its row later.
/// </summary>
public sealed class MetaButtonTutorial : Component
{
    private Transform? homeParent;
    private int homeIndex;

    public GameObject? TutorialBg { get; set; }

    protected override void Start()
    {
        if (TutorialManager.IsFırstSelectedTaskDone || TutorialBg is null)
            return;
        TutorialBg.SetActive(true);
        homeParent = Transform.Parent;
        homeIndex = Transform.GetSiblingIndex();
        Transform.SetParent(TutorialBg.Transform);
    }

    public void Onclik()
    {
        TutorialBg?.SetActive(false);
        if (homeParent is null)
            return;
        Transform.SetParent(homeParent);
        Transform.SetSiblingIndex(homeIndex);
        homeParent = null;
    }
}
