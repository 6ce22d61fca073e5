namespace PetalEngine;

/// <summary>
/// Tweens one value through a getter and a setter: from the value it reads when it starts (after
/// its delay) to an end value, shaped by an <see cref="PetalEngine.Ease"/>.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private readonly double length;
    private bool isFrom;
    private T start;
    private T end;

    private protected Tweener(GameObject owner, object? target, Func<T> getter, Action<T> setter, T to, float duration)
        : base(owner, target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        this.getter = getter;
        this.setter = setter;
        endSetting = to;
        length = duration;
    }

    public Ease Ease { get; private set; }

    /// <summary>The given value is an offset from the start (for a <see cref="From"/> tween, from the current value).</summary>
    public bool IsRelative { get; private set; }

    internal override double Length => length;

    public Tweener<T> SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>
    /// Turns the tween around: it plays from the given value to the value the target has now.
    /// The start is shown at once, so nothing flashes during a delay.
    /// </summary>
    public Tweener<T> From()
    {
        RequireNotStarted("play it from the given value");
        end = getter();
        isFrom = true;
        setter(FromStart());
        return this;
    }

    public Tweener<T> SetRelative(bool relative = true)
    {
        RequireNotStarted("make it relative");
        IsRelative = relative;
        if (isFrom)
            setter(FromStart());
        return this;
    }

    private protected abstract T Lerp(T from, T to, float t);

    private protected abstract T Add(T a, T b);

    private protected override void OnBegin()
    {
        if (isFrom)
        {
            start = FromStart();
            return;
        }
        start = getter();
        end = IsRelative ? Add(start, endSetting) : endSetting;
    }

    private protected override void Render(double content)
    {
        var progress = length > 0 ? (float)(content / length) : 1;
        setter(Lerp(start, end, Easing.Evaluate(Ease, progress)));
    }

    private T FromStart() => IsRelative ? Add(end, endSetting) : endSetting;
}
