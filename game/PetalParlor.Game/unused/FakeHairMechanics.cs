using PetalEngine;

/// <summary>The hair burn: the animation plays the accident and the fire is left burning at its end.</summary>
public sealed class FakeHairMechanics : AnimationTapMechanic
{
    public GameObject? Fıre1 { get; set; }

    public override MechanicState MechanicStateIndex => MechanicState.FakeHairBurn;

    public override void EndMechanic()
    {
        Fıre1.SetShown(true);
        IsCompleted = true;
        base.EndMechanic();
    }
}
