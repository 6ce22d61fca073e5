using System.Globalization;
using PetalEngine;

/// <summary>
/// The energy counter of the top bar, and the refill: one point back for every full minute since
/// the stored refill stamp, up to the cap, counted from the wall clock so time with the app closed
/// counts too.
/// </summary>
public sealed class EnergyManager : Component
{
    public const string EnergyRefreshCooldownKey = "EnergyRefreshCooldownKey";
    public const string Energy6hHourCooldownKey = "Energy6hHourCooldownKey";
    public const string Is6HourLokedActivateKey = "Is6HourLokedActivateKey";

    private const int SecondsPerPoint = 60;

    /// <summary>The longest the lock on the rewarded refill runs; an end stored further ahead was written under another clock.</summary>
    private static readonly TimeSpan LockLength = TimeSpan.FromHours(6);

    public Text EnergyText = null!;
    public Text TimerText = null!;
    public GameObject TimerPanel = null!;
    public Image FullHour = null!;

    private long shownSeconds = long.MinValue;
    private string shownTime = "";

    static EnergyManager() => Engine.RegisterStaticReset(static () => Instance = null);

    public static EnergyManager? Instance { get; private set; }

    /// <summary>When the last point came back, as stored text; empty until the first spend below the cap.</summary>
    public string EnergyRefreshCooldown
    {
        get => Prefs.GetString(EnergyRefreshCooldownKey, "");
        set
        {
            Prefs.SetString(EnergyRefreshCooldownKey, value);
            RefillCheck();
        }
    }

    /// <summary>When the lock on the rewarded refill ends, as stored text.</summary>
    public string Energy6hHourCooldown
    {
        get => Prefs.GetString(Energy6hHourCooldownKey, "");
        set
        {
            Prefs.SetString(Energy6hHourCooldownKey, value);
            RefillCheck();
        }
    }

    /// <summary>Stored as 1 or 0; only an exact 1 reads as on.</summary>
    public bool Is6HourLokedActivate
    {
        get => Prefs.GetInt(Is6HourLokedActivateKey, 0) == 1;
        set => Prefs.SetInt(Is6HourLokedActivateKey, value ? 1 : 0);
    }

    /// <summary>Whether there is energy to spend; with none left the energy reward panel is offered.</summary>
    public bool IsEnergyAvaible()
    {
        var available = DataManager.Energy > 0;
        if (!available)
            OpenEnergyPanel();
        return available;
    }

    public void OpenEnergyPanel() => RewardedPanelManager.Current.energyRewardPanel.OpenPanel();

    /// <summary>Seconds to the next point, in plain digits; also moves <see cref="FullHour"/> to the minute's progress.</summary>
    public string ReturnTime()
    {
        var elapsed = StoredTime.Read(EnergyRefreshCooldownKey) is { } stamp ? (WallClock.Now - stamp).TotalSeconds : 0;
        // A stamp up to a minute ahead of the clock gives a negative share, which the fill shows as empty.
        FullHour.FillAmount = (float)(elapsed / SecondsPerPoint);
        var left = SecondsPerPoint - (long)elapsed;
        // This runs every frame while the energy refills: the text is made again only when the second changes.
        if (left != shownSeconds)
            (shownSeconds, shownTime) = (left, left.ToString(CultureInfo.InvariantCulture));
        return shownTime;
    }

    /// <summary>The time left on the lock as "hours : minutes : seconds", without leading zeros.</summary>
    public string Return6HourLock()
    {
        var left = StoredTime.Read(Energy6hHourCooldownKey, LockLength) is { } end ? end - WallClock.Now : TimeSpan.Zero;
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        return string.Create(CultureInfo.InvariantCulture, $"{(long)left.TotalHours} : {left.Minutes} : {left.Seconds}");
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        RefillCheck();
        DataManager.OnEnergyValueChange += ShowEnergy;
        ShowEnergy();
    }

    protected override void Update()
    {
        if (EnergyRefreshCooldown.Length == 0)
            return;
        var noted = DataManager.Energy;
        RefillCheck();
        if (noted != DataManager.MaxEnergy)
        {
            TimerText.Value = ReturnTime();
            TimerPanel.SetActive(true);
        }
        else
        {
            TimerPanel.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        DataManager.OnEnergyValueChange -= ShowEnergy;
        if (Instance == this)
            Instance = null;
    }

    private void ShowEnergy()
    {
        var energy = DataManager.Energy;
        EnergyText.Value = energy == DataManager.MaxEnergy
            ? energy.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{energy}/ {DataManager.MaxEnergy}");
        if (energy < DataManager.MaxEnergy && EnergyRefreshCooldown.Length == 0)
            EnergyRefreshCooldown = StoredTime.FormatNow();
        if (energy <= 0)
            OpenEnergyPanel();
    }

    private void RefillCheck()
    {
        if (Is6HourLokedActivate && LockHasEnded())
        {
            Is6HourLokedActivate = false;
            RecheckEnergyReward();
        }

        if (StoredTime.Read(EnergyRefreshCooldownKey) is not { } stamp)
            return;
        var elapsed = (long)(WallClock.Now - stamp).TotalSeconds;
        if (elapsed < SecondsPerPoint)
            return;
        // The setter caps the sum; the bound keeps the points of a clock set years ahead within an int.
        DataManager.Energy = Saturating.Add(DataManager.Energy, (int)Math.Min(elapsed / SecondsPerPoint, DataManager.MaxEnergy));
        // A fresh stamp drops the seconds past the last whole minute; setting it runs this check again.
        EnergyRefreshCooldown = StoredTime.FormatNow();
        TimerText.Value = ReturnTime();
    }

    // A lock whose end cannot be read has no end to wait for, so it counts as over.
    private bool LockHasEnded() => StoredTime.Read(Energy6hHourCooldownKey, LockLength) is not { } end || WallClock.Now > end;

    // The lock blocked the rewarded refill, so its end may turn the panel's advert button on.
    private static void RecheckEnergyReward() => RewardedPanelManager.Current.energyRewardPanel.IsRewardAvaible();
}
