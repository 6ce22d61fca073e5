using System.Numerics;
using PetalEngine;

/// <summary>
/// A short side-to-side shake of an object, the "no" of a press that cannot be afforded. It moves the
/// object around where it stood and leaves it exactly there, however often it is replayed.
/// </summary>
public sealed class Shake : Component
{
    public const float Seconds = 0.36f;

    private const float Reach = 14;
    private const float Swings = 3;

    private Vector2 home;
    private float elapsed = Seconds;

    public bool IsShaking => elapsed < Seconds;

    public static void Play(Transform target) =>
        (target.GameObject.GetComponent<Shake>() ?? target.GameObject.AddComponent<Shake>()).Begin();

    protected override void Update()
    {
        if (!IsShaking)
            return;
        elapsed += Time.UnscaledDeltaTime;
        var t = MathF.Min(1, elapsed / Seconds);
        Transform.LocalPosition = home + new Vector2(MathF.Sin(t * Swings * 2 * MathF.PI) * Reach * (1 - t), 0);
    }

    /// <summary>Puts the object back where it stood at once, for a move that takes over its position.</summary>
    public void Stop()
    {
        if (!IsShaking)
            return;
        elapsed = Seconds;
        Transform.LocalPosition = home;
    }

    private void Begin()
    {
        if (!IsShaking)
            home = Transform.LocalPosition;
        elapsed = 0;
    }
}
