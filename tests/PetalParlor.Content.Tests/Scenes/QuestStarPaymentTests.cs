/*
 * Checks how the salon pays out stars for quests completed on the board, by reading the banner,
 * the star balance, the flying stars and the stored flags. Stored values are written first through
 * Claimed and Open, since the payment is decided when the salon starts. A test then waits for the
 * balance to change and, before reopening the salon, for the banner to leave. Another payment
 * needs another start, which Reopen provides.
 */
using PetalParlor.Content.Levels;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>
/// The salon's payment of quest stars on level 1: quest 1 rewards an item, quest 2 a star worth 35
/// quest stars, quest 3 a salon gift; the tutorial quest shares quest 1's id, and so its extra.
/// </summary>
public class QuestStarPaymentTests
{
    private const int Stars = 50;
    private const int StarQuestStars = 35;

    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    /// <summary>
    /// Looked up on each use, because Reopen loads the scene again and an earlier checker would be
    /// stale.
    /// </summary>
    private QuestStarRewardChecker Checker => Host.GetObject<QuestStarRewardChecker>();

    private string Banner => Checker.StarText!.Value;

    private int Flights => CollectibleFlyPanel.Instance!.GameObject.GetComponentsInChildren<QuestRewardFlyObject>().Count;

    private bool BannerAway => Checker.RwPanel!.AnchoredPosition == Checker.OldPos;

    /// <summary>
    /// Stores a quest as completed on the board but leaves its IsClaimed flag unset, which is the
    /// state the salon treats as still to be paid. Must be called before Open.
    /// </summary>
    private void Claimed(int id, int extra, bool advert = false)
    {
        Host.Prefs.SetInt(QuestKeys.IsQuesCompleted(1, id), 1);
        Host.Prefs.SetInt(QuestKeys.IsRewardWatchEd(1, id), advert ? 1 : 0);
        Host.Prefs.SetInt(QuestKeys.RandomStarRewardValue(1, id), extra);
    }

    private void Open(bool tutorialPaid)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt("Currency", Stars);
        if (tutorialPaid)
            Host.Prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
        scene.Launch();
    }

    private void Reopen()
    {
        Host.LoadScene(GameScenes.Makeover);
        Host.Step(2);
    }

    /// <summary>
    /// Waits for an exact balance, so a payment of the wrong size ends in a timeout rather than
    /// passing.
    /// </summary>
    private void RunUntilPaid(int stars) => Host.RunUntil(() => DataManager.Star == stars, 120, $"{stars} stars");

    /// <summary>
    /// Both conditions are needed: the banner can be at its resting place while stars are still in
    /// the air.
    /// </summary>
    private void RunUntilBannerAway() => Host.RunUntil(() => BannerAway && Flights == 0, 600, "the banner to leave");

    [Fact]
    public void The_first_payment_is_the_tutorials_amount_plus_its_extra_and_sends_six_stars_to_the_counter()
    {
        Host.Prefs.SetInt(QuestKeys.RandomStarRewardValue(1, 1), 10);
        Open(tutorialPaid: false);
        var offScreen = Checker.OldPos;

        // The tutorial's 100 plus the stored extra of 10. The banner shows the sum before the
        // balance changes, so the next check still finds 50.
        Assert.Equal("+110", Banner);
        Assert.Equal(Stars, DataManager.Star);
        RunUntilPaid(Stars + 110);
        Assert.Equal(Checker.RwRewalPosition, Checker.RwPanel!.AnchoredPosition);
        Assert.Equal(1, Host.Prefs.GetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 0));
        // The tutorial payment has its own flag. Quest 1 shares the id but is not marked as paid
        // by it.
        Assert.Equal(0, Host.Prefs.GetInt(QuestKeys.IsClaimed(1, 1), 0));

        // Six stars leave with five intervals between them; the extra tenth of a second lets the
        // last one appear before they are counted.
        Host.RunFor(QuestStarRewardChecker.FlyingStarInterval * 5 + 0.1f);
        Assert.Equal(QuestStarRewardChecker.FlyingStarCount, Flights);
        Assert.All(CollectibleFlyPanel.Instance!.GameObject.GetComponentsInChildren<QuestRewardFlyObject>(), f => Assert.False(f.IsGift));

        RunUntilBannerAway();
        Assert.Equal("+0", Banner);
        Assert.Equal(offScreen, Checker.RwPanel.AnchoredPosition);
        Assert.Equal((Stars + 110).ToString(), StarManager.Instance!.StarText.Value);
    }

    [Fact]
    public void Unpaid_quests_are_paid_one_per_salon_start_in_list_order()
    {
        Claimed(2, extra: 0);
        Claimed(3, extra: 15);
        Open(tutorialPaid: true);

        Assert.Equal($"+{StarQuestStars}", Banner);
        RunUntilPaid(Stars + StarQuestStars);
        // Quest 3 is also waiting, but one salon start settles only the first unpaid quest.
        Assert.Equal((1, 0), (Host.Prefs.GetInt(QuestKeys.IsClaimed(1, 2), 0), Host.Prefs.GetInt(QuestKeys.IsClaimed(1, 3), 0)));
        RunUntilBannerAway();

        Reopen();
        var gift = LevelManager.Instance!.CurrentLevel().QuestsOnThisLevel[2].Reward!.StarQuestRewardValue + 15;
        Assert.Equal($"+{gift}", Banner);
        RunUntilPaid(Stars + StarQuestStars + gift);
        Assert.Equal(1, Host.Prefs.GetInt(QuestKeys.IsClaimed(1, 3), 0));
        RunUntilBannerAway();

        // A third start finds nothing left to pay, so the banner stays away and the balance holds.
        Reopen();
        Host.RunFor(1);
        Assert.True(BannerAway);
        Assert.Equal(Stars + StarQuestStars + gift, DataManager.Star);
    }

    /// <summary>
    /// The advert triples the quest stars but not the extra: 35 + 5 = 40 without it, 3 × 35 + 5 =
    /// 110 with it.
    /// </summary>
    [Theory]
    [InlineData(false, StarQuestStars + 5)]
    [InlineData(true, 3 * StarQuestStars + 5)]
    public void A_star_reward_pays_its_quest_stars_tripled_by_the_advert_plus_its_extra(bool advert, int paid)
    {
        Claimed(2, extra: 5, advert);
        Open(tutorialPaid: true);

        Assert.Equal($"+{paid}", Banner);
        RunUntilPaid(Stars + paid);
        Assert.Equal(StarBanner.Caption, Host.Get("QuestRewardCaption").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Entering_the_salon_draws_an_extra_for_each_item_reward_quest_only()
    {
        Open(tutorialPaid: true);

        // Quests 2, 5 and 7 reward stars and diamonds, whose worth is paid without an extra.
        int[] collectibles = [2, 5, 7];
        foreach (var id in Enumerable.Range(1, 8))
        {
            // The default of -1 tells a key that was never written apart from a stored amount.
            var extra = Host.Prefs.GetInt(QuestKeys.RandomStarRewardValue(1, id), -1);
            if (collectibles.Contains(id))
                Assert.Equal(-1, extra);
            else
                Assert.Contains(extra, GameEconomy.Create().QuestStarExtras);
        }
    }
}
