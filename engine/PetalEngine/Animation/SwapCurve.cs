namespace PetalEngine;

/// <summary>Holds each key's value until the next key and writes it through a setter.</summary>
internal sealed class SwapCurve<TComponent, TValue> : SetterCurve<TComponent, TValue> where TComponent : class
{
    private readonly (float Time, TValue Value)[] keys;

    public SwapCurve(string path, Action<TComponent, TValue> set, (float Time, TValue Value)[] keys)
        : base(path, set) =>
        this.keys = SortedByTime(keys, static k => k.Time, nameof(keys));

    internal override TValue Evaluate(float time)
    {
        // Before the first key the first value holds, so a clip can start on a swap at time 0 or later.
        var index = 0;
        while (index + 1 < keys.Length && keys[index + 1].Time <= time)
            index++;
        return keys[index].Value;
    }
}
