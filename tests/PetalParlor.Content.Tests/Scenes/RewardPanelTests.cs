/*
 * Checks the energy, star and diamond offer panels on the board, and the salon's own energy panel.
 * LoadBoard sets balances and offer switches, loads the board and installs scripted adverts; a
 * test then opens a panel directly, through the shop or by running out of energy, and clicks its
 * buttons. Results are read from DataManager, the panel texts and the list of requested adverts.
 * The remote switches stay shared with the running game, so a test can change an offer while its
 * panel is open.
 */
using PetalParlor.Content.Levels;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;
using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Scenes;

public class RewardPanelTests
{
    private static readonly GameEconomy Economy = GameEconomy.Create();

    private readonly SceneHost scene = new();
    private readonly ScriptedAdverts adverts = new();
    private readonly RemoteSwitches remote = new();

    private HeadlessHost Host => scene.Host;

    private static RewardedPanelManager Panels => RewardedPanelManager.Instance!;

    private void LoadBoard(int energy, int diamonds = 0, params string[] switchesOn)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt(PlayerPrefKeys.Energy, energy);
        Host.Prefs.SetInt(PlayerPrefKeys.Diamond, diamonds);
        // Switches are in place before the scene loads, so the panels find them on their first
        // read. A key that was not added reads as null, which leaves its video offer off.
        remote.On.UnionWith(switchesOn);
        RemoteData.Values = remote;
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        // Set last, because SDKWrapper.Instance is taken from the running game and a board has to
        // be up first.
        SDKWrapper.Instance!.Adverts = adverts;
    }

    // The counters open the shop, which hands over to the video offers.
    private void OpenFromShop(string offer)
    {
        Host.Click("Stars");
        Host.Step(2);
        // No step follows this click, so callers step the host themselves before relying on the
        // opened panel.
        Host.Click(offer);
    }

    /// <summary>
    /// Counts toasts over the whole engine rather than one panel, so a second notice raised
    /// elsewhere would be noticed.
    /// </summary>
    private int NoticesOnScreen() => Host.Engine.FindObjectsOfType<Toast>().Count(t => !t.GameObject.IsDestroyed);

    [Fact]
    public void A_spawner_tapped_without_energy_opens_the_energy_panel_which_sells_energy_up_to_the_cap()
    {
        LoadBoard(energy: 0, diamonds: 70);
        var panel = Panels.energyRewardPanel;
        Assert.True(panel.IsOpen, "the board started with no energy");
        // The panel opened by itself at zero energy. It is closed so that the next opening can
        // only come from the spawner tap.
        panel.OnClickCloseButton();
        Host.Step(2);

        var spawner = ItemManager.Instance!.ItemsOnGame.OfType<Spawner>().First(s => s.IsDraggable);
        Host.Click(spawner.MainImage!.GameObject);
        Host.Step(2);
        Assert.True(panel.IsOpen);
        Assert.True(spawner.GetComponent<Shake>()!.IsShaking);
        Assert.Equal("Not enough energy: 1 more needed", Shortfall.Instance!.LastShown!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("0/100", panel.EnergyText.Value);
        Assert.Equal(("+100", "30"), (panel.DiamondReward.Value, panel.DiamondCost.Value));

        Assert.Equal(EnergyRewardPanel.RefillText, panel.Caption.Value);
        // Changes the balance behind the open panel to show that its text follows without
        // reopening.
        DataManager.Energy = 37;
        Assert.Equal("37/100", panel.EnergyText.Value);
        Host.Click("BuyEnergyWithDiamondButton");
        Host.Step(2);

        // The purchase fills energy up to the cap instead of adding a flat 100: 37 becomes 100,
        // not 137. The price is still the full 30, so 70 diamonds become 40.
        Assert.Equal((100, 40), (DataManager.Energy, DataManager.Diamond));
        Assert.Equal(("100/100", "Your energy is full: go merge!"), (panel.EnergyText.Value, panel.Caption.Value));
        Assert.False(panel.DiamondButton.Interactable);
        // The 40 diamonds left would cover another purchase at 30, so it is the full energy that
        // disables the button and keeps this click from charging.
        Host.Click("BuyEnergyWithDiamondButton");
        Assert.Equal(40, DataManager.Diamond);
    }

    /// <summary>
    /// The rows cover switch off, everything available, one diamond short of the price of 30, and
    /// full energy, which disables both buttons even with the switch on and diamonds to spend.
    /// </summary>
    [Theory]
    [InlineData(0, 100, false, false, true)]
    [InlineData(0, 100, true, true, true)]
    [InlineData(0, 29, true, true, false)]
    [InlineData(100, 100, true, false, false)]
    public void The_energy_panels_buttons_follow_the_switch_the_energy_and_the_diamonds(
        int energy, int diamonds, bool switchOn, bool advertEnabled, bool purchaseEnabled)
    {
        LoadBoard(energy, diamonds, switchOn ? ["VIDEO_ENERGY_REWARD_ACTIVE"] : []);
        var panel = Panels.energyRewardPanel;
        // Opened explicitly because the board opens this panel by itself only when energy is out,
        // which leaves the row with 100 energy without one.
        panel.OpenPanel();
        panel.IsRewardAvaible();
        Host.Step(1);

        Assert.Equal((advertEnabled, purchaseEnabled), (panel.RewardButton.Interactable, panel.DiamondButton.Interactable));
        Assert.True(panel.RwImage.GameObject.ActiveSelf);
        Assert.False(panel.TimerText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_rewarded_refill_gives_fifty_energy_and_every_later_one_twenty_five()
    {
        LoadBoard(energy: 0, switchesOn: "VIDEO_ENERGY_REWARD_ACTIVE");
        var sent = new List<string>();
        RecordedEventNames.Into(sent);
        var panel = Panels.energyRewardPanel;
        Assert.Equal("+50", panel.RewardAnmountAd.Value);

        Host.Click("EnergyRewardButton");
        Host.Step(1);
        Assert.Equal(50, DataManager.Energy);
        // The offer drops to 25 as soon as the first refill is paid, so the second click brings 50
        // to 75.
        Assert.Equal("+25", panel.RewardAnmountAd.Value);
        Host.Click("EnergyRewardButton");
        Host.Step(1);
        Assert.Equal(75, DataManager.Energy);

        // The smaller amount is kept for later sessions.
        panel.OnClickCloseButton();
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        // With 75 energy the reloaded board does not open the panel unasked. Its text now has to
        // come from what was stored, not from the panel used before.
        Panels.energyRewardPanel.OpenPanel();
        Assert.Equal("+25", Panels.energyRewardPanel.RewardAnmountAd.Value);
        Assert.Equal(["energy_reward", "energy_reward"], adverts.Requests);
        Assert.Equal(["video_for_energy", "video_for_energy"], sent);
    }

    [Theory]
    [InlineData(ScriptedAdverts.Outcome.Skipped)]
    [InlineData(ScriptedAdverts.Outcome.Failed)]
    public void An_advert_that_does_not_pay_shows_one_notice_however_often_it_is_tried(ScriptedAdverts.Outcome outcome)
    {
        LoadBoard(energy: 0, diamonds: 10, "VIDEO_ENERGY_REWARD_ACTIVE", "VIDEO_DIAMOND_REWARD_ACTIVE");
        adverts.Rewarded = outcome;

        Host.Click("EnergyRewardButton");
        Host.Step(1);
        Assert.Equal(1, NoticesOnScreen());
        Host.Click("EnergyRewardButton");
        Host.Step(1);
        // Moves on to another panel while the first notice is up, so the single notice has to hold
        // across panels and not just within one.
        Panels.energyRewardPanel.OnClickCloseButton();
        Panels.diamondRewardPanel.OpenPanel();
        Host.Step(1);
        Host.Click("DiamondRewardButton");
        Host.Step(1);

        Assert.Equal(1, NoticesOnScreen());
        Assert.Equal((0, 10), (DataManager.Energy, DataManager.Diamond));
        Assert.True(Panels.diamondRewardPanel.IsOpen);
        // A failed or skipped video leaves the offer open for another try.
        Assert.True(Panels.diamondRewardPanel.RewardButton.Interactable);
        Assert.Equal(["energy_reward", "energy_reward", "diamond_reward"], adverts.Requests);
    }

    [Fact]
    public void Without_an_advert_service_the_request_fails_at_once_into_the_notice()
    {
        LoadBoard(energy: 50, switchesOn: "VIDEO_STAR_REWARD_ACTIVE");
        // Takes away the scripted adverts that LoadBoard has just installed.
        SDKWrapper.Instance!.Adverts = null;
        OpenFromShop(ShopPanel.StarOffersName);
        Host.Step(1);

        Host.Click("StarRewardButton");
        Host.Step(1);

        Assert.Equal(1, NoticesOnScreen());
        Assert.Contains(Host.Log.Lines, l => l.Message.Contains("No rewarded video for star_reward"));
    }

    [Fact]
    public void Buying_stars_short_of_diamonds_changes_nothing_and_opens_the_shop()
    {
        // One diamond below the price, the largest balance that must still be refused.
        LoadBoard(energy: 50, diamonds: Economy.StarPurchase.Diamonds - 1);
        var stars = DataManager.Star;
        OpenFromShop(ShopPanel.StarOffersName);
        Host.Step(2);
        var panel = Panels.starRewardPanel;
        Assert.True(panel.IsOpen);

        Host.Click("BuyStarWithDiamondButton");
        Host.Step(2);
        Assert.Equal((stars, Economy.StarPurchase.Diamonds - 1), (DataManager.Star, DataManager.Diamond));
        // The refused purchase leads to the shop, while the star panel stays open behind it for a
        // second attempt.
        Assert.True(ShopManager.Instance!.Opened);
        Assert.True(panel.IsOpen);

        ShopManager.Instance.CloseShop();
        // Price plus 5, so the 5 left over shows that the price was taken exactly once.
        DataManager.Diamond = Economy.StarPurchase.Diamonds + 5;
        Host.Step(1);
        Host.Click("BuyStarWithDiamondButton");
        Host.Step(1);
        Assert.Equal((stars + Economy.StarPurchase.Amount, 5), (DataManager.Star, DataManager.Diamond));
        Assert.Equal((stars + Economy.StarPurchase.Amount).ToString(), panel.StarAmount.Value);
    }

    [Fact]
    public void A_watched_video_pays_the_star_and_diamond_panels_their_amounts()
    {
        LoadBoard(energy: 50, diamonds: 3, "VIDEO_STAR_REWARD_ACTIVE", "VIDEO_DIAMOND_REWARD_ACTIVE");
        var stars = DataManager.Star;
        OpenFromShop(ShopPanel.StarOffersName);
        Host.Step(1);
        Host.Click("StarRewardButton");
        // The star panel is closed before the shop is opened again from the counter for the second
        // offer.
        Panels.starRewardPanel.OnClickCloseButton();
        OpenFromShop(ShopPanel.DiamondOffersName);
        Host.Step(1);
        Host.Click("DiamondRewardButton");

        Assert.Equal((stars + Economy.StarsPerVideo, 3 + Economy.DiamondsPerVideo), (DataManager.Star, DataManager.Diamond));
        // The starting 3 diamonds plus the 5 paid by one video.
        Assert.Equal("8", Panels.diamondRewardPanel.DiamondAmount.Value);
        Assert.Equal(["star_reward", "diamond_reward"], adverts.Requests);
    }

    [Fact]
    public void A_switched_off_offer_is_read_again_while_the_panel_is_open()
    {
        LoadBoard(energy: 50);
        OpenFromShop(ShopPanel.DiamondOffersName);
        Host.Step(1);
        var panel = Panels.diamondRewardPanel;
        Assert.False(panel.RewardButton.Interactable);

        // The set is changed in place and the panel is neither closed nor told, so the button can
        // only come alive if the panel reads the switch again by itself.
        remote.On.Add("VIDEO_DIAMOND_REWARD_ACTIVE");
        Host.RunUntil(() => panel.RewardButton.Interactable, 60 * 10, "the diamond video offer");
    }

    [Fact]
    public void A_closed_panel_no_longer_follows_the_balances()
    {
        LoadBoard(energy: 50, diamonds: 40);
        var panels = Panels;
        panels.starRewardPanel.OpenPanel();
        panels.diamondRewardPanel.OpenPanel();
        panels.energyRewardPanel.OpenPanel();
        // A second opening must not subscribe twice, or one close would leave a subscription behind.
        panels.energyRewardPanel.OpenPanel();
        Host.Step(1);
        // The texts are captured while all three panels are open, to compare with after the
        // balances have moved.
        var shown = (panels.starRewardPanel.StarAmount.Value, panels.diamondRewardPanel.DiamondAmount.Value, panels.energyRewardPanel.EnergyText.Value);

        panels.starRewardPanel.OnClickCloseButton();
        panels.diamondRewardPanel.OnClickQuitButton();
        panels.energyRewardPanel.OnClickCloseButton();
        // Every balance changes after closing. A subscription left behind would rewrite a text and
        // break the comparison, or show up as a logged error.
        DataManager.Star += 7;
        DataManager.Diamond -= 9;
        DataManager.Energy -= 11;
        Host.Step(2);

        Assert.Equal(shown, (panels.starRewardPanel.StarAmount.Value, panels.diamondRewardPanel.DiamondAmount.Value, panels.energyRewardPanel.EnergyText.Value));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_salon_has_its_own_panels_behind_the_top_bars_counters()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Makeover);
        Host.Step(3);

        Host.Click("Energy");
        Host.Step(1);
        Assert.True(Panels.energyRewardPanel.IsOpen);
        // No energy was stored for this test, so the full 100 is the starting value.
        Assert.Equal("100/100", Panels.energyRewardPanel.EnergyText.Value);
        // Single rejects both a missing manager and a second one in the scene, which would make
        // the shared Instance ambiguous.
        Assert.Single(Host.Engine.FindObjectsOfType<RewardedPanelManager>());
    }
}
