/// <summary>The stored names of the game-wide player values.</summary>
public static class PlayerPrefKeys
{
    /// <summary>
    /// Saved balances are found by this text, not by the constant's name; under a changed text
    /// DataManager.Star would read its default of 50.
    /// </summary>
    public const string Star = "Currency";
    public const string Diamond = "Diamond";
    public const string Experiance = "Experiance";
    public const string Energy = "EnergyKey";
    /// <summary>
    /// Holds a zero-based index into the level list, not the number in LevelBase.Level.
    /// </summary>
    public const string CurrentLevel = "PlayerLevel";
    public const string QuestLevel = "QuestLevel";
    public const string Split = "Split";
    public const string Reset = "Reset";
    public const string PlayerPlayCount = "PlayerPlayCount";
    public const string Vibration = "Vibration";
    public const string Version = "Version";
    public const string UnlockCost = "UnlockCost";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string Muted = "Muted";
}
