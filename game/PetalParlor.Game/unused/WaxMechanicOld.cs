/// <summary>The older rig of a character; it plays exactly like <see cref="WaxMechanic"/>.</summary>
public sealed class WaxMechanicOld : WaxMechanic
{
}
