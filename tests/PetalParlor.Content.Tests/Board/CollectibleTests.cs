/*
 * Checks what tapping a collectible item on the board pays and where its picture goes. Rig builds
 * a three-cell board with two coins of the requested type, and each test opens it, taps through
 * the stage and compares the balances in DataManager before and after. The counters and the reward
 * layers are built on request, so the tests cover a flight to a real star counter, the message
 * shown at full energy, and a board with no counter at all.
 */
using System.Numerics;
using PetalParlor.Content.Tests.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Board;

public class CollectibleTests
{
    /// <summary>
    /// One value fills the gold, experience and energy amounts alike, so the same coin can be
    /// tested as any of the types.
    /// </summary>
    private static BoardStage Rig(CollectibleType type, int value, bool counters = false, bool notices = false)
    {
        var chains = new TestChains();
        chains.Add("coin", s => new ItemData
        {
            ItemSeriesData = s, Name = "Coin", RealName = "Coin", AssetName = "Coin", TypeOfItem = ItemType.Collectible,
            TypeOfCollectible = type, GoldValue = value, ExpValue = value, EnergyValue = value,
        });
        return new BoardStage([new(0, "Coin"), new(1, "Coin"), new(2)], chains: chains)
        {
            Dress = layers =>
            {
                if (counters)
                    TopBar.Build(layers.Hud, SceneHost.Art);
                if (notices)
                    RewardLayers.Build(layers.Overlays, SceneHost.Art);
            },
        };
    }

    [Fact]
    public void A_star_collectible_pays_on_the_second_tap_and_its_picture_flies_to_the_star_counter()
    {
        var rig = Rig(CollectibleType.Star, 5, counters: true).Open();
        var counter = StarManager.Instance!;
        var stars = DataManager.Star;
        // Only one collectible on the board shows the first-collect hint.
        Assert.Single(rig.Items.ItemsOnGame, i => i is Collectible { TutorialActive: true });
        var coin = (Collectible)rig.ItemOn(0);

        // The first tap just selects the coin, so the balance must not move yet.
        rig.Tap(0);
        Assert.Equal(stars, DataManager.Star);

        rig.Host.Click(coin.MainImage!.GameObject);

        Assert.Equal(stars + 5, DataManager.Star);
        Assert.Null(rig.NameOn(0));
        Assert.DoesNotContain(coin, rig.Items.ItemsOnGame);
        Assert.True(TutorialManager.IsFırstCollectedCollect);
        Assert.Equal("Play(LightImpact)", rig.Haptics[^1]);
        var picture = rig.Host.Get("Flying-star");
        Assert.Same(rig.Items.Transform, picture.Transform.Parent);
        // The flight and the shrink are run separately, because the position can be compared with
        // the counter while the picture still exists.
        rig.Host.RunFor(Collectible.FlightDuration);
        Assert.Equal(counter.StarImage!.Transform.Position, picture.Transform.Position);
        rig.Host.RunFor(Collectible.ShrinkDuration + 0.05f);
        Assert.False(picture.IsAlive);
    }

    [Fact]
    public void An_energy_bolt_used_at_full_energy_stays_on_the_board_and_says_why()
    {
        var rig = Rig(CollectibleType.Energy, 7, notices: true).Open();
        DataManager.Energy = DataManager.MaxEnergy;

        rig.Tap(1);
        rig.Tap(1);

        Assert.Equal("Coin", rig.NameOn(1));
        Assert.Equal(DataManager.MaxEnergy, DataManager.Energy);
        Assert.Equal(Collectible.EnergyFullText, Shortfall.Instance!.LastShown!.GetComponentInChildren<Text>()!.Value);

        // The refused coin is still selected, so one tap is enough now: 90 + 7 = 97, which stays
        // under the maximum.
        DataManager.Energy = 90;
        rig.Tap(1);
        Assert.Null(rig.NameOn(1));
        Assert.Equal(97, DataManager.Energy);
    }

    [Theory]
    [InlineData(CollectibleType.Diamond)]
    [InlineData(CollectibleType.Callender)]
    [InlineData(CollectibleType.Energy)]
    public void Each_kind_pays_its_own_currency_and_flies_to_the_origin_without_its_counter(CollectibleType type)
    {
        var rig = Rig(type, 7).Open();
        DataManager.Energy = 50;
        // A local function, so that the balance is read afresh after the taps.
        int Balance() => type switch
        {
            CollectibleType.Diamond => DataManager.Diamond,
            CollectibleType.Callender => DataManager.Experiance,
            _ => DataManager.Energy,
        };
        var before = (Balance(), DataManager.Star);

        rig.Tap(1);
        rig.Tap(1);

        // A method call gives a tuple element no name, hence Item1, while Star takes its name from
        // the property.
        Assert.Equal((before.Item1 + 7, before.Star), (Balance(), DataManager.Star));
        Assert.Equal(Vector2.Zero, ItemManager.CollectibleMechanism(rig.Chains["Coin"]));
    }
}
