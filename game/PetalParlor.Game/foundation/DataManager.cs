using PetalEngine;

/// <summary>
/// The game-wide player values, read from the prefs on every access with their first-run defaults
/// and written straight through, each write announced to the value's subscribers.
/// </summary>
public static class DataManager
{
    public const int DefaultStarAmount = 50;
    public const int DefaultSpecialDiamondAmount = 30;
    public const int DefaultUnlockCost = 100;
    public const int MaxEnergy = 100;
    public const int DefaultMusicVolume = 80;
    public const int DefaultEffectsVolume = 100;

    static DataManager() => Engine.RegisterStaticReset(ClearCallbacks);

    public static event Action? OnStarUpdate;

    public static event Action? OnDiamondUpdate;

    public static event Action? OnExperianceUpdate;

    public static event Action? OnLevelUpdate;

    public static event Action? OnEnergyValueChange;

    public static event Action? OnSplitAmountUpdate;

    public static event Action? OnResetAmountUpdate;

    public static int Star
    {
        get => Prefs.GetInt(PlayerPrefKeys.Star, DefaultStarAmount);
        set => Store(PlayerPrefKeys.Star, value, OnStarUpdate);
    }

    public static int Diamond
    {
        get => Prefs.GetInt(PlayerPrefKeys.Diamond, DefaultSpecialDiamondAmount);
        set => Store(PlayerPrefKeys.Diamond, value, OnDiamondUpdate);
    }

    public static int Experiance
    {
        get => Prefs.GetInt(PlayerPrefKeys.Experiance, 0);
        set => Store(PlayerPrefKeys.Experiance, value, OnExperianceUpdate);
    }

    /// <summary>Capped at <see cref="MaxEnergy"/> when written; there is no lower bound.</summary>
    public static int Energy
    {
        get => Prefs.GetInt(PlayerPrefKeys.Energy, MaxEnergy);
        set => Store(PlayerPrefKeys.Energy, Math.Min(value, MaxEnergy), OnEnergyValueChange);
    }

    /// <summary>The zero-based index of the current level in the level list.</summary>
    public static int CurrentLevel
    {
        get => Prefs.GetInt(PlayerPrefKeys.CurrentLevel, 0);
        set => Store(PlayerPrefKeys.CurrentLevel, value, OnLevelUpdate);
    }

    public static int QuestLevel
    {
        get => Prefs.GetInt(PlayerPrefKeys.QuestLevel, 1);
        set => Store(PlayerPrefKeys.QuestLevel, value, OnLevelUpdate);
    }

    public static int Split
    {
        get => Prefs.GetInt(PlayerPrefKeys.Split, 5);
        set => Store(PlayerPrefKeys.Split, value, OnSplitAmountUpdate);
    }

    public static int Reset
    {
        get => Prefs.GetInt(PlayerPrefKeys.Reset, 5);
        set => Store(PlayerPrefKeys.Reset, value, OnResetAmountUpdate);
    }

    public static int PlayerPlayCount
    {
        get => Prefs.GetInt(PlayerPrefKeys.PlayerPlayCount, 0);
        set => Prefs.SetInt(PlayerPrefKeys.PlayerPlayCount, value);
    }

    /// <summary>Stored as 1 or 0; only an exact 1 reads as on.</summary>
    public static bool Vibration
    {
        get => Prefs.GetInt(PlayerPrefKeys.Vibration, 1) == 1;
        set => Prefs.SetInt(PlayerPrefKeys.Vibration, value ? 1 : 0);
    }

    /// <summary>In percent, 0 to 100; a stored value outside that reads as its nearest end.</summary>
    public static int MusicVolume
    {
        get => Math.Clamp(Prefs.GetInt(PlayerPrefKeys.MusicVolume, DefaultMusicVolume), 0, 100);
        set => Prefs.SetInt(PlayerPrefKeys.MusicVolume, Math.Clamp(value, 0, 100));
    }

    /// <summary>In percent, 0 to 100; a stored value outside that reads as its nearest end.</summary>
    public static int EffectsVolume
    {
        get => Math.Clamp(Prefs.GetInt(PlayerPrefKeys.EffectsVolume, DefaultEffectsVolume), 0, 100);
        set => Prefs.SetInt(PlayerPrefKeys.EffectsVolume, Math.Clamp(value, 0, 100));
    }

    /// <summary>Stored as 1 or 0; only an exact 1 reads as muted. The volumes are kept while muted.</summary>
    public static bool Muted
    {
        get => Prefs.GetInt(PlayerPrefKeys.Muted, 0) == 1;
        set => Prefs.SetInt(PlayerPrefKeys.Muted, value ? 1 : 0);
    }

    public static string Version
    {
        get => Prefs.GetString(PlayerPrefKeys.Version, "");
        set => Prefs.SetString(PlayerPrefKeys.Version, value);
    }

    public static int UnlockCost
    {
        get => Prefs.GetInt(PlayerPrefKeys.UnlockCost, DefaultUnlockCost);
        set => Prefs.SetInt(PlayerPrefKeys.UnlockCost, value);
    }

    // Write first, then tell the subscribers; they read the new value back through the getter.
    private static void Store(string key, int value, Action? changed)
    {
        Prefs.SetInt(key, value);
        changed?.Invoke();
    }

    /// <summary>Empties all seven change callbacks: every scene change does it, so no object of the old scene is called.</summary>
    public static void ClearCallbacks()
    {
        OnStarUpdate = null;
        OnDiamondUpdate = null;
        OnExperianceUpdate = null;
        OnLevelUpdate = null;
        OnEnergyValueChange = null;
        OnSplitAmountUpdate = null;
        OnResetAmountUpdate = null;
    }
}
