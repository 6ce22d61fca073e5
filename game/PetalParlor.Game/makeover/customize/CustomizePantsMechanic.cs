/// <summary>Picking the character's pair of trousers.</summary>
public sealed class CustomizePantsMechanic : SelectionMechanic
{
    public override MechanicState MechanicStateIndex => MechanicState.CustomizePants;

    protected override int _defaultSelectedIndex => 0;
}
