using PetalEngine;

/// <summary>The bride's burn: the fires flare up at the start and stay; her look changes at the end.</summary>
public sealed class FakeBurn : AnimationTapMechanic
{
    public GameObject? Fıre1 { get; set; }

    public GameObject? Fıre2 { get; set; }

    public GameObject? Fıre3 { get; set; }

    public GameObject? Bride1 { get; set; }

    public GameObject? Bride2 { get; set; }

    public override MechanicState MechanicStateIndex => MechanicState.FakeBurnBride;

    public override void StartMechanic()
    {
        Fıre1.SetShown(true);
        Fıre2.SetShown(true);
        Fıre3.SetShown(true);
        base.StartMechanic();
    }

    public override void EndMechanic()
    {
        Bride1.SetShown(false);
        Bride2.SetShown(true);
        IsCompleted = true;
        base.EndMechanic();
    }
}
