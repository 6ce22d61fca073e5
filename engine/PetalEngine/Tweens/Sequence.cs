namespace PetalEngine;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as a single tween. The sequence owns them:
/// they run on its time, and killing it kills them. Its layout is fixed once it starts.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> children = [];
    private double intervalEnd;
    private double lastStart;
    private double lastContent = double.NegativeInfinity;

    internal Sequence(GameObject owner)
        : base(owner, null)
    {
    }

    internal override double Length
    {
        get
        {
            var end = intervalEnd;
            foreach (var child in children)
                end = Math.Max(end, child.StartInParent + child.FullLength);
            return end;
        }
    }

    /// <summary>Plays <paramref name="tween"/> after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        var at = Length;
        Adopt(tween, at);
        lastStart = at;
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> together with the last one appended or inserted.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween, lastStart);
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> from <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(at);
        Adopt(tween, at);
        lastStart = at;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        RequireNotStarted("change the layout");
        intervalEnd = Length + seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Adopt(new CallbackTween(Owner, callback), Length);
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(at);
        Adopt(new CallbackTween(Owner, callback), at);
        return this;
    }

    internal override void KillMatching(object ownerOrTarget, bool complete)
    {
        base.KillMatching(ownerOrTarget, complete);
        if (IsKilled)
            return;
        foreach (var child in children)
            child.KillMatching(ownerOrTarget, complete);
    }

    private protected override void Render(double content)
    {
        // Later children win going forward; going backward the earlier ones must win, so that
        // rewinding restores the values the sequence began with.
        var forward = content >= lastContent;
        lastContent = content;
        if (forward)
        {
            for (var i = 0; i < children.Count; i++)
                Seek(children[i], content);
        }
        else
        {
            for (var i = children.Count - 1; i >= 0; i--)
                Seek(children[i], content);
        }
    }

    private protected override void Rewind()
    {
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].GoTo(double.NegativeInfinity);
        lastContent = double.NegativeInfinity;
    }

    private protected override void OnKilled()
    {
        foreach (var child in children)
            child.Kill();
    }

    private static void Seek(Tween child, double content) => child.GoTo(content - child.StartInParent);

    private void Adopt(Tween tween, double at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireNotStarted("change the layout");
        if (tween.Parent is not null)
            throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.IsStarted || tween.IsKilled)
            throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
        if (tween == this || (tween is Sequence && IsInside(tween)))
            throw new InvalidOperationException("A sequence cannot contain itself.");
        if (double.IsInfinity(tween.PlayLength))
            throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));
        tween.Parent = this;
        tween.StartInParent = at;
        children.Add(tween);
    }

    private bool IsInside(Tween tween)
    {
        for (var parent = Parent; parent is not null; parent = parent.Parent)
        {
            if (parent == tween)
                return true;
        }
        return false;
    }
}
