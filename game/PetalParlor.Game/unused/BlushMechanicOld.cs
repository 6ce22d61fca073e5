/// <summary>The older rig of a character; it plays exactly like <see cref="BlushMechanic"/>.</summary>
public sealed class BlushMechanicOld : BlushMechanic
{
}
