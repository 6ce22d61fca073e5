/*
 * Checks the pause menu from the outside: Escape opens it only when no closable panel is left,
 * game time stands still while it is up, and its switches reach the prefs, the window and the
 * engine. Each test loads a scene through Open, presses Escape and then reads the menu together
 * with the static Time or DataManager state. Time scale outlives a scene, which is why leaving
 * with the menu open has a test of its own.
 */
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Ui;

public class PauseMenuTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    /// <summary>
    /// Looked up on each read, so after a scene change it gives the menu of the new scene.
    /// </summary>
    private PauseMenuPanel Menu => Host.GetObject<PauseMenuPanel>();

    private void Open(string sceneName)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt(TutorialKeys.HammerTutorialDone, 1);
        Host.LoadScene(sceneName);
        Host.Step(3);
    }

    [Theory]
    [InlineData(GameScenes.Makeover)]
    [InlineData(GameScenes.Board)]
    public void Escape_with_nothing_open_pauses_the_game_and_a_second_escape_resumes_it(string sceneName)
    {
        Open(sceneName);
        Assert.False(Menu.IsOpen);

        Host.PressKey(Key.Escape);
        // Read after the press, so a full second of frames must leave game time at exactly this
        // value.
        var pausedAt = Time.GameTime;
        Host.RunFor(1);

        Assert.True(Menu.IsOpen);
        Assert.Equal(0, Time.TimeScale);
        Assert.Equal(pausedAt, Time.GameTime);
        // The dimmed backdrop takes every press meant for the panels beneath.
        var topBar = Host.Get("TopBar");
        // The raycast at the top bar returns the menu's panel, so a click there cannot reach the
        // bar.
        Assert.Equal(PauseMenu.PanelName, Host.Engine.EventSystem.Raycast(Host.ScreenPointOf(topBar))!.Name);

        Host.PressKey(Key.Escape);
        Host.RunFor(0.5f);

        Assert.False(Menu.IsOpen);
        Assert.Equal(1, Time.TimeScale);
        Assert.True(Time.GameTime > pausedAt);
    }

    [Fact]
    public void Escape_closes_the_top_most_closable_panel_before_it_pauses()
    {
        Open(GameScenes.Board);
        DataManager.Diamond = 0;
        var frozen = ItemManager.Instance!.ItemsOnGame.First(i => i.UnAvaible);
        // Kept from before the panel opens, so the checks below read this same panel to the end.
        var collection = InfoPanelManager.Instance!._OpenedInfoPanel!;
        InfoPanelManager.Instance.OpenInfoPanelWithSendingData(frozen.ItemData);
        UnfreezePopup.Instance!.SetupPopUP(frozen);
        ShopManager.Instance!.OpenShop();
        Host.Step();

        // Three panels are open, and each press may close just one: shop, then unfreeze popup,
        // then collection.
        Host.PressKey(Key.Escape);
        Assert.False(ShopManager.Instance.Panel!.ActiveSelf);
        Assert.True(UnfreezePopup.Instance.Panel!.ActiveSelf);

        Host.PressKey(Key.Escape);
        Assert.False(UnfreezePopup.Instance.Panel.ActiveSelf);
        Assert.True(collection.IsOpen);

        Host.PressKey(Key.Escape);
        Assert.False(collection.IsOpen);
        // The press that closes the last panel must not open the menu as well; that takes a fourth
        // press.
        Assert.False(Menu.IsOpen);

        Host.PressKey(Key.Escape);
        Assert.True(Menu.IsOpen);
    }

    [Fact]
    public void The_switches_write_vibration_and_ask_the_window_for_full_screen_and_quit_ends_the_run()
    {
        Open(GameScenes.Makeover);
        Host.PressKey(Key.Escape);
        Host.RunFor(0.5f);
        var vibration = Host.Get(PauseMenu.VibrationName);
        var label = vibration.GetComponentInChildren<Text>()!;
        Assert.Equal(PauseMenuPanel.On, label.Value);

        var background = vibration.GetComponent<Image>()!;
        // Read while the switch is on, as the look that the off state is compared with.
        var onLook = (background.Color, label.Color);

        Host.Click(vibration);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, PauseMenuPanel.Off), (Host.Prefs.GetInt("Vibration", -1), label.Value));
        Assert.False(DataManager.Vibration);
        // Off must not look like On: both the switch and its word change colour.
        Assert.NotEqual(onLook.Item1, background.Color);
        Assert.NotEqual(onLook.Item2, label.Color);
        Host.Click(vibration);
        Assert.Equal(1, Host.Prefs.GetInt("Vibration", -1));

        Host.Click(PauseMenu.FullScreenName);
        var window = (RecordingWindow)Host.Engine.Platform.Window;
        // The whole list is compared, so one click must make exactly one request to the window.
        Assert.Equal(["SetFullScreen(True)"], window.Calls);
        Assert.Equal(PauseMenuPanel.On, Host.Get(PauseMenu.FullScreenName).GetComponentInChildren<Text>()!.Value);

        // Full screen left by the window's own key shows at once.
        window.SetFullScreen(false);
        // The label follows the window's state, not the click, and one frame is enough for it to
        // catch up.
        Host.Step();
        Assert.Equal(PauseMenuPanel.Off, Host.Get(PauseMenu.FullScreenName).GetComponentInChildren<Text>()!.Value);

        Host.Click(PauseMenu.QuitName);
        Assert.True(Host.Engine.QuitRequested);
    }

    [Fact]
    public void Leaving_the_scene_with_the_menu_open_does_not_freeze_the_next_one()
    {
        Open(GameScenes.Makeover);
        Host.PressKey(Key.Escape);
        // The load happens while the time scale is 0, and the new scene must start at 1 again
        // without a second Escape.
        Host.LoadScene(GameScenes.Board);
        Host.Step(2);

        Assert.Equal(1, Time.TimeScale);
        Assert.False(Menu.IsOpen);
    }
}
