/*
 * Handles a tap on a board item that turns into currency. OnPointerClick lets the base item handle
 * the tap, then Collect sends off a copied picture, pays through DataManager and destroys the
 * item. The payment is made at once and does not wait for the picture to land. Start decides
 * whether this item carries the tutorial hand, which the first collection switches off for good.
 */
using System.Numerics;
using PetalEngine;

/// <summary>An item that pays its currency when tapped while selected: a picture flies to the counter and the item leaves the board.</summary>
public sealed class Collectible : Item
{
    public const float FlightDuration = 0.6f;
    public const float ShrinkDuration = 0.2f;
    public const string EnergyFullText = "Energy is full: the bolt stays for later";

    // The flying pictures, one per kind of payment.
    public GameObject Star { get; set; } = null!;

    public GameObject Diamond { get; set; } = null!;

    public GameObject Callender { get; set; } = null!;

    public GameObject Energy { get; set; } = null!;

    public GameObject TutorialHand { get; set; } = null!;

    /// <summary>This collectible shows the first-collect hint; one on the board at a time.</summary>
    public bool TutorialActive { get; private set; }

    protected override void Start()
    {
        // Items starting later find this flag set on the board and stay without a hand.
        TutorialActive = !TutorialManager.IsFırstCollectedCollect &&
            !ItemManager.Current.ItemsOnGame.Any(i => i is Collectible { TutorialActive: true });
        TutorialHand.SetShown(TutorialActive);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        // Tested before the base call, so a tap that only switches Interaction on there does not
        // also collect.
        if (!Interaction)
            return;
        base.OnPointerClick(eventData);
        Collect();
    }

    private void Collect()
    {
        // Energy is capped: a bolt used at full energy would pay nothing, so it stays for later.
        if (ItemData.TypeOfCollectible == CollectibleType.Energy && DataManager.Energy >= DataManager.MaxEnergy)
        {
            Shortfall.Report(Transform, EnergyFullText);
            return;
        }
        var items = ItemManager.Current;
        var target = ItemManager.CollectibleMechanism(ItemData);
        Haptic(HapticType.LightImpact);
        SoundManager.Current.Play(Sounds.Reward);
        TutorialManager.IsFırstCollectedCollect = true;
        TutorialHand.SetShown(false);
        // The copy is parented to the item manager, not to this item, so it outlives the Destroy
        // below.
        if (PictureOf(ItemData.TypeOfCollectible) is { } picture)
            Fly(GameObject.Instantiate(picture, items.Transform), target);
        Pay();
        LeaveParent();
        GameObject.Destroy(GameObject);
    }

    private void Fly(GameObject picture, Vector2 target)
    {
        picture.Transform.Position = Transform.Position;
        picture.SetActive(true);
        // The steps run in turn, 0.6 s of flight and 0.2 s of shrinking, so the copy is gone after
        // about 0.8 s.
        Tween.Sequence(picture)
            .Append(picture.Transform.MoveTo(target, FlightDuration))
            .Append(picture.Transform.ScaleTo(0, ShrinkDuration))
            .OnComplete(() => GameObject.Destroy(picture));
    }

    private void Pay()
    {
        switch (ItemData.TypeOfCollectible)
        {
            case CollectibleType.Star:
                DataManager.Star = Saturating.Add(DataManager.Star, ItemData.GoldValue);
                break;
            case CollectibleType.Diamond:
                DataManager.Diamond = Saturating.Add(DataManager.Diamond, ItemData.GoldValue);
                break;
            case CollectibleType.Callender:
                DataManager.Experiance = Saturating.Add(DataManager.Experiance, ItemData.ExpValue);
                break;
            // Only a full counter stops a bolt: at 95 of 100, one worth 20 is used up and 115 is
            // assigned.
            case CollectibleType.Energy:
                DataManager.Energy = Saturating.Add(DataManager.Energy, ItemData.EnergyValue);
                break;
        }
    }

    /// <summary>
    /// A type without a picture gives null: nothing flies, but the item is still used up.
    /// </summary>
    private GameObject? PictureOf(CollectibleType type) => type switch
    {
        CollectibleType.Star => Star,
        CollectibleType.Diamond => Diamond,
        CollectibleType.Callender => Callender,
        CollectibleType.Energy => Energy,
        _ => null,
    };
}
