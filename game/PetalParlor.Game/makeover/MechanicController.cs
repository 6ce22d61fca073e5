using PetalEngine;

/// <summary>
/// Runs the makeover scene's mechanics one at a time for the task buttons, and keeps every animator
/// of the character told which mechanic runs so the body and tools play along.
/// </summary>
public sealed class MechanicController : SceneSingleton<MechanicController>
{
    public List<MechanicBase> Mechanics { get; } = [];

    public List<Animator> MechanicAnimators { get; } = [];

    public MechanicState CurrentState { get; private set; }

    /// <summary>One character per level number.</summary>
    public List<GameObject> Characters { get; set; } = [];

    public event Action<MechanicState>? OnMechanicStart;

    public event Action<MechanicState>? OnMechanicEnd;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegistered)
            return;
        ShowCharacter(LevelManager.CurrentLevelNumber);
        // Only what is active now: the shown character's mechanics and shared ones, not hidden characters'.
        Mechanics.AddRange(GameObject.FindObjectsOfType<MechanicBase>());
    }

    // A mechanic may create its own animator when it wakes, so the animators are gathered once all have.
    protected override void Start()
    {
        foreach (var mechanic in Mechanics)
        {
            if (mechanic.mechAnimator is { } animator && !MechanicAnimators.Contains(animator))
                MechanicAnimators.Add(animator);
        }
    }

    public MechanicBase? GetMechanicBase(MechanicState state) => Mechanics.Find(m => m.MechanicStateIndex == state);

    public void StartMechanic(MechanicState state)
    {
        if (GetMechanicBase(state) is not { } mechanic)
        {
            Debug.LogError("No mechanic found with StateName : " + state);
            return;
        }
        // Customization tasks run again after completion, so this is reported and not refused.
        if (mechanic.IsCompleted)
            Debug.LogError("Mechanic already completed : " + state);

        CurrentState = state;
        SignalAnimators(state);
        mechanic.StartMechanic();
        OnMechanicStart?.Invoke(CurrentState);
    }

    public void EndMechanic()
    {
        var ended = CurrentState;
        TaskManager.Current.CompleteTask(ended);
        CurrentState = MechanicState.None;
        SignalAnimators(MechanicState.None);
        OnMechanicEnd?.Invoke(ended);
    }

    private void ShowCharacter(int level)
    {
        if (level >= 0 && level < Characters.Count)
            Characters[level].SetActive(true);
        else
            Debug.LogError($"No character for level {level}; the scene has {Characters.Count}.");
    }

    private void SignalAnimators(MechanicState state)
    {
        foreach (var animator in MechanicAnimators)
        {
            animator.SetInteger("MechanicState", (int)state);
            animator.SetTrigger("StartMechanic");
        }
    }
}
