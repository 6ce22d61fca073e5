/*
 * Animates one icon: GoYourPosition sets the picture and target and starts a sequence, Fly moves
 * the icon to the star or diamond counter, and Arrive gives the feedback and destroys it.
 */
using PetalEngine;

/// <summary>An icon that pops up where a purchase was made and flies to its counter.</summary>
public sealed class ShopCollectible : Component
{
    public const float StartDelay = 0.1f;
    public const float GrowSeconds = 0.5f;
    public const float FlightSeconds = 0.75f;

    public Image MyImage { get; set; } = null!;

    /// <summary>A sparkle shown as the icon sets off; optional.</summary>
    public GameObject? Particle { get; set; }

    public bool IsStar { get; private set; }

    public void GoYourPosition(Sprite? picture, bool isStar)
    {
        MyImage.Sprite = picture;
        IsStar = isStar;
        // Zero scale keeps the icon invisible through the start delay; Fly follows after 0.1 + 0.5
        // = 0.6 seconds.
        Transform.LocalScale = System.Numerics.Vector2.Zero;
        Tween.Sequence(GameObject)
            .AppendInterval(StartDelay)
            .Append(Transform.ScaleTo(1.5f, GrowSeconds))
            .AppendCallback(Fly);
    }

    private void Fly()
    {
        Particle?.SetActive(true);
        // Looked up at take-off, so the flight uses the counter's position at that moment.
        var counter = IsStar ? StarManager.Instance?.StarImage.Transform : DiamondManager.Instance?.Transform;
        if (counter is not null)
            Transform.MoveTo(counter.Position, FlightSeconds).SetEase(Ease.InQuad).OnComplete(Arrive);
        // Lasts as long as the move, so the icon reaches zero size as it lands.
        Transform.ScaleTo(0, FlightSeconds).SetEase(Ease.InQuad);
    }

    private void Arrive()
    {
        HapticManager.Current.GenerateHaptic(HapticType.LightImpact);
        SoundManager.Current.Play(Sounds.Reward);
        GameObject.Destroy(GameObject);
    }
}
