/// <summary>The older rig of a character; it plays exactly like <see cref="NailsMechanic"/>.</summary>
public sealed class NailsMechanicOld : NailsMechanic
{
}
