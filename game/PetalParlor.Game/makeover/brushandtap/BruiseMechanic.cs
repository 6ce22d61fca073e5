/*
 * Bruise step: the base class shows Sponge while it runs and hides BruiseParent on completion,
 * with nothing shown instead.
 */
using PetalEngine;

public class BruiseMechanic : BeforeAfterMechanic
{
    public GameObject Sponge { get; set; } = null!;

    public GameObject BruiseParent { get; set; } = null!;

    public override MechanicState MechanicStateIndex => MechanicState.Bruise;

    protected override GameObject? Tool => Sponge;

    protected override IEnumerable<GameObject?> BeforeParts => [BruiseParent];
}
