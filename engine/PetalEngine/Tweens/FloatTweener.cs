namespace PetalEngine;

internal sealed class FloatTweener(GameObject owner, object? target, Func<float> getter, Action<float> setter, float to, float duration)
    : Tweener<float>(owner, target, getter, setter, to, duration)
{
    // Written so that t = 0 and t = 1 give the ends exactly.
    private protected override float Lerp(float from, float to, float t) => from * (1 - t) + to * t;

    private protected override float Add(float a, float b) => a + b;
}
