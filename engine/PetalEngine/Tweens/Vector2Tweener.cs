using System.Numerics;

namespace PetalEngine;

internal sealed class Vector2Tweener(GameObject owner, object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    : Tweener<Vector2>(owner, target, getter, setter, to, duration)
{
    // Written so that t = 0 and t = 1 give the ends exactly.
    private protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1 - t) + to * t;

    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
