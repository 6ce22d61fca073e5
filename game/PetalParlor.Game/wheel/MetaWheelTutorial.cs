using System.Collections;
using PetalEngine;

/// <summary>
/// Dims the salon around the wheel button until it is pressed, once the first task is done and
/// until the first wheel prize is claimed, with a hand and a line pointing at it. It sits on the
/// button, which is lifted in front of the backdrop and put back where it was on the press. The dim
/// never stands over the open wheel, so closing the wheel leaves the salon clear.
/// </summary>
public sealed class MetaWheelTutorial : Component
{
    public const float Delay = 0.5f;

    private int homeIndex;
    private Routine? pending;

    public GameObject TutorialBg { get; set; } = null!;

    /// <summary>The button's own parent.</summary>
    public Transform BottomPanel { get; set; } = null!;

    /// <summary>The hand and its line, shown on the backdrop beside the button.</summary>
    public GameObject TutorialHand { get; set; } = null!;

    public bool ısIn { get; private set; }

    protected override void OnEnable()
    {
        if (!ısIn)
            pending = StartCoroutine(ShowWhenDue());
    }

    // Hidden with the play screen while a mechanic runs, it takes its backdrop down and shows it again when it comes back.
    protected override void OnDisable() => Onclick();

    public void Onclick()
    {
        // A press in the moment before the dim comes must keep it from coming over the wheel.
        StopCoroutine(pending);
        pending = null;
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
        pending = null;
        if (ısIn || TutorialManager.WheelTutorialDone || !TutorialManager.IsFırstTaskDone || WhellManager.Instance is { MainPanel.ActiveSelf: true })
            yield break;
        ısIn = true;
        TutorialBg.SetActive(true);
        homeIndex = Transform.GetSiblingIndex();
        Transform.SetParent(TutorialBg.Transform);
        TutorialHand.SetActive(true);
    }
}
