using PetalEngine;

/// <summary>The scene's level list and the selection of the current level from the stored level index.</summary>
public sealed class LevelManager : SceneSingleton<LevelManager>
{
    private static int warnedIndex = -1;

    static LevelManager() => Engine.RegisterStaticReset(() => warnedIndex = -1);

    public IReadOnlyList<LevelBase> Levels { get; set; } = [];

    /// <summary>The index of the list's last level: completing it ends the game instead of moving on.</summary>
    public int LastLevelIndex => Levels.Count - 1;

    /// <summary>True in the makeover scene, false on the board.</summary>
    public bool IsMetaScene { get; set; }

    /// <summary>The level number of the current level, for level-scoped keys.</summary>
    public static int CurrentLevelNumber => Current.CurrentLevel().Level;

    /// <summary>
    /// The level at the stored index, read on every call. Experience level-ups have no upper bound, so
    /// an index past the list selects the last level; the stored value is kept, and the mismatch is
    /// logged once.
    /// </summary>
    public LevelBase CurrentLevel()
    {
        if (Levels.Count == 0)
            throw new InvalidOperationException("The level list is empty.");
        var index = DataManager.CurrentLevel;
        if (index >= 0 && index < Levels.Count)
            return Levels[index];

        var chosen = Math.Clamp(index, 0, Levels.Count - 1);
        if (warnedIndex != index)
        {
            warnedIndex = index;
            Debug.LogWarning(OutsideTheList(index, Levels.Count, chosen));
        }
        return Levels[chosen];
    }

    /// <summary>The warning for a stored level index outside a list of <paramref name="count"/> levels.</summary>
    public static string OutsideTheList(int index, int count, int chosen) =>
        $"Stored level index {index} under '{PlayerPrefKeys.CurrentLevel}' is outside the {count} levels; playing level index {chosen}.";

    protected override void Start()
    {
        if (IsMetaScene && CurrentLevel().IsTutorialLevel)
            SceneChanger.Current.ChangeScene();
    }
}
