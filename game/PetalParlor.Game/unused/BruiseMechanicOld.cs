/// <summary>The older rig of a character; it plays exactly like <see cref="BruiseMechanic"/>.</summary>
public sealed class BruiseMechanicOld : BruiseMechanic
{
}
