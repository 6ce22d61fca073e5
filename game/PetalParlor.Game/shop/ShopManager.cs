using PetalEngine;

/// <summary>
/// The shop: diamonds for stars in fixed packs. It opens from the counters and from every panel
/// that finds the diamonds short; each pack watches the balance only while the shop is open.
/// </summary>
public sealed class ShopManager : SceneSingleton<ShopManager>
{
    public const float StarEffectInterval = 0.3f;
    public const int StarEffectIcons = 3;

    public GameObject Panel { get; set; } = null!;

    public bool Opened { get; private set; }

    public List<ShopButton> StarButtons { get; } = [];

    /// <summary>The flying icon, a <see cref="ShopCollectible"/>.</summary>
    public GameObject RewardedItemPrefab { get; set; } = null!;

    /// <summary>Parent of the flying icons.</summary>
    public Transform ShopReward { get; set; } = null!;

    public Sprite Star { get; set; } = null!;

    public Sprite Diamond { get; set; } = null!;

    public void OpenShop()
    {
        if (Opened)
            return;
        Opened = true;
        Panel.SetActive(true);
        foreach (var button in StarButtons)
            button.SetupButton();
    }

    public void CloseShop()
    {
        Opened = false;
        Panel.SetActive(false);
        foreach (var button in StarButtons)
            button.CloseButton();
    }

    /// <summary>Three stars pop up at <paramref name="from"/>, 0.3 s apart, and fly to the star counter.</summary>
    public void PlayStarEffect(System.Numerics.Vector2 from)
    {
        for (var i = 0; i < StarEffectIcons; i++)
            Tween.Sequence(GameObject).AppendInterval(i * StarEffectInterval).AppendCallback(() => LaunchStar(from));
    }

    private void LaunchStar(System.Numerics.Vector2 from)
    {
        var icon = GameObject.Instantiate(RewardedItemPrefab, ShopReward);
        icon.Transform.Position = from;
        icon.SetActive(true);
        icon.GetComponent<ShopCollectible>()?.GoYourPosition(Star, isStar: true);
    }
}
