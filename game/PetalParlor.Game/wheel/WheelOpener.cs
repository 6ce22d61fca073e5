using PetalEngine;

/// <summary>The salon's button that opens the wheel; its badge says whether a spin is free or costs an advert.</summary>
public sealed class WheelOpener : Component
{
    public GameObject Free { get; set; } = null!;

    public GameObject Ad { get; set; } = null!;

    protected override void OnEnable() => CheckFreeSpin();

    protected override void Start()
    {
        // The wheel waits for the first finished task in the salon.
        if (!TutorialManager.IsFırstTaskDone)
            GameObject.SetActive(false);
        else
            CheckFreeSpin();
    }

    public void CheckFreeSpin()
    {
        Free.SetActive(false);
        Ad.SetActive(false);
        var free = WhellManager.IsFreeSpinAwaible() || WhellManager.FreeSpinCount > 0;
        (free ? Free : Ad)?.SetActive(true);
    }

    public void OnClickWheelButton() => WhellManager.Current.SetupSpinPanel();
}
