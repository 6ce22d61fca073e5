using PetalEngine;

/// <summary>
/// On the board: makes the way back to the makeover scene pulse once the stars cover an open task.
/// The pulse stays on when the stars drop again.
/// </summary>
public sealed class TaskGoldChecker : Component
{
    /// <summary>The animator of the button that leads back to the makeover scene.</summary>
    public Animator _animator = null!;

    public List<MetaTask> Tasks { get; private set; } = [];

    /// <summary>The tasks that are open and not completed.</summary>
    public List<MetaTask> EnabledTasks { get; private set; } = [];

    public bool EnoughStarToMeta { get; private set; }

    protected override void Start()
    {
        Tasks = [.. LevelManager.Current.CurrentLevel().MetaTasksOnThisLevel];
        EnabledTasks = Tasks.FindAll(t => t.IsTaskEnabled && !t.IsTaskCompleted);
        DataManager.OnStarUpdate += GoldCheck;
        GoldCheck();
    }

    public void GoldCheck()
    {
        if (GameObject.IsDestroyed || !EnabledTasks.Exists(t => t.GoldValue <= DataManager.Star))
            return;
        EnoughStarToMeta = true;
        _animator.SetBool("Play", true);
    }
}
