/*
 * Start builds the counter and subscribes to the star event, after which each event counts the
 * text to the stored balance until OnDestroy unsubscribes.
 */
using PetalEngine;

/// <summary>The star counter of the top bar; flying star rewards aim at its icon.</summary>
public sealed class StarManager : Component
{
    /// <summary>
    /// Gaining 9 counts for 0.3 seconds, 10 shows at once, and 11 takes LongCountSeconds.
    /// </summary>
    private const int InstantChange = 10;
    private const float LongCountSeconds = 1.9f;

    public Text StarText = null!;
    public Image StarImage = null!;

    private CountingNumber counter = null!;

    static StarManager() => Engine.RegisterStaticReset(static () => Instance = null);

    public static StarManager? Instance { get; private set; }

    public void OnclikStarButton() => ShopManager.Current.OpenShop();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        counter = new CountingNumber(StarText, InstantChange, LongCountSeconds);
        counter.Show(DataManager.Star);
        DataManager.OnStarUpdate += UpdateStars;
        UpdateStars();
    }

    protected override void OnDestroy()
    {
        DataManager.OnStarUpdate -= UpdateStars;
        // Clears the reference only if it is still this one, so a newer counter that has
        // registered itself stays reachable.
        if (Instance == this)
            Instance = null;
    }

    private void UpdateStars() => counter.CountTo(DataManager.Star);
}
