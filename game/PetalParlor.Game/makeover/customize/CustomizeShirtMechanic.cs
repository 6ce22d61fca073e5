/// <summary>Picking the character's shirt.</summary>
public sealed class CustomizeShirtMechanic : SelectionMechanic
{
    /// <summary>
    /// The state's name ends the Prefs key, so renaming it loses saved shirts.
    /// </summary>
    public override MechanicState MechanicStateIndex => MechanicState.CustomizeShirt;

    protected override int _defaultSelectedIndex => 0;
}
