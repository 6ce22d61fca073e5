/*
 * Eyelashes step: the base class shows Mascara only while it runs, and at the end swaps
 * EyelashesShort for EyelashesLong, as it does on load once completed.
 */
using PetalEngine;

public class EyelashesMechanic : BeforeAfterMechanic
{
    public GameObject Mascara { get; set; } = null!;

    public GameObject EyelashesShort { get; set; } = null!;

    public GameObject EyelashesLong { get; set; } = null!;

    public override MechanicState MechanicStateIndex => MechanicState.Eyelashes;

    protected override GameObject? Tool => Mascara;

    protected override IEnumerable<GameObject?> BeforeParts => [EyelashesShort];

    protected override IEnumerable<GameObject?> AfterParts => [EyelashesLong];
}
