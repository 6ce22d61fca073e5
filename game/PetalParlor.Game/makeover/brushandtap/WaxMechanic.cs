using PetalEngine;

/// <summary>Waxing: the wax strips lie on the skin only while the mechanic runs, and take the body hair with them.</summary>
public class WaxMechanic : BeforeAfterMechanic
{
    public GameObject Wood { get; set; } = null!;

    public List<GameObject> WaxParents { get; set; } = [];

    public List<GameObject> HairParents { get; set; } = [];

    public override MechanicState MechanicStateIndex => MechanicState.Wax;

    protected override GameObject? Tool => Wood;

    protected override IEnumerable<GameObject?> BeforeParts => HairParents;

    protected override void Awake()
    {
        base.Awake();
        WaxParents.SetShown(false);
    }

    public override void StartMechanic()
    {
        WaxParents.SetShown(true);
        base.StartMechanic();
    }

    public override void EndMechanic()
    {
        WaxParents.SetShown(false);
        base.EndMechanic();
    }
}
