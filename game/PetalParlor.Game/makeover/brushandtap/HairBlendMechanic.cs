using PetalEngine;

/// <summary>Combing colour through the hair: the before hair gives way to the blended hair.</summary>
public sealed class HairBlendMechanic : BeforeAfterMechanic
{
    public GameObject? comb;

    public GameObject? BlendHair { get; set; }

    public GameObject? BlendHair2 { get; set; }

    public override MechanicState MechanicStateIndex => MechanicState.HairBlend;

    protected override GameObject? Tool => comb;

    protected override IEnumerable<GameObject?> BeforeParts => [BlendHair];

    protected override IEnumerable<GameObject?> AfterParts => [BlendHair2];
}
