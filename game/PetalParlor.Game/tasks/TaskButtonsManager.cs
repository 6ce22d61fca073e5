using PetalEngine;

/// <summary>The row of task buttons in the makeover scene, with the figure that goes with the hint bubble.</summary>
public sealed class TaskButtonsManager : SceneSingleton<TaskButtonsManager>
{
    public List<UIStartMechanic> UIStartMechanics { get; set; } = [];

    public GameObject Adam { get; set; } = null!;

    /// <summary>Clears the screen for a running mechanic; the next task check shows the open buttons again.</summary>
    public void CloseBubles()
    {
        Adam.SetShown(false);
        foreach (var button in UIStartMechanics)
            button.GameObject.SetActive(false);
    }
}
