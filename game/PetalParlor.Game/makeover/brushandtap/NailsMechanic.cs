/*
 * Nails step: the base class shows NailBrush only while it runs, and at the end swaps
 * InitNailObjects for CompletedNailObjects, as it does on load once completed.
 */
using PetalEngine;

public class NailsMechanic : BeforeAfterMechanic
{
    public GameObject NailBrush { get; set; } = null!;

    public List<GameObject> InitNailObjects { get; set; } = [];

    public List<GameObject> CompletedNailObjects { get; set; } = [];

    public override MechanicState MechanicStateIndex => MechanicState.Nails;

    protected override GameObject? Tool => NailBrush;

    protected override IEnumerable<GameObject?> BeforeParts => InitNailObjects;

    protected override IEnumerable<GameObject?> AfterParts => CompletedNailObjects;
}
