/// <summary>The older rig of a character; it plays exactly like <see cref="EyebrowsMechanic"/>.</summary>
public sealed class EyebrowsMechanicOld : EyebrowsMechanic
{
}
