using PetalEngine;
using PetalParlor.Content.Ui;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Scenes;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Sdk;

/// <summary>
/// Each reward surface of the game against the desktop ad network's real adverts, with every offer
/// switched on: a video watched to its end pays once; one closed early, or one that fails to play,
/// pays nothing; and after each the surface is still there to use.
/// </summary>
public class RewardSurfaceTests
{
    public enum Outcome
    {
        Skipped,
        FailedToPlay,
        Finished,
    }

    private static readonly Dictionary<string, object> Remote = new()
    {
        ["ads_mediation"] = "MP",
        ["VIDEO_DIAMOND_REWARD_ACTIVE"] = true,
        ["VIDEO_STAR_REWARD_ACTIVE"] = true,
        ["VIDEO_ENERGY_REWARD_ACTIVE"] = true,
        ["VIDEO_SPIN_WHEEL_REWARD_ACTIVE"] = true,
        ["VIDEO_UNFREEZE_REWARD_ACTIVE"] = true,
        ["VIDEO_SKIP_BOX_TIME_REWARD_ACTIVE"] = true,
        ["VIDEO_CUSTOMIZE_REWARD_ACTIVE"] = true,
        ["VIDEO_QUEST_EXTRA_REWARD_ACTIVE"] = true,
    };

    // Level 1's seed box, resting after its supply ran out, and the lessons of the board behind the player.
    private const int SeedBox = 24;
    private const int SeedBoxSupply = 40;

    // The salon of level 1 with its first task behind it: the counters and the wheel are there, the daily spin taken.
    private static Dictionary<string, object> Salon() => new()
    {
        ["PlayerLevel"] = 1,
        [QuestStarRewardChecker.IsTutorialClaimDoneKey] = 1,
        [TutorialKeys.IsFırstTaskDone] = 1,
        [TutorialKeys.WheelTutorialDone] = 1,
        [PlayerPrefKeys.Energy] = 10,
        [WhellManager.DailySpinBonusTımeKey] = StoredTime.Format(DateTime.Now),
        [TutorialKeys.IsFırstSpawnDone] = 1,
        [TutorialKeys.IsFırstTimeSkipDone] = 1,
        [TutorialKeys.HammerTutorialDone] = 1,
        [SpawnerKeys.IsSpawnerOnCooldown(1, SeedBox)] = 1,
        [SpawnerKeys.SpawnedItemsCount(1, SeedBox)] = SeedBoxSupply,
        [SpawnerKeys.BigRefreshCoolDown(1, SeedBox)] = StoredTime.Format(DateTime.Now),
        // The first tier of level 1 is done, so its customizations are open, with stars to pay for them.
        [TaskKeys.IsTaskCompleted(1, "Acne")] = 1,
        [TaskKeys.IsTaskCompleted(1, "Eyebrows")] = 1,
        [PlayerPrefKeys.Star] = 1000,
    };

    /// <summary>A reward surface: how it is opened, its video button, what it pays (and how much a finished video gives), and how it is put away.</summary>
    public sealed record Surface(string Name, bool OnBoard, Action<HeadlessHost> Open, Func<GameObject> VideoButton, Func<long> Paid, long Reward, Action<HeadlessHost> Close)
    {
        public override string ToString() => Name;
    }

    private static RewardedPanelManager Panels => RewardedPanelManager.Instance!;

    private static WhellManager Wheel => WhellManager.Instance!;

    private static readonly GameEconomy Economy = GameEconomy.Create();

    public static TheoryData<Surface> Surfaces =>
    [
        new("star panel", false, h => FromShop(h, ShopPanel.StarOffersName), () => Panels.starRewardPanel.RewardButton.GameObject, () => DataManager.Star, Economy.StarsPerVideo, _ => Panels.starRewardPanel.OnClickCloseButton()),
        new("diamond panel", false, h => FromShop(h, ShopPanel.DiamondOffersName), () => Panels.diamondRewardPanel.RewardButton.GameObject, () => DataManager.Diamond, Economy.DiamondsPerVideo, _ => Panels.diamondRewardPanel.OnClickQuitButton()),
        // The first video refill of an installation gives fifty.
        new("energy panel", false, h => h.Click("Energy"), () => Panels.energyRewardPanel.RewardButton.GameObject, () => DataManager.Energy, 50, _ => Panels.energyRewardPanel.OnClickCloseButton()),
        new("wheel", false, h => h.Click(h.GetObject<WheelOpener>().GameObject), () => Wheel.AdSpinButton.GameObject, () => WheelTurning ? 1 : 0, 1, PutWheelAway),
        new("skip-time offer", true, OpenSeedBox, () => Info.SkipTimeWithAd.GameObject, () => SeedBoxResting ? 0 : 1, 1, _ => { }),
        // The shirt's third option is the one a video unlocks.
        new("customization option", false, OpenShirts, () => Customize.SelectionButtons[2].WatchTopPart, () => Prefs.GetInt(TaskKeys.IsTaskAdDone(1, "Dress")), 1, PutShirtsAway),
        // A paid level-up claims the quest and takes the player to the salon, so it comes last.
        new("quest claim's level-up", true, MeetTheFirstQuest, () => RewardClaimPanel.Current.LevelUpButton.GameObject, () => DataManager.QuestLevel, 1, _ => { }),
        new("unfreeze popup", true, OpenUnfreeze, () => Unfreeze.RemoveFreezeButtonAdButton.GameObject, () => -Frozen, 1, _ => Unfreeze.OnClickExit()),
    ];

