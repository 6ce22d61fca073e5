namespace PetalEngine;

/// <summary>
/// Advances the engine's tweens once per frame. Tweens started during a frame's tick wait for the
/// next frame; finished and killed ones are dropped after the tick, so a tick never allocates.
/// </summary>
public sealed class TweenRunner(Engine engine)
{
    private readonly List<Tween> tweens = [];

    internal Engine Engine { get; } = engine;

    /// <summary>Kills every tween owned by <paramref name="owner"/>, parts of sequences included.</summary>
    public void KillAll(GameObject owner, bool complete = false) => Kill(owner, complete);

    /// <summary>Kills every tween that changes <paramref name="target"/>, parts of sequences included.</summary>
    public void KillTweensOf(object target, bool complete = false) => Kill(target, complete);

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        var count = tweens.Count;
        if (count == 0)
            return;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            // A tween that joined a sequence runs on the sequence's time instead.
            if (tween.IsPlaying && tween.Parent is null)
                tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
        }
        tweens.RemoveAll(static t => !t.IsPlaying || t.Parent is not null);
    }

    internal void KillOwnedBy(GameObject owner) => Kill(owner, complete: false);

    private void Kill(object ownerOrTarget, bool complete)
    {
        ArgumentNullException.ThrowIfNull(ownerOrTarget);
        // Completion callbacks may start tweens; those are not the ones being killed.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
            tweens[i].KillMatching(ownerOrTarget, complete);
    }
}
