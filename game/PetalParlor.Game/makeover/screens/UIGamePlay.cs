using PetalEngine;

/// <summary>The play screen: its panels slide out of the way while a mechanic runs and come back when it ends.</summary>
public sealed class UIGamePlay : Component
{
    public List<UIMoveable> Moveables { get; set; } = [];

    /// <summary>The wheel's button.</summary>
    public GameObject Wheel { get; set; } = null!;

    /// <summary>The button that leads to the board.</summary>
    public SceneChanger PlayButton { get; set; } = null!;

    protected override void Start()
    {
        var mechanics = MechanicController.Current;
        mechanics.OnMechanicStart += MechanicStart;
        mechanics.OnMechanicEnd += MechanicEnd;
    }

    public void MechanicStart(MechanicState state)
    {
        foreach (var panel in Moveables)
            panel.Move(false);
        Wheel.SetActive(false);
    }

    public void MechanicEnd(MechanicState state)
    {
        foreach (var panel in Moveables)
            panel.Move(true);
        Wheel.SetActive(true);
        PlayButton.GameObject.SetActive(true);
        PlayButton.PlayImage.SetActive(true);
    }
}
