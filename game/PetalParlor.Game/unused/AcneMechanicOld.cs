/// <summary>The older rig of a character; it plays exactly like <see cref="AcneMechanic"/>.</summary>
public sealed class AcneMechanicOld : AcneMechanic
{
}
