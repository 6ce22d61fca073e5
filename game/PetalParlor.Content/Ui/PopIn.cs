using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>Grows its object into place with a little overshoot each time it is shown.</summary>
public sealed class PopIn : Component
{
    /// <summary>Pops on real time, for panels shown while game time stands still.</summary>
    public bool Unscaled { get; set; }

    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalScale = new Vector2(0.6f, 0.6f);
        Transform.ScaleTo(1, 0.35f).SetEase(Ease.OutBack).SetUnscaled(Unscaled);
    }
}
