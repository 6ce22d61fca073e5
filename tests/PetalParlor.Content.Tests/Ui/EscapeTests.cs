/*
 * Presses Escape in both scenes and checks which layer answers it. Open writes the prefs and loads
 * the scene, OpenPanel opens one panel by its key and returns a probe, and the theory calls that
 * probe before and after the press, so one test body serves every panel. The prefs have to be in
 * place before the load, because the scene starts from them. The other tests take the cases where
 * Escape does more than close a panel: the reward claim, the completion view and the energy panel
 * over a finished salon.
 */
using PetalParlor.Content.Ui.Wheel;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Ui;

/// <summary>
/// Escape on every panel of both scenes: opened as a player opens it, one press closes it and
/// nothing else opens; with nothing open the same press brings up the pause menu.
/// </summary>
public class EscapeTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    private PauseMenuPanel Menu => Host.GetObject<PauseMenuPanel>();

    /// <summary>
    /// Writes only the keys named here, so a test may set others first and they survive the load,
    /// as the energy of 0 does below. The finished tasks belong to level 1 whatever level is
    /// passed.
    /// </summary>
    private void Open(string sceneName, int level = 1)
    {
        Host.Prefs.SetInt("PlayerLevel", level);
        Host.Prefs.SetInt("Currency", 500);
        Host.Prefs.SetInt(TutorialKeys.HammerTutorialDone, 1);
        Host.Prefs.SetInt(TutorialKeys.IsFırstTaskDone, 1);
        Host.Prefs.SetInt(TutorialKeys.WheelTutorialDone, 1);
        Host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        // The first tier is behind this player, so the customization tasks are on the row.
        foreach (var task in new[] { "Acne", "Eyebrows" })
            Host.Prefs.SetInt(TaskKeys.IsTaskCompleted(1, task), 1);
        Host.LoadScene(sceneName);
        Host.RunFor(0.5f);
    }

    /// <summary>
    /// Single throws unless exactly one start button carries this state, so the task must already
    /// be on the row. Open sees to that by marking the first tier done.
    /// </summary>
    private void StartTask(MechanicState state)
    {
        Host.Click(Host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == state).GameObject);
        Host.RunFor(0.5f);
    }

    /// <summary>Opens the panel the way a player does and returns what shows it is open.</summary>
    private Func<bool> OpenPanel(string panel)
    {
        switch (panel)
        {
            case "Shop":
                Host.Click("Stars");
                return () => ShopManager.Instance!.Panel!.ActiveSelf;
            case "Energy":
                Host.Click("Energy");
                return () => RewardedPanelManager.Instance!.energyRewardPanel.IsOpen;
            case "StarOffers":
                Host.Click("Stars");
                // The offers button belongs to the shop that the first click opened, so two frames
                // pass before it is pressed.
                Host.Step(2);
                Host.Click(ShopPanel.StarOffersName);
                return () => RewardedPanelManager.Instance!.starRewardPanel.IsOpen;
            case "DiamondOffers":
                Host.Click("Stars");
                Host.Step(2);
                Host.Click(ShopPanel.DiamondOffersName);
                return () => RewardedPanelManager.Instance!.diamondRewardPanel.IsOpen;
            case "Wheel":
                Host.Click(WheelOpenerButton.ObjectName);
                return () => WhellManager.Instance!.MainPanel.ActiveSelf;
            case "Customize":
                StartTask(MechanicState.CustomizeHair);
                return () => CustomizPanelController.Instance!.Panel.ActiveSelf;
            case "QuestHint":
                Host.Click(QuestHint.OpenButtonName);
                // The panel is looked up once, here, so the probe goes on reading the same object
                // after Escape. The other probes go through Instance on each call.
                var hint = SceneChanger.Instance!.TaskPanel!;
                return () => hint.ActiveSelf;
            case "Collection":
                // The board must hold at least one available item, or First throws. Clicking it
                // comes first, and the info button is pressed after that.
                Host.Click(ItemManager.Instance!.ItemsOnGame.First(i => !i.UnAvaible).MainImage!.GameObject);
                Host.Click("InfoButton");
                return () => InfoPanelManager.Instance!._OpenedInfoPanel!.IsOpen;
            case "Unfreeze":
                // What a tap on a hammer-badged frozen item calls.
                UnfreezePopup.Instance!.SetupPopUP(ItemManager.Instance!.ItemsOnGame.First(i => i.UnAvaible));
                return () => UnfreezePopup.Instance.Panel.ActiveSelf;
            default:
                // A mistyped key in the test data fails here instead of passing with nothing
                // opened.
                throw new ArgumentException(panel);
        }
    }

    [Theory]
    [InlineData(GameScenes.Makeover, "Shop")]
    [InlineData(GameScenes.Makeover, "Energy")]
    [InlineData(GameScenes.Makeover, "StarOffers")]
    [InlineData(GameScenes.Makeover, "DiamondOffers")]
    [InlineData(GameScenes.Makeover, "Wheel")]
    [InlineData(GameScenes.Makeover, "Customize")]
    [InlineData(GameScenes.Makeover, "QuestHint")]
    [InlineData(GameScenes.Board, "Shop")]
    [InlineData(GameScenes.Board, "Energy")]
    [InlineData(GameScenes.Board, "StarOffers")]
    [InlineData(GameScenes.Board, "DiamondOffers")]
    [InlineData(GameScenes.Board, "Collection")]
    [InlineData(GameScenes.Board, "Unfreeze")]
    public void Escape_closes_the_panel_on_top_and_opens_nothing_else(string sceneName, string panel)
    {
        Open(sceneName);
        // Taken before the panel opens, so the later check can demand the very same object, or
        // null again if nothing was there.
        var beneath = EscapeRouter.TopMost(Host.Engine);
        var isOpen = OpenPanel(panel);
        Host.RunFor(0.5f);
        // Without this check a panel that never opened would pass the closed check below.
        Assert.True(isOpen());

        Host.PressKey(Key.Escape);
        Host.RunFor(0.5f);

        Assert.False(isOpen());
        Assert.False(Menu.IsOpen);
        Assert.Same(beneath, EscapeRouter.TopMost(Host.Engine));
        // The menu must be open as soon as the key press returns, with no frame run in between.
        // This also shows that the first press left nothing behind to close.
        Host.PressKey(Key.Escape);
        Assert.True(Menu.IsOpen);
    }

    [Fact]
    public void Escape_on_the_claim_waits_for_no_thanks_and_then_takes_it()
    {
        // Open is not used here, since it would mark the tutorial claim as done before the test
        // reaches it.
        Host.LoadScene(GameScenes.Board);
        Host.Step(2);
        var claim = RewardClaimPanel.Instance!;
        var grid = GridManager.Instance!.Grids;
        // Looks the cell up again on each call, because a merge changes which item the cell holds.
        Item On(int cell) => grid.Single(c => c.gridCellDataContainer.Id == cell).HeldItem!;
        // The tutorial quest: a flower merged up twice and a herb.
        foreach (var (from, onto) in new[] { (23, 24), (24, 25) })
        {
            // The item of cell 23 goes onto 24, then whatever 24 holds by then goes onto 25, so
            // the second drag moves the result of the first.
            Host.Drag(Host.ScreenPointOf(On(from).MainImage!.GameObject), Host.ScreenPointOf(On(onto).MainImage!.GameObject));
            // The merge has to finish before the next pass reads cell 24.
            Host.RunFor(0.4f);
        }
        // The second item the quest needs is spawned instead of merged, then switched on before it
        // is sent towards cell 25.
        var herb = ItemManager.Instance!.SpawnItem(ItemManager.Instance.GiveItem("Flower2")!);
        herb.GameObject.SetActive(true);
        herb.MoveClosestCell(On(25)._parentGridCell!);
        Host.RunFor(0.3f);
        Assert.True(claim.Panel.ActiveSelf);

        // While "No thanks" grows in, Escape neither skips the claim nor pauses over it.
        Host.PressKey(Key.Escape);
        Host.Step(2);
        // Claim still up, menu shut, quest level still 1: the early press changed nothing.
        Assert.Equal((true, false, 1), (claim.Panel.ActiveSelf, Menu.IsOpen, DataManager.QuestLevel));

        // The button first waits out its delay and then grows, so both times must pass before
        // Escape may take it.
        Host.RunFor(RewardClaimPanel.NoThanksDelay + RewardClaimPanel.NoThanksGrowDuration);
        Host.PressKey(Key.Escape);
        Host.Step(2);
        // The same press closes the claim and moves the quest level from 1 to 2, and the menu
        // stays shut.
        Assert.Equal((false, false, 2), (claim.Panel.ActiveSelf, Menu.IsOpen, DataManager.QuestLevel));
    }

    [Fact]
    public void Escape_on_the_completion_view_continues_to_the_next_guest()
    {
        // With Acne and Eyebrows from Open, this makes seven finished tasks for level 1.
        foreach (var task in new[] { "Hairstyle", "Dress", "Blush", "Nails", "Lipstick" })
            Host.Prefs.SetInt(TaskKeys.IsTaskCompleted(1, task), 1);
        Open(GameScenes.Makeover);
        // The view comes from a repeated check, so the wait covers the first delay and one more
        // interval.
        Host.RunFor(LevelCompletePanel.FirstCheckDelay + LevelCompletePanel.CheckInterval);
        Assert.True(LevelCompletePanel.Instance!.LevelCompleteUI.ActiveSelf);

        Host.PressKey(Key.Escape);
        Host.Step(3);

        // Escape did the work of the continue button: the level went from 1 to 2 and no pause menu
        // came up.
        Assert.Equal(2, DataManager.CurrentLevel);
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void The_finished_salon_at_no_energy_opens_the_energy_panel_as_every_scene_does_and_escape_takes_it_first()
    {
        // The energy counter sits in both scenes' top bars and offers the panel whenever a scene starts at 0.
        foreach (var task in new[] { "Bruise", "Eyelashes", "Wax", "EyeMakeUp", "HairBlend", "Lipstick", "Trousers", "Shoes" })
            Host.Prefs.SetInt(TaskKeys.IsTaskCompleted(2, task), 1);
        // Open does not write this key, so the scene starts with 0 energy.
        Host.Prefs.SetInt("EnergyKey", 0);
        Open(GameScenes.Makeover, level: 2);
        Host.RunFor(3);
        var energy = RewardedPanelManager.Instance!.energyRewardPanel;
        // Both states must hold together, or the presses below would not show which one Escape
        // takes first.
        Assert.True(LevelCompletePanel.Instance!.Finish);
        Assert.True(energy.IsOpen);

        Host.PressKey(Key.Escape);
        Host.Step(2);
        // The first press goes to the energy panel alone, and only the second reaches the pause
        // menu.
        Assert.Equal((false, false), (energy.IsOpen, Menu.IsOpen));
        Host.PressKey(Key.Escape);
        Assert.True(Menu.IsOpen);
    }
}
