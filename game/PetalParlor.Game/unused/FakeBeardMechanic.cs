using PetalEngine;

/// <summary>A beard that changes with no tool in hand.</summary>
public sealed class FakeBeardMechanic : BeforeAfterMechanic
{
    public GameObject? BlendBeard { get; set; }

    public GameObject? BlendBeard2 { get; set; }

    public override MechanicState MechanicStateIndex => MechanicState.FakeBeard;

    protected override IEnumerable<GameObject?> BeforeParts => [BlendBeard];

    protected override IEnumerable<GameObject?> AfterParts => [BlendBeard2];
}
