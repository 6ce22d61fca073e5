namespace PetalEngine;

/// <summary>
/// A timeline of <see cref="Length"/> seconds: curves that pose the animator's object and its
/// children, and events that send messages to the animator's object at marked times.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Curve> curves = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a positive, finite length.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<Curve> Curves => curves;

    /// <summary>In time order; events at the same time keep the order in which they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddCurve(Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        curves.Add(curve);
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName, object? argument = null)
    {
        if (!(time >= 0 && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Events of clip '{Name}' must lie within 0..{Length}.");
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var index = events.FindLastIndex(e => e.Time <= time) + 1;
        events.Insert(index, new AnimationEvent(time, methodName, argument));
        return this;
    }

    internal List<Curve> CurveList => curves;

    internal List<AnimationEvent> EventList => events;

    public override string ToString() => Name;
}
