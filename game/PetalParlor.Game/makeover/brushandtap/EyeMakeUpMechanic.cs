/*
 * Eye make-up step: the base class shows EyeBrush only while it runs, and at the end swaps
 * InitEyeObjects for CompletedEyeObjects, as it does on load once completed.
 */
using PetalEngine;

public class EyeMakeUpMechanic : BeforeAfterMechanic
{
    public GameObject EyeBrush { get; set; } = null!;

    public List<GameObject> InitEyeObjects { get; set; } = [];

    public List<GameObject> CompletedEyeObjects { get; set; } = [];

    public override MechanicState MechanicStateIndex => MechanicState.EyeMakeUp;

    protected override GameObject? Tool => EyeBrush;

    protected override IEnumerable<GameObject?> BeforeParts => InitEyeObjects;

    protected override IEnumerable<GameObject?> AfterParts => CompletedEyeObjects;
}