    private static CustomizPanelController Customize => CustomizPanelController.Instance!;

    private static void OpenShirts(HeadlessHost host)
    {
        if (!Customize.Panel.ActiveSelf)
            host.Click(host.Engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.CustomizeShirt).GameObject);
        host.RunFor(0.5f);
    }

    // Done ends the task and the salon's row comes back after a moment.
    private static void PutShirtsAway(HeadlessHost host)
    {
        host.Click(CustomizePanel.DoneButtonName);
        host.RunFor(1.2f);
    }

    private static Item On(int cell) => GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.Id == cell).HeldItem!;

    // Level 1's first quest asks for a clover: the two herbs beside its seed box make one, and the claim opens.
    private static void MeetTheFirstQuest(HeadlessHost host)
    {
        if (RewardClaimPanel.Current.Panel!.ActiveSelf)
            return;
        host.Drag(host.ScreenPointOf(On(23).MainImage!.GameObject), host.ScreenPointOf(On(25).MainImage!.GameObject));
        host.RunFor(1);
    }

    private static InfoPanelManager Info => InfoPanelManager.Current;

    private static UnfreezePopup Unfreeze => UnfreezePopup.Current;

    private static Item SeedBoxItem => GridManager.Instance!.Grids.Single(c => c.gridCellDataContainer.Id == SeedBox).HeldItem!;

    private static bool SeedBoxResting => ((Spawner)SeedBoxItem).IsBoxOnCoolDown;

    private static int Frozen => ItemManager.Instance!.ItemsOnGame.Count(i => i.HalfFreeze);

    // The bar keeps the box touched after an advert, so it is touched only when the offer is not on show.
    private static void OpenSeedBox(HeadlessHost host)
    {
        if (!Info.SkipTimeWithAd.GameObject.ActiveInHierarchy)
            host.Click(SeedBoxItem.MainImage!.GameObject);
    }

    // The hammer badges come a little while after the board opens; a tap on a badged item opens the popup.
    private static void OpenUnfreeze(HeadlessHost host)
    {
        host.RunUntil(() => ItemManager.Instance!.ItemsOnGame.Any(i => i.IsHammerActive), 60 * 40, "a hammer badge");
        host.Click(ItemManager.Instance!.ItemsOnGame.First(i => i.IsHammerActive).MainImage!.GameObject);
    }

    private static bool WheelTurning => Wheel.PickerWheel.IsSpinning || Wheel.RewardPanel.ActiveInHierarchy;

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_surface_pays_once_for_a_finished_video_and_nothing_for_a_skipped_or_failed_one(Surface surface)
    {
        var paid = new List<string>();
        AdvertGame.Play(Remote, Salon(), game =>
        {
            var host = game.Host;
            if (surface.OnBoard)
            {
                host.Click(SceneChanger.Current.GameObject);
                host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == GameScenes.Board, 60 * 10, "the board");
                host.Step(3);
            }
            foreach (var outcome in Enum.GetValues<Outcome>())
            {
                surface.Open(host);
                host.Step(2);
                var before = surface.Paid();
                Watch(game, surface.VideoButton(), outcome);
                paid.Add($"{outcome}: {surface.Paid() - before}");
                surface.Close(host);
                host.Step(2);
            }
        });

        Assert.Equal(["Skipped: 0", "FailedToPlay: 0", $"Finished: {surface.Reward}"], paid);
    }

    private static void Watch(AdvertGame game, GameObject videoButton, Outcome outcome)
    {
        var host = game.Host;
        game.Network.FailNextPlay = outcome == Outcome.FailedToPlay;
        game.RunUntil(() => host.FindObject<MoPubProvider>()!.IsVideoAvailable("probe"), "the next video");
        host.Click(videoButton);
        if (outcome == Outcome.FailedToPlay)
        {
            host.RunFor(0.5f);
            Assert.Null(game.OpenAdvert);
            return;
        }
        game.RunUntil(() => game.OpenAdvert is { CanClose: true }, "the video's close button");
        var advert = game.OpenAdvert!;
        if (outcome == Outcome.Finished)
            game.RunUntil(() => advert.IsFinished, "the video's end");
        host.Click(advert.CloseButton);
        // The provider waits a second for a reward told after the close.
        host.RunFor(1.6f);
    }

    // A paid spin runs to its prize, which is claimed before the wheel is left.
    private static void PutWheelAway(HeadlessHost host)
    {
        if (WheelTurning)
        {
            host.RunUntil(() => Wheel.RewardPanel.ActiveInHierarchy, 60 * 10, "the prize card");
            host.Click(Wheel.ClaimButton.GameObject);
            host.RunUntil(() => Wheel.WhellPanel.ActiveInHierarchy && Wheel.BackButton.GameObject.ActiveInHierarchy, 60 * 12, "the wheel after the payout");
        }
        host.Click(Wheel.BackButton.GameObject);
    }

    private static void FromShop(HeadlessHost host, string offer)
    {
        host.Click("Stars");
        host.Step(2);
        host.Click(offer);
    }
}
