namespace PetalEngine;

/// <summary>A point on a sequence's timeline: its completion is the callback.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(GameObject owner, Action callback)
        : base(owner, null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CompleteCallback = callback;
    }

    internal override double Length => 0;

    private protected override void Render(double content)
    {
    }
}
