/// <summary>
/// Sits on the character's body so that the body's animator is told of every start and end; it runs
/// nothing itself.
/// </summary>
public sealed class BodyMechanic : MechanicBase
{
    public override MechanicState MechanicStateIndex => MechanicState.None;

    public override void StartMechanic()
    {
    }

    public override void EndMechanic()
    {
    }
}
