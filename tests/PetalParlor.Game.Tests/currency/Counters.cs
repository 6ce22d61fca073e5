/*
 * Builds the currency counters and their reward panels from bare UI objects for tests to use
 * without a scene. Each builder adds the component and fills in its fields before returning, so
 * they are set by the time the host's next step runs Start. Label and Picture make the single
 * parts, and Panel makes what the three reward panels have in common. A test that needs a counter
 * to open its panel calls Panels as well, as the energy tests do before they build their counter.
 */
namespace PetalParlor.Game.Tests.Currency;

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
        // The timer starts closed, so a test that finds it open knows the manager opened it. Its
        // text and fill image are children of this panel and show or hide with it.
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
        // The button sits on the same object as its image, and only the button is kept.
        experiance.LevelUpButton = Picture("LevelUpButton", experiance.GameObject).AddComponent<Button>();
        return experiance;
    }

    /// <summary>The three currency panels, closed, as every scene has them for its counters to open.</summary>
    public static RewardedPanelManager Panels()
    {
        var holder = GameObject.CreateUI("RewardPanels");
        var panels = holder.AddComponent<RewardedPanelManager>();
        // Each callback receives its panel with the inner object already made, and hangs the parts
        // of that one kind on it.
        panels.energyRewardPanel = Panel<EnergyRewardPanel>(holder, energy =>
        {
            energy.EnergyText = Label("EnergyText", energy.Panel);
            energy.Caption = Label("Caption", energy.Panel);
            energy.RewardAnmountAd = Label("RewardAnmountAd", energy.Panel);
            energy.DiamondReward = Label("DiamondReward", energy.Panel);
            energy.DiamondCost = Label("DiamondCost", energy.Panel);
            energy.TimerText = Label("TimerText", energy.Panel);
            energy.DiamondButton = Picture("DiamondButton", energy.Panel).AddComponent<Button>();
            energy.RwImage = Picture("RwImage", energy.Panel);
        });
        panels.starRewardPanel = Panel<StarRewardPanel>(holder, stars =>
        {
            stars.StarAmount = Label("StarAmount", stars.Panel);
            stars.RewardAnmountAd = Label("RewardAnmountAd", stars.Panel);
            stars.DiamondReward = Label("DiamondReward", stars.Panel);
            stars.DiamondCost = Label("DiamondCost", stars.Panel);
            stars.BuyWithDiamondButton = Picture("BuyWithDiamondButton", stars.Panel).AddComponent<Button>();
        });
        // Two assignments in one tuple keep this callback a single expression; the labels are
        // created from left to right.
        panels.diamondRewardPanel = Panel<DiamondRewardPanel>(holder, diamonds =>
            (diamonds.DiamondAmount, diamonds.RewardAmount) = (Label("DiamondAmount", diamonds.Panel), Label("RewardAmount", diamonds.Panel)));
        return panels;
    }

    /// <summary>
    /// Makes the parts shared by every reward panel, then lets the callback add the rest. The inner
    /// object must exist before the callback runs, because the parts become its children, and it is
    /// closed last. The component's own object stays active.
    /// </summary>
    private static T Panel<T>(GameObject holder, Action<T> parts) where T : CurrencyRewardPanel, new()
    {
        var panel = GameObject.CreateUI(typeof(T).Name, holder.Transform).AddComponent<T>();
        panel.Panel = GameObject.CreateUI("Panel", panel.Transform);
        panel.RewardButton = Picture("RewardButton", panel.Panel).AddComponent<Button>();
        parts(panel);
        panel.Panel.SetActive(false);
        return panel;
    }

    private static Text Label(string name, GameObject parent) => GameObject.CreateUI(name, parent.Transform).AddComponent<Text>();

    private static Image Picture(string name, GameObject parent) => GameObject.CreateUI(name, parent.Transform).AddComponent<Image>();
}
