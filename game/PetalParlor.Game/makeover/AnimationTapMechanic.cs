using PetalEngine;

/// <summary>
/// Hold to play: the mechanic's animation eases toward full speed while the finger is held on the
/// hold detector and toward a stop when it is lifted.
/// </summary>
public abstract class AnimationTapMechanic : MechanicBase
{
    public const float SpeedEasing = 10;
    public const float HoldHapticInterval = 0.2f;

    /// <summary>The speed the animation eases toward: 0 stopped, 1 normal.</summary>
    public float animationSpeed;

    public override void StartMechanic()
    {
        SubscribeTouch();
        animationSpeed = 0;
        base.StartMechanic();
    }

    public override void EndMechanic()
    {
        UnsubscribeTouch();
        if (mechAnimator is not null)
        {
            animationSpeed = 1;
            mechAnimator.Speed = 1;
        }
        base.EndMechanic();
    }

    public virtual void SubscribeTouch()
    {
        var pointer = UIPointerController.Current;
        pointer.OpenController();
        pointer.PointerHeld += TouchMoved;
        pointer.PointerUp += TouchEnded;
    }

    public virtual void UnsubscribeTouch()
    {
        var pointer = UIPointerController.Current;
        pointer.CloseController();
        pointer.PointerHeld -= TouchMoved;
        pointer.PointerUp -= TouchEnded;
    }

    public virtual void TouchMoved()
    {
        animationSpeed = 1;
        HapticManager.Current.GenerateHapticWithInterval(HoldHapticInterval, HapticType.MediumImpact);
    }

    public virtual void TouchEnded() => animationSpeed = 0;

    protected override void LateUpdate()
    {
        if (!isMechanicActive || mechAnimator is null)
            return;
        var factor = MathF.Min(1, Time.DeltaTime * SpeedEasing);
        mechAnimator.Speed = float.Lerp(mechAnimator.Speed, animationSpeed, factor);
    }
}
