namespace PetalEngine;

/// <summary>
/// A timed change owned by a <see cref="GameObject"/>: a delay, then one or more loops of
/// <see cref="Duration"/> seconds. The engine's runner moves it by the frame's time, a
/// <see cref="Sequence"/> by its own. Settings are chained through <see cref="TweenOptions"/>.
/// </summary>
public abstract partial class Tween
{
    // Frame times summed over many frames drift from the durations they should reach;
    // within this margin a tween counts as having arrived.
    private const double Tolerance = 1e-6;

    private double position;
    private bool started;

    private protected Tween(GameObject owner, object? target)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owner.IsDestroyed)
            throw new InvalidOperationException($"Cannot tween for destroyed object '{owner.Name}'.");
        Owner = owner;
        Target = target;
    }

    /// <summary>The object whose destruction kills this tween.</summary>
    public GameObject Owner { get; }

    /// <summary>What the tween changes (a transform, a fadable), for killing the tweens of a target.</summary>
    public object? Target { get; }

    public float Delay { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)Length;

    /// <summary>Number of loops; -1 loops until killed.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on unscaled time, so it keeps going while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Neither complete nor killed; a tween waiting out its delay is playing.</summary>
    public bool IsPlaying => !IsKilled && !IsComplete;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    internal bool IsStarted => started;

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Sequence? Parent { get; set; }

    /// <summary>Where this tween begins on its sequence's timeline.</summary>
    internal double StartInParent { get; set; }

    internal abstract double Length { get; }

    /// <summary>All loops, without the delay.</summary>
    internal double PlayLength => Length <= 0 ? 0 : Loops < 0 ? double.PositiveInfinity : Length * Loops;

    internal double FullLength => Delay + PlayLength;

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> every value stays where it is; with it the
    /// tween first jumps to its end (an endless one finishes its current loop) and runs its completion.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete && !IsComplete)
            Complete();
        IsKilled = true;
        OnKilled();
    }

    internal void Advance(float deltaTime) => GoTo(position + deltaTime);

    /// <summary>Moves to <paramref name="time"/> seconds on this tween's own timeline, delay included.</summary>
    internal void GoTo(double time)
    {
        if (IsKilled)
            return;
        var previous = position;
        position = time;
        var playLength = PlayLength;
        var played = time - Delay;
        var begins = !started;
        if (begins)
        {
            if (played < -Tolerance)
                return;
            started = true;
            previous = Delay;
            OnBegin();
            RenderPass(0, 0);
        }

        var from = Clamp(previous - Delay, playLength);
        var to = Clamp(played, playLength);
        if (to > from)
            WalkForward(from, to);
        else if (to < from)
            WalkBackward(from, to);
        if (to != from || begins)
            UpdateCallback?.Invoke();
        // A callback on the way may have killed this tween; a killed tween does not complete.
        if (IsKilled)
            return;

        if (played < playLength - Tolerance)
        {
            IsComplete = false;
        }
        else if (!IsComplete)
        {
            IsComplete = true;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Timing is fixed once the tween, or the sequence holding it, has started.</summary>
    internal void RequireNotStarted(string change)
    {
        for (var tween = this; tween is not null; tween = tween.Parent)
        {
            if (tween.started)
                throw new InvalidOperationException($"Cannot {change}: the tween has already started.");
        }
    }

    /// <summary>Kills this tween, or the parts of it, that belong to <paramref name="ownerOrTarget"/>.</summary>
    internal virtual void KillMatching(object ownerOrTarget, bool complete)
    {
        if (ReferenceEquals(Owner, ownerOrTarget) || ReferenceEquals(Target, ownerOrTarget))
            Kill(complete);
    }

    /// <summary>Called once, when the delay is over: the place to read start values.</summary>
    private protected virtual void OnBegin()
    {
    }

    /// <summary>Shows the state at <paramref name="content"/> seconds into one forward pass.</summary>
    private protected abstract void Render(double content);

    /// <summary>A restart loop jumps from the end of a pass back to its beginning.</summary>
    private protected virtual void Rewind()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    private void Complete()
    {
        if (Loops < 0)
        {
            // An endless tween ends with its current loop, on a forward pass so it shows its end value.
            var loop = LoopOf(Math.Max(0, position - Delay));
            if (LoopType == LoopType.Yoyo && loop % 2 == 1)
                loop++;
            Loops = (int)Math.Min(loop + 1, int.MaxValue);
        }
        GoTo(Delay + PlayLength);
    }

    private void WalkForward(double from, double to)
    {
        var fromLoop = LoopOf(from);
        var toLoop = LoopOf(to);
        for (var loop = fromLoop; loop < toLoop; loop++)
        {
            RenderPass(loop, Length);
            if (LoopType == LoopType.Restart)
                Rewind();
            RenderPass(loop + 1, 0);
        }
        RenderPass(toLoop, to - toLoop * Length);
    }

    private void WalkBackward(double from, double to)
    {
        var fromLoop = LoopOf(from);
        var toLoop = LoopOf(to);
        for (var loop = fromLoop; loop > toLoop; loop--)
        {
            RenderPass(loop, 0);
            RenderPass(loop - 1, Length);
        }
        RenderPass(toLoop, to - toLoop * Length);
    }

    private void RenderPass(long loop, double local)
    {
        var mirrored = LoopType == LoopType.Yoyo && loop % 2 == 1;
        Render(mirrored ? Length - local : local);
    }

    private long LoopOf(double played)
    {
        var length = Length;
        if (length <= 0)
            return 0;
        var loop = (long)Math.Floor(played / length);
        return Loops < 0 ? loop : Math.Min(loop, Loops - 1);
    }

    private static double Clamp(double played, double playLength)
    {
        if (played >= playLength - Tolerance)
            return playLength;
        return played <= 0 ? 0 : played;
    }
}
