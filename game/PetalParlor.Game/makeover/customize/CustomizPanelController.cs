using PetalEngine;

/// <summary>
/// The option panel of the makeover scene: one button per option picture of the running customization
/// task. A tap shows the option at once; the done button keeps it, unless it is the advert option and
/// its video was not watched, and ends the mechanic.
/// </summary>
public sealed class CustomizPanelController : SceneSingleton<CustomizPanelController>
{
    public const int AdvertOption = 2;

    public GameObject Panel { get; set; } = null!;

    /// <summary>The template of one option button, a <see cref="SelectionButtonController"/>.</summary>
    public GameObject ButtonPrefab { get; set; } = null!;

    /// <summary>Where the option buttons are made.</summary>
    public Transform Content { get; set; } = null!;

    public List<SelectionButtonController> SelectionButtons { get; } = [];

    public SelectionMechanic? currentSelectionMechanic { get; private set; }

    /// <summary>The running state.</summary>
    public MechanicState SendedState { get; private set; }

    /// <summary>The option that will be kept.</summary>
    public int RealSelectedIndex { get; private set; }

    /// <summary>The option last tapped.</summary>
    public int ViewSelectedIndex { get; set; } = -1;

    public void SetupSelectionMechanic(MetaTask task, MechanicState state)
    {
        SendedState = state;
        if (MechanicController.Current.GetMechanicBase(state) is not SelectionMechanic mechanic)
            return;
        currentSelectionMechanic = mechanic;
        Panel.SetShown(true);
        SetupButtons();
    }

    public void SetupButtons()
    {
        if (currentSelectionMechanic is not { } mechanic || TaskManager.Current.GiveMeTaskForState(SendedState) is not { } task)
            return;
        RealSelectedIndex = mechanic.SelectedIndex;
        // Done without a tap keeps what is worn, not an option tapped in an earlier panel.
        ViewSelectedIndex = RealSelectedIndex;
        for (var i = 0; i < task.CustomizePictures.Count; i++)
        {
            var button = GameObject.Instantiate(ButtonPrefab, Content).GetComponent<SelectionButtonController>()!;
            SelectionButtons.Add(button);
            button.SetupButton(this, i, task, RealSelectedIndex);
        }
    }

    public void SelectObjectWithIndex(int value)
    {
        ViewSelectedIndex = value;
        foreach (var button in SelectionButtons)
        {
            button.Selected.SetShown(false);
            button.KeepHint.SetShown(false);
        }
        currentSelectionMechanic?.SelectObject(value);
    }

    /// <summary>The done button.</summary>
    public void EndMechanic()
    {
        foreach (var button in SelectionButtons)
            GameObject.Destroy(button.GameObject);
        SelectionButtons.Clear();
        RealSelectedIndex = ViewSelectedIndex switch
        {
            0 => 0,
            // An unpaid priced look would be a paid look for free: it falls back like a locked advert look.
            SelectionButtonController.DiamondOption when TaskManager.Current.GiveMeTaskForState(SendedState) is { IsTaskDiamondPaid: true } => SelectionButtonController.DiamondOption,
            AdvertOption when TaskManager.Current.GiveMeTaskForState(SendedState) is { IsTaskAdDone: true } => AdvertOption,
            _ => RealSelectedIndex,
        };
        if (currentSelectionMechanic is { } mechanic)
        {
            mechanic.SelectObject(RealSelectedIndex);
            mechanic.EndMechanic();
        }
        Panel.SetShown(false);
    }
}
