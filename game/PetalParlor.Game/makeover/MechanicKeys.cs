using System.Globalization;

/// <summary>
/// Keys of a mechanic's stored flags: the level number, the flag, then the state's name, so each
/// level starts with every mechanic open ("2IsMechCompletedNails"). The task check reads them by
/// state, with or without a mechanic object in the scene; without a level they are the current level's.
/// </summary>
public static class MechanicKeys
{
    public static string Completed(MechanicState state) => Completed(LevelManager.CurrentLevelNumber, state);

    public static string Completed(int level, MechanicState state) => Key(level, "IsMechCompleted", state);

    public static string Avaible(MechanicState state) => Avaible(LevelManager.CurrentLevelNumber, state);

    public static string Avaible(int level, MechanicState state) => Key(level, "IsMechAvaible", state);

    private static string Key(int level, string flag, MechanicState state) => level.ToString(CultureInfo.InvariantCulture) + flag + state;
}
