using System.Collections;
using PetalEngine;

/// <summary>
/// Dims the salon around the wheel button until it is pressed, once the first task is done and
/// until the first wheel prize is claimed. It sits on the button, which is lifted in front of the
/// backdrop and put back where it was on the press.
/// </summary>
public sealed class MetaWheelTutorial : Component
{
    public const float Delay = 0.5f;

    private int homeIndex;

    public GameObject TutorialBg { get; set; } = null!;

    /// <summary>The button's own parent.</summary>
    public Transform BottomPanel { get; set; } = null!;

    public GameObject TutorialHand { get; set; } = null!;

    public bool ısIn { get; private set; }

    protected override void OnEnable()
    {
        if (!ısIn)
            StartCoroutine(ShowWhenDue());
    }

    // Hidden with the play screen while a mechanic runs, it takes its backdrop down and shows it again when it comes back.
    protected override void OnDisable() => Onclick();

    public void Onclick()
    {
        if (!ısIn)
            return;
        ısIn = false;
        TutorialBg.SetActive(false);
        TutorialHand.SetActive(false);
        Transform.SetParent(BottomPanel);
        Transform.SetSiblingIndex(homeIndex);
    }

    private IEnumerator ShowWhenDue()
    {
        yield return new WaitForSeconds(Delay);
        if (ısIn || TutorialManager.WheelTutorialDone || !TutorialManager.IsFırstTaskDone)
            yield break;
        ısIn = true;
        TutorialBg.SetActive(true);
        homeIndex = Transform.GetSiblingIndex();
        Transform.SetParent(TutorialBg.Transform);
        TutorialHand.SetActive(true);
    }
}
