using PetalEngine;

/// <summary>
/// The bride's lipstick. Her scene always opens on its default look; the lipstick appears once the
/// mechanic has started and stays in her hand afterwards.
/// </summary>
public sealed class FakeLipStick : AnimationTapMechanic
{
    public GameObject? LipStick { get; set; }

    public GameObject? Lp1 { get; set; }

    public GameObject? Lp2 { get; set; }

    public override MechanicState MechanicStateIndex => MechanicState.FakeLipstickBride;

    protected override void Awake()
    {
        base.Awake();
        LipStick.SetShown(false);
    }

    public override void StartMechanic()
    {
        base.StartMechanic();
        LipStick.SetShown(true);
    }

    public override void EndMechanic()
    {
        Lp1.SetShown(false);
        Lp2.SetShown(true);
        IsCompleted = true;
        base.EndMechanic();
    }
}
