/// <summary>Picking the character's pair of shoes.</summary>
public sealed class CustomizeShoesMechanic : SelectionMechanic
{
    public override MechanicState MechanicStateIndex => MechanicState.CustomizeShoes;

    protected override int _defaultSelectedIndex => 0;
}
