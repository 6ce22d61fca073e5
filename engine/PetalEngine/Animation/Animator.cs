namespace PetalEngine;

/// <summary>Plays an animation controller on its object. (Filled in with the animation system.)</summary>
public sealed class Animator : Component
{
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }
}
