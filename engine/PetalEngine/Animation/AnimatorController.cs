/*
 * Builds an animation graph and checks it as it grows. Parameters and states must be added first:
 * both transition methods go through CreateTransition, which rejects states of another controller,
 * unknown parameters and tests that do not fit a parameter's type, and turns parameter names into
 * list indexes. Those indexes stay right because this class only appends parameters. Adding throws
 * on a duplicate name, and a rejected call leaves the controller as it was.
 */
namespace PetalEngine;

/// <summary>
/// Shared description of how an object animates: parameters with defaults, states playing clips, and
/// the transitions between them. One controller serves many animators; each animator keeps its own
/// parameter values and playback. Transitions from any state are checked before those of the current
/// state, each list in the order added, and at most one transition is taken per frame.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> parameters = [];
    /// <summary>
    /// Maps a name to its position in parameters. The two must grow together, since IndexOf answers
    /// from here and CreateTransition then reads parameters at that index.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndexes = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private AnimatorState? defaultState;

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            // Null is accepted and clears the default; the next AddState then fills it again
            // through its ??=.
            if (value is not null)
                RequireOwn(value, nameof(value));
            defaultState = value;
        }
    }

    public AnimatorController AddInt(string parameter, int defaultValue = 0) =>
        AddParameter(parameter, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string parameter, float defaultValue = 0) =>
        AddParameter(parameter, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddBool(string parameter, bool defaultValue = false) =>
        AddParameter(parameter, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddTrigger(string parameter) =>
        AddParameter(parameter, AnimatorParameterType.Trigger, 0);

    public AnimatorState AddState(string stateName, AnimationClip clip, float speed = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Written as a negated comparison so that NaN is refused too: NaN >= 0 is false, whereas a
        // test for speed < 0 would let it pass.
        if (!(speed >= 0))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed must be zero or more.");
        if (FindState(stateName) is not null)
            throw new ArgumentException($"Controller '{Name}' already has a state '{stateName}'.", nameof(stateName));
        var state = new AnimatorState(this, stateName, clip, speed);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, params AnimatorCondition[] conditions)
    {
        RequireOwn(from, nameof(from));
        var transition = CreateTransition(from, to, conditions);
        // Reached only after CreateTransition has accepted every condition, so a rejected
        // transition never lands in the state's list.
        from.TransitionList.Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, params AnimatorCondition[] conditions)
    {
        var transition = CreateTransition(null, to, conditions);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string stateName) => states.Find(s => s.Name == stateName);

    /// <summary>The parameter's index, or -1 when the controller has none of that name.</summary>
    internal int IndexOf(string parameter) => parameterIndexes.GetValueOrDefault(parameter, -1);

    internal List<AnimatorTransition> AnyStateTransitionList => anyStateTransitions;

    internal List<AnimatorParameter> ParameterList => parameters;

    private AnimatorController AddParameter(string parameter, AnimatorParameterType type, double defaultValue)
    {
        // The count before the append is the new parameter's index: the first gets 0, the second
        // 1. A duplicate fails here, before the list is touched.
        if (!parameterIndexes.TryAdd(parameter, parameters.Count))
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{parameter}'.", nameof(parameter));
        parameters.Add(new AnimatorParameter(parameter, type, defaultValue));
        return this;
    }

    private AnimatorTransition CreateTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions)
    {
        RequireOwn(to, nameof(to));
        // The caller may pass its own array and change it later; the copy keeps the stored
        // conditions the same as those checked below.
        var copy = (AnimatorCondition[])conditions.Clone();
        // Runs parallel to copy: with parameters speed (0) and jump (1), conditions on jump then
        // speed give [1, 0]. No conditions give an empty array.
        var indexes = new int[copy.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var condition = copy[i];
            var index = IndexOf(condition.Parameter);
            if (index < 0)
                throw new ArgumentException($"Controller '{Name}' has no parameter '{condition.Parameter}'.", nameof(conditions));
            var type = parameters[index].Type;
            if (!condition.Fits(type))
                throw new ArgumentException($"Parameter '{condition.Parameter}' is {type}; it cannot be tested with {condition.Mode}.", nameof(conditions));
            indexes[i] = index;
        }
        return new AnimatorTransition(from, to, copy, indexes);
    }

    private void RequireOwn(AnimatorState state, string argument)
    {
        ArgumentNullException.ThrowIfNull(state, argument);
        if (state.Controller != this)
            throw new ArgumentException($"State '{state.Name}' belongs to controller '{state.Controller.Name}', not '{Name}'.", argument);
    }
}
