/// <summary>
/// Keys of a mechanic's stored flags: the current level number, the flag, then the state's name, so
/// each level starts with every mechanic open. The task check reads them by state, with or without a
/// mechanic object in the scene.
/// </summary>
public static class MechanicKeys
{
    public static string Completed(MechanicState state) => Key("IsMechCompleted", state);

    public static string Avaible(MechanicState state) => Key("IsMechAvaible", state);

    private static string Key(string flag, MechanicState state) => $"{LevelManager.CurrentLevelNumber}{flag}{state}";
}
