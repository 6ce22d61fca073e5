/*
 * Drives the merge board through a headless host and checks how the quest tiles, the claim panel
 * and the stored completion flags respond to the items on the board. A test opens a board first,
 * through the launch path for the tutorial or OpenLevelOne for level 1, then changes it with Merge
 * or Place and reads the result back. The static accessors reach live singletons, so they work
 * only after a board has loaded. Claims are settled through the advert service on SDKWrapper:
 * absent, scripted to answer at once, or held open by HeldAdverts.
 */
using PetalParlor.Content.Board;
using PetalParlor.Content.Scenes;
using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Scenes;

public class QuestBoardTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    private static QuestBar Bar => QuestManager.Instance!.questBar!;

    private static RewardClaimPanel Claim => RewardClaimPanel.Instance!;

    /// <summary>
    /// Reads the progress texts in bar order, so comparing with a list such as "1/1", "0/1" checks
    /// the order of the tiles as well as their counts.
    /// </summary>
    private static List<string> Tiles => [.. Bar.QuestItems.Select(t => t.AmountText!.Value)];

    /// <summary>
    /// Single makes a missing or duplicated cell id fail here. An empty cell yields null despite
    /// the return type, so callers must name an occupied one.
    /// </summary>
    private static Item On(int cell) => GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.Id == cell).HeldItem!;

    /// <summary>
    /// Destroyed rows may still be listed among the children, so they are filtered out. The index
    /// picks a text within each row: the tests use 1 for the count on a task row, and 2 and 3 for
    /// the amount and name on a reward row.
    /// </summary>
    private static List<string> Texts(Transform grid, int child) =>
        [.. grid.Children.Where(t => !t.GameObject.IsDestroyed).Select(t => t.GetChild(child).GetComponent<Text>()!.Value)];

    private void OpenLevelOne(params int[] claimedQuests)
    {
        // The level and the completed flags must be stored before the scene loads, because the
        // board chooses its current quest from them. Passing 1, for example, opens on a quest
        // whose tiles read "0/1" and "2/2".
        Host.Prefs.SetInt("PlayerLevel", 1);
        foreach (var id in claimedQuests)
            Host.Prefs.SetInt(QuestKeys.IsQuesCompleted(1, id), 1);
        Host.LoadScene(GameScenes.Board);
        // Long enough for a claim that opens at once to have grown to full size.
        Host.RunFor(0.6f);
    }

    // The salon's first quest asks for a clover: the two herbs beside its seed box make one.
    private void OpenLevelOneAndMeetTheFirstQuest()
    {
        OpenLevelOne();
        Merge(23, 25);
        Host.RunFor(0.6f);
    }

    // A new item arriving next to a cell, the way a spawner drop lands.
    private Item Place(string name, int nearCell)
    {
        var item = ItemManager.Instance!.SpawnItem(ItemManager.Instance.GiveItem(name)!);
        item.GameObject.SetActive(true);
        // The cell is reached through the item it holds, so nearCell has to be occupied. The new
        // item starts at that cell's position and MoveClosestCell then finds it a place.
        var cell = On(nearCell)._parentGridCell!;
        item.Transform.Position = cell.Transform.Position;
        item.MoveClosestCell(cell);
        Host.RunFor(0.3f);
        return item;
    }

    private void Merge(int from, int onto)
    {
        // Drags between the screen positions of the two images, so a merge goes through the host's
        // input path rather than a direct call. The run afterwards gives the merge time to finish
        // before counts are read.
        Host.Drag(Host.ScreenPointOf(On(from).MainImage!.GameObject), Host.ScreenPointOf(On(onto).MainImage!.GameObject));
        Host.RunFor(0.4f);
    }

    [Fact]
    public void The_tutorial_quest_counts_merges_live_opens_its_claim_and_no_thanks_completes_the_level()
    {
        scene.Launch();
        Host.Step(2);
        Assert.Equal("Level 1 Tasks", Bar.LevelText!.Value);
        Assert.Equal(["0/1", "1/1"], Tiles);
        var skip = Host.Get(TutorialHints.SkipButtonName);

        Merge(23, 24);
        // The second merge uses up the item that had satisfied the second tile. As the first count
        // rises to 1/1 the second therefore falls back to 0/1, which shows that counts can go down
        // and that the claim waits for both.
        Merge(24, 25);
        Assert.Equal(["1/1", "0/1"], Tiles);
        Assert.False(Claim.IsActive);
        Assert.True(skip.ActiveSelf);

        // Restores the requirement just lost. With both tiles at 1/1 the claim opens without a
        // click, and the skip button gives way to it.
        var herb = Place("Flower2", 25);
        Assert.Equal(["1/1", "1/1"], Tiles);
        Assert.True(Bar.QuestItems.All(t => t.Tick!.ActiveSelf));
        Assert.True(Claim.IsActive);
        Assert.True(Claim.Panel!.ActiveSelf);
        Assert.False(skip.ActiveSelf);
        Assert.Equal("Level 1 Completed", Claim.LevelCompleteText!.Value);
        Assert.Equal(["1/1", "1/1"], Texts(Claim.QuesTaskItemsGridPanel!, 1));
        var tutorial = TutorialManager.Instance!;
        Assert.True(tutorial.QuestClaimBg!.ActiveSelf);
        Assert.False(tutorial.GameSceneBg!.ActiveSelf);
        // Kept now, because the claim takes the required items off the board and the cell could
        // not be asked for the clover afterwards.
        var clover = On(25);

        // Pressed while it is still growing, "No thanks" does nothing.
        Host.RunFor(1);
        Host.Click(ClaimPanel.NoThanksName);
        Host.Step(2);
        Assert.Equal(1, DataManager.QuestLevel);
        Host.RunFor(2.5f);
        // Full scale marks the point from which the button answers; the same click made earlier
        // left the quest level at 1.
        Assert.Equal(System.Numerics.Vector2.One, Claim.NoThanks!.Transform.LocalScale);

        Host.Click(ClaimPanel.NoThanksName);
        // With no interstitial to show, the request is only logged and the claim still goes
        // through, so a missing advert cannot hold up the level.
        Assert.True(Host.Log.Contains(LogLevel.Info, "No interstitial for inter_claim_no_thanks"));
        Assert.DoesNotContain(herb, ItemManager.Instance?.ItemsOnGame ?? []);
        // Either outcome counts as gone: the item may be destroyed or merely switched off.
        Assert.True(herb.GameObject.IsDestroyed || !herb.GameObject.ActiveInHierarchy);
        Assert.True(clover.GameObject.IsDestroyed || !clover.GameObject.ActiveInHierarchy);
        Assert.Equal(2, DataManager.QuestLevel);
        // The tutorial's keys use level 0, although its heading reads "Level 1". The watched flag
        // stays 0 because the claim was made without a video.
        Assert.Equal(1, Host.Prefs.GetInt(QuestKeys.IsQuesCompleted(0, 1)));
        Assert.Equal(0, Host.Prefs.GetInt(QuestKeys.IsRewardWatchEd(0, 1)));
        Host.Step(3);
        Assert.Equal((1, GameScenes.Makeover), (DataManager.CurrentLevel, Host.Engine.Scenes.ActiveSceneName));
    }

    [Fact]
    public void An_item_reward_offers_the_level_up_beside_its_extra_stars()
    {
        OpenLevelOneAndMeetTheFirstQuest();

        Assert.True(Claim.Panel!.ActiveSelf);
        Assert.Equal(["1/1"], Texts(Claim.QuesTaskItemsGridPanel!, 1));
        // The extra is read from the running quest, as its amount is not a fixed number the test
        // could write down.
        var quest = Bar._quest!;
        Assert.Equal(["+1", "+" + quest.RandomStarRewardValue], Texts(Claim.RewardGridPanel!, 2));
        Assert.Equal(["Sponge", "Star"], Texts(Claim.RewardGridPanel!, 3));
        Assert.Equal("Sponge", Claim.infotext!.Value);
        // The order is triple, extra, level up: an item reward starts with only the last of the
        // three showing.
        Assert.Equal((false, false, true), (Claim.Get3x!.GameObject.ActiveSelf, Claim.GetExtra!.GameObject.ActiveSelf, Claim.LevelUpButton!.GameObject.ActiveSelf));
        // The claim's warm light belongs to the tutorial board only.
        Assert.False(TutorialManager.Instance!.QuestClaimBg!.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_without_a_video_shows_one_notice_and_keeps_the_claim_open_until_a_video_pays()
    {
        OpenLevelOneAndMeetTheFirstQuest();
        var questLevel = DataManager.QuestLevel;

        Host.Click(ClaimPanel.LevelUpName);
        Host.Step(2);
        // No advert service is set yet, so the upgrade fails at once. The failure brings out the
        // triple button, which is hidden when this claim opens, and the next click fails through
        // that one too.
        Assert.True(Host.Log.Contains(LogLevel.Info, "No rewarded video for extra_quest_reward"));
        Assert.True(Claim.Get3x!.GameObject.ActiveSelf);
        Host.Click(ClaimPanel.Get3xName);
        Host.Step(2);

        var notices = NoRewardAwaiblePanel.Instance!.Transform.Children.Count(c => c.GameObject.Name.StartsWith("NoRewardNotice", StringComparison.Ordinal) && !c.GameObject.IsDestroyed);
        // Two failed requests leave a single notice, so a repeated failure does not stack them.
        Assert.Equal(1, notices);
        Assert.True(Claim.Panel!.ActiveSelf);
        Assert.Equal(questLevel, DataManager.QuestLevel);

        var events = new List<string>();
        RecordedEventNames.Into(events);
        // Installed only after both failures. The scripted video answers within the click, which
        // is why the level and flags are checked without stepping the host.
        SDKWrapper.Instance!.Adverts = new ScriptedAdverts();
        Host.Click(ClaimPanel.LevelUpName);

        Assert.Equal(["video_for_quest_extra_reward"], events);
        Assert.Equal(questLevel + 1, DataManager.QuestLevel);
        Assert.Equal((1, 1), (Host.Prefs.GetInt(QuestKeys.IsQuesCompleted(1, 1)), Host.Prefs.GetInt(QuestKeys.IsRewardWatchEd(1, 1))));
        Host.Step(3);
        Assert.Equal(GameScenes.Makeover, Host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Items_that_are_locked_frozen_or_in_a_bubble_do_not_count()
    {
        // Completing quests 1 to 3 in advance brings up a quest whose required items are already
        // on the board, but in states that must not count.
        OpenLevelOne(1, 2, 3);
        // Two frozen clovers and a locked comb stand on the board.
        Assert.Equal(["0/1", "0/2"], Tiles);

        var bubbled = Place("Flower3", 23);
        bubbled.StartBubleSection();
        // A free Care3 raises the first tile to 1/1, proving that counting still runs, while the
        // bubbled Flower3 leaves the second at 0/2.
        Place("Care3", 23);
        Assert.Equal(["1/1", "0/2"], Tiles);
        Assert.False(Claim.IsActive);
    }

    [Fact]
    public void A_collectible_reward_offers_three_times_its_stars_and_nothing_else()
    {
        OpenLevelOne(1);
        // One requirement is already met at 2/2, yet the claim stays shut until the other is met
        // as well.
        Assert.Equal(["0/1", "2/2"], Tiles);
        Assert.False(Claim.IsActive);

        Place("Flower3", 23);

        Assert.True(Claim.Panel!.ActiveSelf);
        Assert.Equal(["1/1", "2/2"], Texts(Claim.QuesTaskItemsGridPanel!, 1));
        Assert.Equal("35X Stars", Claim.infotext!.Value);
        Assert.Equal(["+35"], Texts(Claim.RewardGridPanel!, 2));
        Assert.Equal(["Star"], Texts(Claim.RewardGridPanel!, 3));
        Assert.Equal((true, false, false), (Claim.Get3x!.GameObject.ActiveSelf, Claim.GetExtra!.GameObject.ActiveSelf, Claim.LevelUpButton!.GameObject.ActiveSelf));
    }

    [Fact]
    public void While_the_upgrade_video_plays_no_thanks_cannot_claim_a_second_time()
    {
        OpenLevelOneAndMeetTheFirstQuest();
        var adverts = new HeldAdverts();
        SDKWrapper.Instance!.Adverts = adverts;
        var questLevel = DataManager.QuestLevel;
        // Waits until "No thanks" has grown to full size. Clicked sooner it would be ignored
        // anyway, and the test would pass without proving that the playing video blocks it.
        Host.RunFor(3.4f);

        Host.Click(ClaimPanel.LevelUpName);
        Host.Click(ClaimPanel.NoThanksName);
        Assert.Equal(questLevel, DataManager.QuestLevel);

        adverts.Finish!();
        // Exactly one level is gained from the two clicks, and it is the video's claim that is
        // recorded.
        Assert.Equal(questLevel + 1, DataManager.QuestLevel);
        Assert.Equal(1, Host.Prefs.GetInt(QuestKeys.IsRewardWatchEd(1, 1)));
    }

    [Fact]
    public void Tapping_a_requirement_tile_shows_where_its_item_comes_from()
    {
        OpenLevelOne();

        Host.Click(Bar.QuestItems[0].GameObject);
        Host.Step(2);

        var collection = InfoPanelManager.Instance!._OpenedInfoPanel!;
        Assert.True(collection.IsOpen);
        Assert.Equal("Clover", collection.MainObjectName.Value);
    }

    // A rewarded video that is still playing until the test ends it.
    private sealed class HeldAdverts : IAdvertService
    {
        /// <summary>
        /// Null until a rewarded video has been requested; invoking it stands for the player
        /// watching to the end.
        /// </summary>
        public Action? Finish { get; private set; }

        /// <summary>
        /// Only the finished callback is kept, so a held video can end in a payout but never in a
        /// skip or failure.
        /// </summary>
        public void ShowRewarded(string placementName, Action finished, Action skipped, Action failed) => Finish = finished;

        public void ShowInterstitial(string placementName, Action close, Action failed) => close();
    }
}
