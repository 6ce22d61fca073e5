/// <summary>The older rig of a character; it plays exactly like <see cref="EyelashesMechanic"/>.</summary>
public sealed class EyelashesMechanicOld : EyelashesMechanic
{
}
