using PetalEngine;

/// <summary>
/// One touch-driven makeover step on the level's character. Its animation clips call
/// <see cref="ChangeCameraTransform"/>, <see cref="AnimationTrigger"/> and <see cref="AnimationEnded"/>
/// by name at marked points; reaching <see cref="AnimationEnded"/> is how a mechanic completes.
/// </summary>
public abstract class MechanicBase : Component
{
    public const float FirstCameraMoveDuration = 0.6f;
    public const float NextCameraMoveDuration = 0.4f;

    public Animator? mechAnimator;

    public bool isMechanicActive;

    /// <summary>The next entry of <see cref="CameraTransformList"/> the camera moves to.</summary>
    public int CameraIndex { get; set; }

    public List<Transform> CameraTransformList { get; set; } = [];

    public abstract MechanicState MechanicStateIndex { get; }

    public bool IsCompleted
    {
        get => StoredFlag.Get(MechanicKeys.Completed(MechanicStateIndex));
        set => StoredFlag.Set(MechanicKeys.Completed(MechanicStateIndex), value);
    }

    public bool IsMechAvaible
    {
        get => StoredFlag.Get(MechanicKeys.Avaible(MechanicStateIndex));
        set => StoredFlag.Set(MechanicKeys.Avaible(MechanicStateIndex), value);
    }

    protected override void Awake() => mechAnimator = GetComponent<Animator>();

    public virtual void StartMechanic()
    {
        CameraIndex = 0;
        isMechanicActive = true;
        ChangeCameraTransform();
    }

    public virtual void EndMechanic()
    {
        isMechanicActive = false;
        MetaCameraController.Current.SetDefaultTransform();
        MechanicController.Current.EndMechanic();
    }

    public virtual void AnimationEnded()
    {
        if (isMechanicActive)
            EndMechanic();
    }

    /// <summary>Moves the camera to the next pose; calls past the last pose are ignored.</summary>
    public virtual void ChangeCameraTransform()
    {
        if (!isMechanicActive || CameraIndex >= CameraTransformList.Count)
            return;
        var duration = CameraIndex == 0 ? FirstCameraMoveDuration : NextCameraMoveDuration;
        MetaCameraController.Current.SetTransform(CameraTransformList[CameraIndex], duration);
        CameraIndex++;
    }

    public virtual void AnimationTrigger()
    {
    }
}
