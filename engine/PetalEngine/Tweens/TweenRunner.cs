namespace PetalEngine;

/// <summary>Advances the engine's tweens once per frame. (Filled in with the tween library.)</summary>
public sealed class TweenRunner(Engine engine)
{
    internal Engine Engine { get; } = engine;

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
    }

    internal void KillOwnedBy(GameObject owner)
    {
    }
}
