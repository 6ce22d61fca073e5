using PetalEngine;

/// <summary>Plucking: the stray brows go and nothing takes their place.</summary>
public class EyebrowsMechanic : BeforeAfterMechanic
{
    public GameObject Tweezer { get; set; } = null!;

    public List<GameObject> EyebrowsObjects { get; set; } = [];

    public override MechanicState MechanicStateIndex => MechanicState.Eyebrows;

    protected override GameObject? Tool => Tweezer;

    protected override IEnumerable<GameObject?> BeforeParts => EyebrowsObjects;
}
