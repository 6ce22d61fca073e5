/// <summary>The bride's eye make-up: the brush work of <see cref="EyeMakeUpMechanic"/> under the bride's state.</summary>
public sealed class FakeEyeMakeUp : EyeMakeUpMechanic
{
    public override MechanicState MechanicStateIndex => MechanicState.FakeEyeMakeupBride;
}
