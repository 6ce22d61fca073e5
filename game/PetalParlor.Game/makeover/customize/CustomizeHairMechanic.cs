/// <summary>Picking the character's hair style.</summary>
public sealed class CustomizeHairMechanic : SelectionMechanic
{
    public override MechanicState MechanicStateIndex => MechanicState.CustomizeHair;

    protected override int _defaultSelectedIndex => 1;
}
