using System.Globalization;
using PetalEngine;

/// <summary>
/// A task button: names its task and its price in stars, becomes pressable once the stars cover the
/// price, and starts the task's mechanic in place when pressed.
/// </summary>
public sealed class UIStartMechanic : Component
{
    public const string FreeText = "Free";

    public Button? button;

    private Animator? animator;

    public MechanicState ClickState { get; set; }

    public Text TaskName { get; set; } = null!;

    public Text GoldValue { get; set; } = null!;

    /// <summary>The star icon beside the price.</summary>
    public GameObject Star { get; set; } = null!;

    /// <summary>A pointer shown until the first task is done.</summary>
    public GameObject? TutorialHand { get; set; }

    /// <summary>The task of <see cref="ClickState"/>, looked up each time the button is shown.</summary>
    public MetaTask? MetaTask { get; private set; }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        animator = GetComponent<Animator>();
        if (button is null)
            return;
        button.OnClick += StartMechanic;
        button.OnRefused += Refused;
    }

    protected override void OnEnable() => ShowStep();

    /// <summary>Shows the button, or brings an already shown one up to date.</summary>
    public void Show()
    {
        if (GameObject.ActiveSelf)
            ShowStep();
        else
            GameObject.SetActive(true);
    }

    public void CurrencyCheck()
    {
        // A paid task costs nothing more, and a destroyed button has nothing to show.
        if (GameObject.IsDestroyed || MetaTask is not { IsTaskCompleted: false } task)
            return;
        var affordable = DataManager.Star >= task.GoldValue;
        SetPressable(affordable);
        if (!affordable)
            SceneChanger.Current.AvtivetaPlayAnim();
    }

    public void StartMechanic()
    {
        ManBubble.Find()?.CloseMan();
        TaskButtonsManager.Current.CloseBubles();
        HapticManager.Current.GenerateHaptic(HapticType.HeavyImpact);
        MechanicController.Current.StartMechanic(ClickState);
        if (MetaTask is not { CustomizeTask: true } task)
            return;
        if (task.IsTaskCompleted)
            animator?.SetBool("DoIt", true);
        CustomizPanelController.Current.SetupSelectionMechanic(task, ClickState);
    }

    /// <summary>A task the stars do not cover yet says how many more it needs.</summary>
    private void Refused()
    {
        if (button is not null && MetaTask is { IsTaskCompleted: false } task && DataManager.Star < task.GoldValue)
            Shortfall.Report(button, Shortfall.Missing("stars", task.GoldValue - DataManager.Star));
    }

    private void ShowStep()
    {
        // Buttons shown before the tasks are taken wait for the task check to show them again.
        MetaTask = TaskManager.Current.GiveMeTaskForState(ClickState);
        if (MetaTask is not { } task)
            return;
        TaskName.Value = task.TaskName;
        TutorialHand.SetShown(!TutorialManager.IsFırstTaskDone);
        if (task.IsTaskCompleted)
        {
            Star.SetShown(false);
            if (task.CustomizeTask)
            {
                // Changing a customization again costs nothing.
                GoldValue.Value = FreeText;
                SetPressable(true);
            }
            return;
        }
        GoldValue.Value = task.GoldValue.ToString(CultureInfo.InvariantCulture);
        // One subscription per button however often it is shown; it lasts until the scene is left.
        DataManager.OnStarUpdate -= CurrencyCheck;
        DataManager.OnStarUpdate += CurrencyCheck;
        CurrencyCheck();
    }

    private void SetPressable(bool pressable)
    {
        button?.Interactable = pressable;
        animator?.SetBool("DoIt", pressable);
    }
}
