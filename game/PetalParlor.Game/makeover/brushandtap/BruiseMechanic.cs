using PetalEngine;

public class BruiseMechanic : BeforeAfterMechanic
{
    public GameObject? Sponge { get; set; }

    public GameObject? BruiseParent { get; set; }

    public override MechanicState MechanicStateIndex => MechanicState.Bruise;

    protected override GameObject? Tool => Sponge;

    protected override IEnumerable<GameObject?> BeforeParts => [BruiseParent];
}
