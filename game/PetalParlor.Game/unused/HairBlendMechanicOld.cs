using PetalEngine;

/// <summary>
/// The older hair rig: two hair meshes whose blend shape shows the colour, and separate before and
/// after hair objects. It brings its own animation and plays it on an animator it adds to itself.
/// </summary>
public sealed class HairBlendMechanicOld : AnimationTapMechanic
{
    public const float UnblendedWeight = 100;

    public GameObject? comb;

    public AnimatorController? animatorcontroller;

    public BlendSpriteRenderer? BlendHair { get; set; }

    public BlendSpriteRenderer? BlendHair2 { get; set; }

    public GameObject? Hair1 { get; set; }

    public GameObject? Hair2 { get; set; }

    public GameObject? ExtraHair1 { get; set; }

    public GameObject? ExtraHair2 { get; set; }

    public override MechanicState MechanicStateIndex => MechanicState.HairBlend;

    protected override void Awake()
    {
        base.Awake();
        comb.SetShown(false);
        var weight = IsCompleted ? 0 : UnblendedWeight;
        BlendHair?.SetBlendShapeWeight(0, weight);
        BlendHair2?.SetBlendShapeWeight(0, weight);
        mechAnimator = AddComponent<Animator>();
        mechAnimator.Controller = animatorcontroller;
    }

    public override void StartMechanic()
    {
        comb.SetShown(true);
        base.StartMechanic();
    }

    public override void EndMechanic()
    {
        comb.SetShown(false);
        Hair1.SetShown(false);
        ExtraHair1.SetShown(false);
        Hair2.SetShown(true);
        ExtraHair2.SetShown(true);
        IsCompleted = true;
        base.EndMechanic();
    }
}
