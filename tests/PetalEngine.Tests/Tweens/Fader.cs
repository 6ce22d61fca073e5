/*
 * Gives the fade tests a fadable component that starts at alpha 1.
 */
namespace PetalEngine.Tests.Tweens;

internal sealed class Fader : Component, IFadable
{
    public float Alpha { get; set; } = 1;
}
