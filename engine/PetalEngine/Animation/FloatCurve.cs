/*
 * Sorts its keys once on construction, then answers each time by clamping to the end keys or by
 * finding the surrounding segment and blending its two values.
 */
namespace PetalEngine;

/// <summary>Interpolates keyframes and writes the value through a setter.</summary>
internal sealed class FloatCurve<TComponent> : SetterCurve<TComponent, float> where TComponent : class
{
    private readonly Keyframe[] keys;

    public FloatCurve(string path, Action<TComponent, float> set, Keyframe[] keys)
        : base(path, set) =>
        this.keys = SortedByTime(keys, static k => k.Time, nameof(keys));

    internal override float Evaluate(float time)
    {
        if (time <= keys[0].Time)
            return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
            return keys[last].Value;

        // The segment [keys[low], keys[low + 1]) that holds the time.
        int low = 0, high = last;
        // Keeps keys[low].Time <= time < keys[high].Time. With key times 0, 1, 1, 2 and time 1,
        // low ends at 2, the later of the equal keys.
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            if (keys[middle].Time <= time)
                low = middle;
            else
                high = middle;
        }
        var from = keys[low];
        var to = keys[low + 1];
        // The search leaves from.Time strictly below to.Time, so the divisor is not zero.
        var t = (time - from.Time) / (to.Time - from.Time);
        return from.Interpolation switch
        {
            KeyInterpolation.Constant => from.Value,
            KeyInterpolation.Smooth => from.Value + (to.Value - from.Value) * t * t * (3 - 2 * t),
            _ => from.Value + (to.Value - from.Value) * t,
        };
    }
}
