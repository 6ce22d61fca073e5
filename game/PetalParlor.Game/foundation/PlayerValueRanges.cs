using PetalEngine;

/// <summary>
/// Brings the stored player values into the ranges the game keeps them in. It runs once as the game
/// starts, before any scene reads them: a save edited by hand can hold any number, and a negative
/// balance would show as it is and never let the player buy anything. Each value brought in is
/// logged once, naming its key.
/// </summary>
public static class PlayerValueRanges
{
    public static void BringIntoRange(int levelCount)
    {
        NotNegative(PlayerPrefKeys.Star, DataManager.Star);
        NotNegative(PlayerPrefKeys.Diamond, DataManager.Diamond);
        NotNegative(PlayerPrefKeys.Experiance, DataManager.Experiance);
        NotNegative(PlayerPrefKeys.Split, DataManager.Split);
        NotNegative(PlayerPrefKeys.Reset, DataManager.Reset);
        // Every write of energy is capped, so more than the cap never came from the game.
        var energy = DataManager.Energy;
        if (energy > DataManager.MaxEnergy)
            BringIn(PlayerPrefKeys.Energy, energy, DataManager.MaxEnergy, $"above the cap of {DataManager.MaxEnergy}");
        else
            NotNegative(PlayerPrefKeys.Energy, energy);

        // An index past the list is kept, as level-ups may go there, and the level manager warns of it;
        // one below 0 gets that same warning here and is stored as 0.
        var level = DataManager.CurrentLevel;
        if (level >= 0)
            return;
        Prefs.SetInt(PlayerPrefKeys.CurrentLevel, 0);
        Debug.LogWarning(LevelManager.OutsideTheList(level, levelCount, 0));
    }

    private static void NotNegative(string key, int value)
    {
        if (value < 0)
            BringIn(key, value, 0, "below 0");
    }

    private static void BringIn(string key, int value, int into, string fault)
    {
        Prefs.SetInt(key, into);
        Debug.LogWarning($"The stored value under '{key}' ({value}) is {fault}; it is now {into}.");
    }
}
