using PetalEngine;

/// <summary>
/// The common shape of the brush-and-tap family: a tool shown only while the mechanic runs, and a look
/// that switches from its before parts to its after parts at the end. The stored completed flag picks
/// the look when the scene opens, so a finished makeover stays on the character.
/// </summary>
public abstract class BeforeAfterMechanic : AnimationTapMechanic
{
    protected virtual GameObject? Tool => null;

    protected abstract IEnumerable<GameObject?> BeforeParts { get; }

    protected virtual IEnumerable<GameObject?> AfterParts => [];

    protected override void Awake()
    {
        base.Awake();
        Tool.SetShown(false);
        ShowLook(IsCompleted);
    }

    public override void StartMechanic()
    {
        Tool.SetShown(true);
        base.StartMechanic();
    }

    public override void EndMechanic()
    {
        Tool.SetShown(false);
        ShowLook(completed: true);
        IsCompleted = true;
        base.EndMechanic();
    }

    private void ShowLook(bool completed)
    {
        BeforeParts.SetShown(!completed);
        AfterParts.SetShown(completed);
    }
}
