/*
 * Blush step: the base class shows Brush only while it runs, and at the end swaps InitBlushObjects
 * for CompletedBlushObjects, as it does on load once completed.
 */
using PetalEngine;

public class BlushMechanic : BeforeAfterMechanic
{
    public GameObject Brush { get; set; } = null!;

    public List<GameObject> InitBlushObjects { get; set; } = [];

    public List<GameObject> CompletedBlushObjects { get; set; } = [];

    public override MechanicState MechanicStateIndex => MechanicState.Blush;

    protected override GameObject? Tool => Brush;

    protected override IEnumerable<GameObject?> BeforeParts => InitBlushObjects;

    protected override IEnumerable<GameObject?> AfterParts => CompletedBlushObjects;
}
