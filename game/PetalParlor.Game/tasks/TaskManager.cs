using System.Collections;
using PetalEngine;

/// <summary>
/// The level's makeover tasks in the makeover scene: which task buttons are open, and the charge
/// when a task's mechanic ends. Tasks open in tiers, once every task of the required tier is done.
/// </summary>
public sealed class TaskManager : SceneSingleton<TaskManager>
{
    public const float TaskCheckDelay = 1.1f;

    public List<MetaTask> Tasks { get; private set; } = [];

    /// <summary>The scene's task buttons.</summary>
    public List<UIStartMechanic> Mechanics { get; private set; } = [];

    protected override void Start()
    {
        Tasks = [.. LevelManager.Current.CurrentLevel().MetaTasksOnThisLevel];
        Mechanics = [.. TaskButtonsManager.Current.UIStartMechanics];
        TaskChecker();
    }

    public MetaTask? GiveMeTaskForState(MechanicState state) => Tasks.Find(t => t.Mechanic == state);

    public MetaTask? ReturnTaskWithMechanic(MechanicState state) => GiveMeTaskForState(state);

    public bool IsStateCompleted(MechanicState state) => StoredFlag.Get(MechanicKeys.Completed(state));

    public bool IsMechAvaible(MechanicState state) => StoredFlag.Get(MechanicKeys.Avaible(state));

    public void SetEnableState(MechanicState state) => StoredFlag.Set(MechanicKeys.Avaible(state), true);

    /// <summary>True when every task of the tier this state's task requires is completed, also when that tier is empty.</summary>
    public bool IsRequiredLevelQuestComplated(MechanicState state) =>
        GiveMeTaskForState(state) is { } task && Tasks.Where(t => t.Level == task.RequiredLevel).All(t => t.IsTaskCompleted);

    /// <summary>Shows the buttons of open tasks and hides those of finished ones; closed tasks keep their buttons as they are.</summary>
    public void TaskChecker()
    {
        foreach (var task in Tasks)
        {
            var state = task.Mechanic;
            var button = Mechanics.Find(b => b.ClickState == state);
            if (IsStateCompleted(state))
            {
                // A customization stays on screen so its choice can be changed for free.
                if (task.CustomizeTask)
                    button?.Show();
                else
                    button?.GameObject.SetActive(false);
                continue;
            }
            if (task.IsDefault || IsRequiredLevelQuestComplated(state))
            {
                SetEnableState(state);
                task.IsTaskEnabled = true;
            }
            if (!IsMechAvaible(state))
                continue;
            if (button is null)
                Debug.LogError("asda" + state);
            else
                button.Show();
        }
    }

    /// <summary>The mechanic of this state has ended: the first completion pays its price, later ones are free.</summary>
    public void CompleteTask(MechanicState state)
    {
        TutorialManager.IsFırstTaskDone = true;
        if (GiveMeTaskForState(state) is { IsTaskCompleted: false } task)
        {
            task.IsTaskCompleted = true;
            DataManager.Star -= task.GoldValue;
        }
        StartCoroutine(CheckTasksLater());
    }

    private IEnumerator CheckTasksLater()
    {
        yield return new WaitForSeconds(TaskCheckDelay);
        TaskChecker();
        ManBubble.Find()?.OpenMan();
    }
}
