/*
 * Glides the camera's position, rotation and zoom to a given pose. Awake jumps to the home pose
 * without a tween; after that, mechanics call SetTransform for each of their poses and
 * SetDefaultTransform when they end.
 */
using PetalEngine;

/// <summary>Moves the makeover camera between the poses of the running mechanic and home again.</summary>
public sealed class MetaCameraController : SceneSingleton<MetaCameraController>
{
    public const float DefaultMoveDuration = 1;

    /// <summary>
    /// The running zoom tween, kept so that the next zoom can stop it instead of both writing the
    /// camera size.
    /// </summary>
    private Tween? zoom;

    /// <summary>The camera's home pose.</summary>
    public Transform DefaultTransform { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        if (IsRegistered)
            JumpTo(DefaultTransform);
    }

    public void SetTransform(Transform targetTransform, float tweenDuration)
    {
        ArgumentNullException.ThrowIfNull(targetTransform);
        // Stops the previous move first, so a pose requested mid-way starts from where the camera
        // is now.
        Transform.KillTweens();
        Transform.MoveTo(targetTransform.Position, tweenDuration).SetEase(Ease.InOutQuad);
        Transform.RotateTo(targetTransform.Rotation, tweenDuration).SetEase(Ease.InOutQuad);
        // A target without a CameraPose moves and turns the camera but starts no new zoom.
        if (GetComponent<Camera2D>() is { } camera && targetTransform.GameObject.GetComponent<CameraPose>() is { } pose)
        {
            zoom?.Kill();
            zoom = Tween.To(GameObject, () => camera.OrthographicSize, size => camera.OrthographicSize = size, pose.OrthographicSize, tweenDuration)
                .SetEase(Ease.InOutQuad);
        }
    }

    public void SetDefaultTransform() => SetTransform(DefaultTransform, DefaultMoveDuration);

    private void JumpTo(Transform pose)
    {
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        if (GetComponent<Camera2D>() is { } camera && pose.GameObject.GetComponent<CameraPose>() is { } cameraPose)
            camera.OrthographicSize = cameraPose.OrthographicSize;
    }
}
