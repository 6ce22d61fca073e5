/*
 * Checks the hammer badges that mark frozen items and the popup that thaws them for diamonds or an
 * advert. OpenFrozen builds the board with the popup's panels through Dress and marks the first
 * spawn as done; each test then sets the counters, flags or diamonds it needs. The badge tests run
 * time forward until the board places badges, while the others call SetupPopUP on a chosen item.
 * Results are read from the popup, the wallet and the board's snapshot, where a frozen item's line
 * ends in "frozen".
 */
using PetalParlor.Content.Board;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;
using PetalParlor.Content.Ui;
using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Board;

public sealed class UnfreezeTests
{
    /// <summary>
    /// Three items are frozen, one more than may carry a badge at once, so the limit of two is
    /// really put to the test.
    /// </summary>
    private static readonly CellPlan[] Layout =
    [
        new(0, "Soap", Locked: true, HalfFreeze: true), new(1, "Bud", Locked: true, HalfFreeze: true),
        new(2, "Rose", Locked: true, HalfFreeze: true), new(3, "Bud"), new(4),
    ];

    /// <summary>
    /// Answers "true" to every key, so that the remote switch for the advert button counts as on.
    /// </summary>
    private sealed class SwitchesOn : IRemoteValues
    {
        public string? GetValue(string key) => "true";
    }

    private static BoardStage OpenFrozen(MemoryPrefsStore? prefs = null)
    {
        var rig = new BoardStage(Layout, prefs) { Dress = WithUnfreezePanel }.Open();
        TutorialManager.IsFırstSpawnDone = true;
        return rig;
    }

    private static int Badges(BoardStage rig) => rig.Items.ItemsOnGame.Count(i => i.IsHammerActive);

    [Fact]
    public void BadgesWaitForTwentyMergesThenAtMostTwoFrozenItemsCarryOne()
    {
        var rig = OpenFrozen();
        rig.Level.MergedItemsCount = ItemManager.HammerMergesNeeded - 1;
        rig.Host.RunFor(30);
        Assert.Equal(0, Badges(rig));

        rig.Level.MergedItemsCount = ItemManager.HammerMergesNeeded;
        // Covers a full retry wait and the delay before placing, with a second to spare.
        rig.Host.RunFor(ItemManager.HammerRetrySeconds + ItemManager.HammerPlaceDelay + 1);
        Assert.Equal(2, Badges(rig));
        Assert.All(rig.Items.ItemsOnGame.Where(i => i.IsHammerActive), i => Assert.True(i._parentGridCell!.IsGridHalfFreeze));

        // Before the hammer tutorial the popup opens by itself, once, on a badged item.
        Assert.True(rig.Popup.Panel.ActiveSelf);
        Assert.True(rig.Popup.CurrentItem!.IsHammerActive);
        rig.Popup.OnClickExit();
        // Runs through two rounds of holding and placing, so badges that piled up or a popup that
        // opened a second time would show.
        rig.Host.RunFor(2 * (ItemManager.HammerHoldSeconds + ItemManager.HammerPlaceDelay));
        Assert.Equal(2, Badges(rig));
        Assert.False(rig.Popup.Panel.ActiveSelf);
    }

    [Fact]
    public void ATimerSkipAloneStartsTheBadgesAndTappingABadgeOpensThePopup()
    {
        var prefs = new MemoryPrefsStore();
        var rig = OpenFrozen(prefs);
        TutorialManager.IsFırstTimeSkipDone = true;
        // With the hammer tutorial done the popup no longer opens by itself, so the tap below is
        // what opens it.
        TutorialManager.HammerTutorialDone = true;
        rig.Host.RunFor(ItemManager.HammerRetrySeconds + ItemManager.HammerPlaceDelay + 1);
        Assert.False(rig.Popup.Panel.ActiveSelf);

        var badged = rig.Items.ItemsOnGame.First(i => i.IsHammerActive);
        rig.Host.Click(badged.MainImage!.GameObject);
        Assert.True(rig.Popup.Panel.ActiveSelf);
        Assert.Same(badged, rig.Popup.CurrentItem);

        // Badges are run-time only.
        var reopened = OpenFrozen(prefs);
        Assert.Equal(0, Badges(reopened));
    }

