/*
 * Builds the star, diamond, energy and experience counters in code, so that tests need no prepared
 * scene. Each factory creates a UI object, adds the counter component, hangs labels and pictures
 * below it and assigns them to the component's fields. That wiring is complete when the method
 * returns, before the caller steps the host.
 */
namespace PetalParlor.Game.Tests.Progression;

/// <summary>Each counter with the few UI objects it shows itself on; its Start runs on the host's next step.</summary>
internal static class Counters
{
    public static StarManager Stars()
    {
        var stars = GameObject.CreateUI("Stars").AddComponent<StarManager>();
        stars.StarText = Label("StarText", stars.GameObject);
        stars.StarImage = Picture("StarImage", stars.GameObject);
        return stars;
    }

    public static DiamondManager Diamonds()
    {
        var diamonds = GameObject.CreateUI("Diamonds").AddComponent<DiamondManager>();
        diamonds.DiamondText = Label("DiamondText", diamonds.GameObject);
        return diamonds;
    }

    public static EnergyManager Energy()
    {
        var energy = GameObject.CreateUI("Energy").AddComponent<EnergyManager>();
        var panel = GameObject.CreateUI("TimerPanel", energy.Transform);
        // The panel starts hidden, and the timer text and hour picture are its children, so they
        // appear and disappear with it.
        panel.SetActive(false);
        energy.EnergyText = Label("EnergyText", energy.GameObject);
        energy.TimerPanel = panel;
        energy.TimerText = Label("TimerText", panel);
        energy.FullHour = Picture("FullHour", panel);
        return energy;
    }

    public static ExperianceManager Experiance()
    {
        var experiance = GameObject.CreateUI("Experiance").AddComponent<ExperianceManager>();
        experiance.LevelText = Label("LevelText", experiance.GameObject);
        experiance.LevelBar = Picture("LevelBar", experiance.GameObject);
        // The button shares its object with the picture, which gives it a graphic of its own.
        experiance.LevelUpButton = Picture("LevelUpButton", experiance.GameObject).AddComponent<Button>();
        return experiance;
    }

    private static Text Label(string name, GameObject parent) => GameObject.CreateUI(name, parent.Transform).AddComponent<Text>();

    private static Image Picture(string name, GameObject parent) => GameObject.CreateUI(name, parent.Transform).AddComponent<Image>();
}
