using System.Numerics;
using PetalEngine;

/// <summary>
/// A reward picture on the fly layer: it pops up where the reward was shown, then heads for the gift
/// cell (items) or the star counter (stars), shrinking away as it goes.
/// </summary>
public sealed class QuestRewardFlyObject : Component
{
    public const float GrowScale = 1.5f;
    public const float GrowDuration = 0.5f;
    public const float GiftFlightDuration = 0.75f;
    public const float GiftShrinkDuration = 1.2f;
    public const float StarFlightDuration = 0.65f;
    public const float StarShrinkDuration = 1.4f;

    public Image MyImage { get; set; } = null!;

    /// <summary>Shown as the picture sets off.</summary>
    public GameObject Particle { get; set; } = null!;

    public bool IsGift { get; private set; }

    /// <summary>A flight made from <paramref name="template"/> on the fly layer, starting at <paramref name="from"/>; null on a scene without a fly layer.</summary>
    public static QuestRewardFlyObject? Launch(GameObject template, Vector2 from, ItemData data, float delay)
    {
        if (CollectibleFlyPanel.Instance is not { } layer)
            return null;
        var flight = GameObject.Instantiate(template, layer.Transform).GetComponent<QuestRewardFlyObject>()
            ?? throw new InvalidOperationException($"The flight template {template.Name} has no flying picture.");
        flight.Transform.Position = from;
        flight.GameObject.SetActive(true);
        flight.GoYourPosition(data, delay);
        return flight;
    }

    public void GoYourPosition(ItemData d, float delaytime)
    {
        IsGift = d.TypeOfItem != ItemType.Collectible;
        MyImage.Sprite = d.ItemSprite;
        Particle.SetActive(false);
        Transform.LocalScale = Vector2.Zero;
        Transform.ScaleTo(GrowScale, GrowDuration).SetEase(Ease.OutBack).SetDelay(delaytime).OnComplete(SetOff);
    }

    // The target is read only now: the counters may still have been sliding in when the flight was made.
    // Gift storage is the board's alone.
    private void SetOff()
    {
        Particle.SetActive(true);
        var (target, flight, shrink) = IsGift
            ? (GiftGridCellManager.Instance?.MajorGridCell?.Transform, GiftFlightDuration, GiftShrinkDuration)
            : (StarManager.Instance?.StarImage.Transform, StarFlightDuration, StarShrinkDuration);
        if (target is not null)
            Transform.MoveTo(target.Position, flight).SetEase(Ease.InOutQuad).OnComplete(Arrive);
        Transform.ScaleTo(0, shrink).SetEase(Ease.InQuad).OnComplete(() => GameObject.Destroy(GameObject));
    }

    private static void Arrive()
    {
        HapticManager.Current.GenerateHaptic(HapticType.LightImpact);
        SoundManager.Current.Play(Sounds.Reward);
    }
}
