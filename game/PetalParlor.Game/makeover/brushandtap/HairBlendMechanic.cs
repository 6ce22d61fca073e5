using PetalEngine;

/// <summary>Combing colour through the hair: the before hair gives way to the blended hair.</summary>
public sealed class HairBlendMechanic : BeforeAfterMechanic
{
    public GameObject comb = null!;

    public GameObject BlendHair { get; set; } = null!;

    public GameObject BlendHair2 { get; set; } = null!;

    public override MechanicState MechanicStateIndex => MechanicState.HairBlend;

    protected override GameObject? Tool => comb;

    protected override IEnumerable<GameObject?> BeforeParts => [BlendHair];

    protected override IEnumerable<GameObject?> AfterParts => [BlendHair2];
}
