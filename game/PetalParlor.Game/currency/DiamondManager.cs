/*
 * Keeps a text in step with the stored diamond balance: Start builds the counter and subscribes,
 * each balance event counts from the number shown to the stored one, and OnDestroy unsubscribes.
 */
using PetalEngine;

/// <summary>The diamond counter of the top bar.</summary>
public sealed class DiamondManager : Component
{
    /// <summary>
    /// A change of 20 counts for 0.3 seconds, 21 shows at once, and 22 takes LongCountSeconds.
    /// </summary>
    private const int InstantChange = 21;
    private const float LongCountSeconds = 1.7f;

    public Text DiamondText = null!;

    private CountingNumber counter = null!;

    static DiamondManager() => Engine.RegisterStaticReset(static () => Instance = null);

    public static DiamondManager? Instance { get; private set; }

    public void OnClickDiamond() => ShopManager.Current.OpenShop();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        counter = new CountingNumber(DiamondText, InstantChange, LongCountSeconds);
        counter.Show(DataManager.Diamond);
        DataManager.OnDiamondUpdate += UpdateDiamonds;
        UpdateDiamonds();
    }

    protected override void OnDestroy()
    {
        DataManager.OnDiamondUpdate -= UpdateDiamonds;
        if (Instance == this)
            Instance = null;
    }

    private void UpdateDiamonds() => counter.CountTo(DataManager.Diamond);
}