    [Fact]
    public void TheFirstUnfreezeIsFreeAndTheNextCostsTwentyDiamonds()
    {
        var rig = OpenFrozen();
        var popup = rig.Popup;
        var diamonds = DataManager.Diamond;

        popup.SetupPopUP(rig.ItemOn(0));
        // Until the hammer tutorial is done the thaw is free and the hand points the way; the
        // click ends both.
        Assert.Equal("Free", popup.DiamondText.Value);
        Assert.True(popup.TutorialHand.ActiveSelf);
        rig.Host.Click(popup.RemoveFreezeWithDiamondButton.GameObject);
        Assert.Equal(diamonds, DataManager.Diamond);
        Assert.True(TutorialManager.HammerTutorialDone);
        Assert.True(TutorialManager.IsFırstUnfreezeDone);
        Assert.False(popup.TutorialHand.ActiveSelf);
        Assert.False(popup.Panel.ActiveSelf);
        Assert.Equal("0: Soap", rig.Snapshot()[0]);

        popup.SetupPopUP(rig.ItemOn(1));
        Assert.Equal("20", popup.DiamondText.Value);
        rig.Host.Click(popup.RemoveFreezeWithDiamondButton.GameObject);
        // Just the second thaw is paid for: the count was taken before the first one, and the
        // difference is a single price.
        Assert.Equal(diamonds - UnfreezePopup.UnfreezePrice, DataManager.Diamond);
        Assert.Equal("1: Bud", rig.Snapshot()[1]);
        Assert.False(rig.Cell(1).State.IsGridCellFereeze);
    }

    [Fact]
    public void NineteenDiamondsDisableTheDiamondButton()
    {
        var rig = OpenFrozen();
        // Without this flag the thaw would be free and the number of diamonds would not matter.
        TutorialManager.HammerTutorialDone = true;
        DataManager.Diamond = UnfreezePopup.UnfreezePrice - 1;
        rig.Popup.SetupPopUP(rig.ItemOn(2));
        Assert.False(rig.Popup.RemoveFreezeWithDiamondButton.Interactable);

        // The disabled button still answers a click, with a message naming the gap: 20 - 19 = 1.
        rig.Host.Click(rig.Popup.RemoveFreezeWithDiamondButton.GameObject);
        Assert.Equal("2: Rose frozen", rig.Snapshot()[2]);
        Assert.Equal(UnfreezePopup.UnfreezePrice - 1, DataManager.Diamond);
        Assert.Equal("Not enough diamonds: 1 more needed", Shortfall.Instance!.LastShown!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void WithoutAnAdvertServiceTheAdvertFailsAtOnceAndTheOfferStays()
    {
        var rig = OpenFrozen();
        // The switches must be on before SetupPopUP, after which the advert button is expected to
        // show.
        RemoteData.Values = new SwitchesOn();
        rig.Popup.SetupPopUP(rig.ItemOn(2));
        var advert = rig.Popup.RemoveFreezeButtonAdButton;
        Assert.True(advert.GameObject.ActiveSelf);
        Assert.True(advert.Interactable);

        rig.Host.Click(advert.GameObject);
        // A failed advert leaves the button usable, the item frozen and the tutorial open, so the
        // player can choose again.
        Assert.True(advert.Interactable);
        Assert.True(rig.Popup.Panel.ActiveSelf);
        Assert.Equal("2: Rose frozen", rig.Snapshot()[2]);
        Assert.False(TutorialManager.HammerTutorialDone);
        Assert.Contains(rig.Host.Log.Lines, l => l.Message.Contains(UnfreezePopup.Placement, StringComparison.Ordinal));
    }

    // The popup and the overlay that says when an advert did not pay.
    private static void WithUnfreezePanel(SceneLayers layers)
    {
        UnfreezePanel.Build(layers.Panels, SceneHost.Art);
        RewardLayers.Build(layers.Overlays, SceneHost.Art);
    }
}
