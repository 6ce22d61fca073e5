using System.Collections;
using System.Numerics;
using PetalEngine;

/// <summary>
/// The older lipstick rig: the mechanic moves the tool itself along its poses while the finger is
/// held, half a second of holding per segment. The segments ending at poses 2 to 5 paint the upper
/// lip in quarters, those ending at poses 6 to 9 the lower lip.
/// </summary>
public sealed class LipstickMechanicOld : MechanicBase
{
    public const float GlideDuration = 0.5f;

    // This rig's renderer draws the upper lip with its second material, the lower lip with the third.
    private const int UpperLipSlot = 1;

    // The first segment that paints ends at this pose; each segment paints a quarter of a lip.
    private const int FirstPaintingPose = 2;
    private const float LipShareOfSegment = 0.25f;

    public float speed = 2;

    /// <summary>Progress from the previous pose to the pose at <see cref="lipstickIndex"/>.</summary>
    public float timer;

    /// <summary>Progress over both lips: 0 to 1 the upper lip, 1 to 2 the lower.</summary>
    public float paintTimer;

    /// <summary>The pose the tool is moving toward.</summary>
    public int lipstickIndex;

    private LipPainter painter = null!;

    public Texture2D LipTexture { get; set; } = null!;

    /// <summary>The character renderer that holds the lip materials.</summary>
    public MaterialRenderer Body { get; set; } = null!;

    public GameObject Lipstick { get; set; } = null!;

    public List<Transform> LipstickPositions { get; set; } = [];

    public Material LipsTopMat => painter.UpperMaterial;

    public Material LipsBotMat => painter.LowerMaterial;

    public override MechanicState MechanicStateIndex => MechanicState.Lipstick;

    protected override void Awake()
    {
        base.Awake();
        Lipstick.SetActive(false);
        painter = LipPainter.OnLipsOf(Body, UpperLipSlot, LipTexture, IsCompleted);
    }

    public override void StartMechanic()
    {
        base.StartMechanic();
        painter.Prepare();
        StartCoroutine(BringTool());
    }

    public override void EndMechanic()
    {
        painter.Finish();
        StartCoroutine(PutToolAway());
    }

    private void TouchMoved()
    {
        timer += Time.DeltaTime * speed;
        if (lipstickIndex >= LipstickPositions.Count - 1)
        {
            EndMechanic();
            return;
        }
        var tool = Lipstick.Transform;
        var target = LipstickPositions[lipstickIndex];
        if (timer <= 1)
        {
            var from = LipstickPositions[lipstickIndex - 1];
            tool.Position = Vector2.Lerp(from.Position, target.Position, timer);
            tool.Rotation = float.Lerp(from.Rotation, target.Rotation, timer);
            paintTimer = (timer + lipstickIndex - FirstPaintingPose) * LipShareOfSegment;
            painter.Paint(paintTimer >= 1 ? Lip.Lower : Lip.Upper, LipPainter.Progress(paintTimer));
        }
        else
        {
            PlaceTool(target);
            timer = 0;
            lipstickIndex++;
        }
        HapticManager.Current.GenerateHapticWithInterval(AnimationTapMechanic.HoldHapticInterval, HapticType.MediumImpact);
    }

    // Lifting the finger needs no handler: the tool stops because no held step runs.
    private void SubscribeTouch()
    {
        var pointer = UIPointerController.Current;
        pointer.OpenController();
        pointer.PointerHeld += TouchMoved;
    }

    private void UnsubscribeTouch()
    {
        var pointer = UIPointerController.Current;
        pointer.CloseController();
        pointer.PointerHeld -= TouchMoved;
    }

    private IEnumerator BringTool()
    {
        lipstickIndex = 0;
        PlaceTool(LipstickPositions[0]);
        Lipstick.SetActive(true);
        yield return null;
        lipstickIndex = 1;
        yield return GlideTo(LipstickPositions[1]);
        lipstickIndex = FirstPaintingPose;
        SubscribeTouch();
    }

    private IEnumerator PutToolAway()
    {
        UnsubscribeTouch();
        yield return null;
        lipstickIndex = LipstickPositions.Count - 1;
        yield return GlideTo(LipstickPositions[lipstickIndex]);
        Lipstick.SetActive(false);
        IsCompleted = true;
        base.EndMechanic();
    }

    private IEnumerator GlideTo(Transform pose)
    {
        Lipstick.Transform.MoveTo(pose.Position, GlideDuration);
        Lipstick.Transform.RotateTo(pose.Rotation, GlideDuration);
        yield return new WaitForSeconds(GlideDuration);
    }

    private void PlaceTool(Transform pose)
    {
        Lipstick.Transform.Rotation = pose.Rotation;
        Lipstick.Transform.Position = pose.Position;
    }
}
