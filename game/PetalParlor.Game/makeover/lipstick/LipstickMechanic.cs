using System.Collections;
using PetalEngine;

/// <summary>
/// Lipstick played by the character's clip: its first trigger point starts the upper lip, its second
/// the lower lip, and while the finger is held the lip texture is revealed on the current lip.
/// </summary>
public sealed class LipstickMechanic : AnimationTapMechanic
{
    // The character's renderer draws the upper lip with its first material, the lower lip with the second.
    private const int UpperLipSlot = 0;

    public float speed = 1;

    /// <summary>Paint progress of the current lip.</summary>
    public float timer;

    public float paintTimer;

    /// <summary>-1 before the clip's first trigger point, then 0 for the upper lip and 1 for the lower.</summary>
    public int lipIndex = -1;

    private LipPainter painter = null!;

    public Texture2D LipTexture { get; set; } = null!;

    /// <summary>The character renderer that holds the lip materials.</summary>
    public MaterialRenderer Body { get; set; } = null!;

    public GameObject Lipstick { get; set; } = null!;

    public Material LipsTopMat => painter.UpperMaterial;

    public Material LipsBotMat => painter.LowerMaterial;

    public override MechanicState MechanicStateIndex => MechanicState.Lipstick;

    protected override void Awake()
    {
        base.Awake();
        Lipstick.SetShown(false);
        painter = LipPainter.OnLipsOf(Body, UpperLipSlot, LipTexture, IsCompleted);
    }

    public override void StartMechanic()
    {
        base.StartMechanic();
        painter.Prepare();
        StartCoroutine(BringTool());
    }

    public override void TouchMoved()
    {
        base.TouchMoved();
        if (lipIndex < 0)
            return;
        timer += Time.DeltaTime * speed;
        paintTimer = timer;
        painter.Paint(lipIndex == 1 ? Lip.Lower : Lip.Upper, LipPainter.Progress(paintTimer));
        HapticManager.Current.GenerateHapticWithInterval(HoldHapticInterval, HapticType.MediumImpact);
    }

    public override void AnimationTrigger()
    {
        timer = 0;
        lipIndex++;
    }

    public override void EndMechanic()
    {
        painter.Finish();
        StartCoroutine(PutToolAway());
    }

    private IEnumerator BringTool()
    {
        lipIndex = -1;
        Lipstick.SetShown(true);
        // Subscribed twice, the held step runs twice a frame: that doubled rate is the pace of the paint.
        SubscribeTouch();
        yield return null;
    }

    private IEnumerator PutToolAway()
    {
        // Drops the second subscription; the shared end drops the first.
        UnsubscribeTouch();
        yield return null;
        Lipstick.SetShown(false);
        IsCompleted = true;
        base.EndMechanic();
    }
}
