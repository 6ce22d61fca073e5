/*
 * Acne step: the base class shows Brush while it runs and hides AcneParent on completion, with
 * nothing shown instead.
 */
using PetalEngine;

public class AcneMechanic : BeforeAfterMechanic
{
    public GameObject Brush { get; set; } = null!;

    public GameObject AcneParent { get; set; } = null!;

    public override MechanicState MechanicStateIndex => MechanicState.Acne;

    protected override GameObject? Tool => Brush;

    protected override IEnumerable<GameObject?> BeforeParts => [AcneParent];
}
