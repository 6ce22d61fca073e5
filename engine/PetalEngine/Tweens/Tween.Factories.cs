using System.Numerics;

namespace PetalEngine;

public abstract partial class Tween
{
    /// <summary>Tweens any float from its value at the start to <paramref name="to"/>.</summary>
    public static Tweener<float> To(GameObject owner, Func<float> getter, Action<float> setter, float to, float duration) =>
        To(owner, null, getter, setter, to, duration);

    /// <summary>Tweens any vector from its value at the start to <paramref name="to"/>.</summary>
    public static Tweener<Vector2> To(GameObject owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        To(owner, null, getter, setter, to, duration);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onValue"/> with each number as it is reached.</summary>
    public static Tweener<float> Count(GameObject owner, int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var counter = new CountUp(from, onValue);
        return To(owner, () => counter.Value, v => counter.Value = v, to, duration);
    }

    public static Sequence Sequence(GameObject owner) => owner.Engine.Tweens.Add(new Sequence(owner));

    /// <summary>Kills every tween owned by <paramref name="owner"/>.</summary>
    public static void KillAll(GameObject owner, bool complete = false) => owner.Engine.Tweens.KillAll(owner, complete);

    /// <summary>Kills every tween of the current engine that changes <paramref name="target"/>.</summary>
    public static void KillTweensOf(object target, bool complete = false) => Engine.Current.Tweens.KillTweensOf(target, complete);

    internal static Tweener<float> To(GameObject owner, object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        owner.Engine.Tweens.Add(new FloatTweener(owner, target, getter, setter, to, duration));

    internal static Tweener<Vector2> To(GameObject owner, object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        owner.Engine.Tweens.Add(new Vector2Tweener(owner, target, getter, setter, to, duration));
}
