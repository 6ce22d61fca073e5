namespace PetalEngine;

/// <summary>
/// A switch from one state (or from any state) to <see cref="Destination"/>, taken instantly in the
/// first frame in which every condition holds and the exit time, if any, has been reached.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] conditions;
    private float? exitTime;

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, AnimatorCondition[] conditions, int[] parameterIndexes)
    {
        Source = source;
        Destination = destination;
        this.conditions = conditions;
        ParameterIndexes = parameterIndexes;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>
    /// The source state's normalized time (1 = one full play of its clip, counting loops) before which
    /// the transition waits, even when its conditions hold; null to go as soon as they do.
    /// </summary>
    public float? ExitTime
    {
        get => exitTime;
        set
        {
            if (value is { } time && !(time >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Exit time must be zero or more.");
            exitTime = value;
        }
    }

    /// <summary>
    /// For a transition from any state: whether it may restart its destination while that state is
    /// playing. Off by default, so a condition that stays true does not re-enter the state every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; set; }

    internal int[] ParameterIndexes { get; }

    internal AnimatorCondition[] ConditionArray => conditions;
}
