namespace PetalEngine;

/// <summary>
/// Plays a controller on its object. Each frame it takes at most one transition, advances the state's
/// time, poses the curves' targets and then sends the events that playback crossed, in time order.
/// Wrong names in game data (parameters, states) are logged as warnings and ignored, so the game goes
/// on. Curve targets are looked up by path when a state's first frame is played, and poses are left as
/// they are when a state ends. Disabling the object pauses playback; enabling it again resumes.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private AnimatorState? state;
    private float speed = 1;

    // Runtime state lives in plain fields and arrays: Instantiate copies arrays and points copied
    // references at the clone's own objects, so a cloned animator drives its clone's children.
    private double[] values = [];
    private Component?[] targets = [];
    private int boundCurves;
    private bool bindingsStale;

    // Seconds into the current loop (for a clip that does not loop: since the state began), and loops completed.
    private float time;
    private int loops;

    // An event at exactly the entry time fires once playback first moves.
    private bool eventsIncludeStart;

    // Counts entries and stops, so events stop when a handler moves the animator elsewhere.
    private int playbackChanges;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
                return;
            controller = value;
            values = [];
            SyncParameters();
            if (value?.DefaultState is { } start)
            {
                Enter(start, 0);
            }
            else
            {
                state = null;
                playbackChanges++;
                Array.Clear(targets);
                boundCurves = 0;
            }
        }
    }

    /// <summary>Multiplies every state's speed; 0 holds playback.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be zero or more.");
            speed = value;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    public string? CurrentStateName => state?.Name;

    /// <summary>Progress through the current state's clip: 0 at its start, 1 at its end, counting on past 1 (loops included).</summary>
    public float NormalizedTime => state is null ? 0 : loops + time / state.Clip.Length;

    public bool IsInState(string stateName) => state is not null && state.Name == stateName;

    public void SetInteger(string parameter, int value) => Set(parameter, AnimatorParameterType.Int, value);

    public void SetFloat(string parameter, float value) => Set(parameter, AnimatorParameterType.Float, value);

    public void SetBool(string parameter, bool value) => Set(parameter, AnimatorParameterType.Bool, value ? 1 : 0);

    /// <summary>Sets the trigger until a transition uses it or it is reset; a trigger no transition can use yet stays set.</summary>
    public void SetTrigger(string parameter) => Set(parameter, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string parameter) => Set(parameter, AnimatorParameterType.Trigger, 0);

    public int GetInteger(string parameter) => (int)Get(parameter, AnimatorParameterType.Int);

    public float GetFloat(string parameter) => (float)Get(parameter, AnimatorParameterType.Float);

    public bool GetBool(string parameter) => Get(parameter, AnimatorParameterType.Bool) != 0;

    /// <summary>Enters (or restarts) the named state at a normalized time; 1.5 in a looping clip is halfway through its second loop.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        if (!(normalizedTime >= 0) || float.IsInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Normalized time must be zero or more.");
        if (controller is null)
        {
            Warn($"cannot play '{stateName}' without a controller.");
            return;
        }
        if (controller.FindState(stateName) is not { } target)
        {
            Warn($"controller '{controller.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(target, normalizedTime);
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (state is null || controller is null)
            return;
        SyncParameters();
        if (ChooseTransition() is { } transition)
            Take(transition);
        if (bindingsStale)
            Bind();

        var playing = state;
        var step = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime) * speed * playing.Speed;
        var fromTime = time;
        var fromLoops = loops;
        MoveBy(step, playing.Clip);
        var changes = playbackChanges;
        ApplyCurves(playing.Clip);

        // A curve that shows or hides an object runs its handlers, which may stop this playback.
        if (step > 0 && playbackChanges == changes && IsActiveAndEnabled)
        {
            var includeStart = eventsIncludeStart;
            eventsIncludeStart = false;
            FireEvents(playing.Clip, fromTime, fromLoops, includeStart);
        }
    }

    private void Enter(AnimatorState target, float normalizedTime)
    {
        state = target;
        playbackChanges++;
        var length = target.Clip.Length;
        if (target.Loop)
        {
            loops = (int)normalizedTime;
            time = (normalizedTime - loops) * length;
            if (time >= length)
            {
                time = 0;
                loops++;
            }
        }
        else
        {
            loops = 0;
            time = normalizedTime * length;
        }
        eventsIncludeStart = true;
        bindingsStale = true;
    }

    private AnimatorTransition? ChooseTransition()
    {
        var anyState = controller!.AnyStateTransitionList;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if ((transition.CanTransitionToSelf || transition.Destination != state) && CanTake(transition))
                return transition;
        }
        var own = state!.TransitionList;
        for (var i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i]))
                return own[i];
        }
        return null;
    }

    private bool CanTake(AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exitTime && NormalizedTime < exitTime)
            return false;
        var conditions = transition.ConditionArray;
        var indexes = transition.ParameterIndexes;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (!conditions[i].Holds(values[indexes[i]]))
                return false;
        }
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        var conditions = transition.ConditionArray;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Triggered)
                values[transition.ParameterIndexes[i]] = 0;
        }
        Enter(transition.Destination, 0);
    }

    private void MoveBy(float step, AnimationClip clip)
    {
        time += step;
        if (!clip.Loop)
            return;
        while (time >= clip.Length)
        {
            time -= clip.Length;
            loops++;
        }
    }

    private void Bind()
    {
        bindingsStale = false;
        var curves = state!.Clip.CurveList;
        if (targets.Length < curves.Count)
            targets = new Component?[curves.Count];
        else
            Array.Clear(targets);
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            targets[i] = curve.Resolve(Transform);
            if (targets[i] is null)
                Warn($"clip '{state.Clip.Name}' animates '{curve.Path}', which has no {curve.TargetType.Name}.");
        }
        boundCurves = curves.Count;
        // The receivers of the clip's events are looked up as the state begins, not at its first event in the middle of playback.
        foreach (var animationEvent in state.Clip.EventList)
        {
            foreach (var component in GameObject.Components)
                MessageMethods.Prepare(component, animationEvent.MethodName);
        }
    }

    private void ApplyCurves(AnimationClip clip)
    {
        // Curves added to the clip while it plays wait for the state's next entry.
        var curves = clip.CurveList;
        var at = clip.Loop ? time : Math.Min(time, clip.Length);
        for (var i = 0; i < boundCurves; i++)
        {
            if (targets[i] is { Stage: not LifeStage.Destroyed } target)
                curves[i].Apply(target, at);
        }
    }

    /// <summary>Sends every event from the position before this frame's step up to the current one.</summary>
    private void FireEvents(AnimationClip clip, float fromTime, int fromLoops, bool includeStart)
    {
        if (!clip.Loop)
        {
            FireWithin(clip, fromTime, Math.Min(time, clip.Length), includeStart);
            return;
        }
        for (var loop = fromLoops; loop < loops; loop++)
        {
            if (!FireWithin(clip, fromTime, clip.Length, includeStart))
                return;
            fromTime = 0;
            includeStart = true;
        }
        FireWithin(clip, fromTime, time, includeStart);
    }

    /// <summary>Sends the events in (from, to], or [from, to]; false once a handler has left this state or disabled the animator.</summary>
    private bool FireWithin(AnimationClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.EventList;
        var changes = playbackChanges;
        for (var i = 0; i < events.Count; i++)
        {
            var animationEvent = events[i];
            if (animationEvent.Time > to)
                break;
            if (animationEvent.Time < from || (animationEvent.Time == from && !includeFrom))
                continue;
            if (!GameObject.SendMessage(animationEvent.MethodName, animationEvent.Argument))
                Warn($"clip '{clip.Name}' sends '{animationEvent.MethodName}', which no component of '{Name}' receives.");
            if (playbackChanges != changes || !IsActiveAndEnabled)
                return false;
        }
        return true;
    }

    /// <summary>Matches the values to the controller's parameters, which may have grown since it was set.</summary>
    private void SyncParameters()
    {
        var parameters = controller?.ParameterList;
        if (parameters is null || values.Length == parameters.Count)
            return;
        var grown = new double[parameters.Count];
        values.CopyTo(grown, 0);
        for (var i = values.Length; i < grown.Length; i++)
            grown[i] = parameters[i].DefaultValue;
        values = grown;
    }

    private void Set(string parameter, AnimatorParameterType type, double value)
    {
        var index = IndexOf(parameter, type);
        if (index >= 0)
            values[index] = value;
    }

    private double Get(string parameter, AnimatorParameterType type)
    {
        var index = IndexOf(parameter, type);
        return index >= 0 ? values[index] : 0;
    }

    private int IndexOf(string parameter, AnimatorParameterType type)
    {
        if (controller is null)
        {
            Warn($"has no controller for parameter '{parameter}'.");
            return -1;
        }
        SyncParameters();
        var index = controller.IndexOf(parameter);
        if (index < 0)
        {
            Warn($"controller '{controller.Name}' has no parameter '{parameter}'.");
            return -1;
        }
        var actual = controller.ParameterList[index].Type;
        if (actual != type)
        {
            Warn($"parameter '{parameter}' of controller '{controller.Name}' is {actual}, not {type}.");
            return -1;
        }
        return index;
    }

    private void Warn(string problem) => GameObject.Engine.Log.Warning($"Animator on '{Name}': {problem}", this);
}
