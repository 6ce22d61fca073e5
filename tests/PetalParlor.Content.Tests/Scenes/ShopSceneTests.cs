/*
 * Plays the star shop in the salon and the unfreeze popup on the board, and checks what buying,
 * opening, closing and being refused do to the balances and the pack buttons. Prefs are stored
 * before a scene loads, and the diamonds are set on the running scene.
 */
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class ShopSceneTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    private ShopManager Shop => ShopManager.Instance!;

    /// <summary>
    /// One flag per pack in the shop's button order, so the expected lists in the tests go by
    /// position.
    /// </summary>
    private List<bool> Pressable => [.. Shop.StarButtons.Cast<StarBuyButton>().Select(b => b.DiamondButton!.Interactable)];

    private void OpenSalon(int diamonds)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        scene.Launch();
        Host.Step(2);
        DataManager.Diamond = diamonds;
    }

    [Fact]
    public void Buying_a_pack_moves_diamonds_to_stars_with_three_flying_stars_and_rechecks_every_pack()
    {
        OpenSalon(diamonds: 25);
        var stars = DataManager.Star;

        Host.Click(StarManager.Instance!.GameObject.GetComponentInChildren<Button>()!.GameObject);
        Host.Step(2);
        Assert.True(Shop.Panel!.ActiveSelf);
        Assert.Equal([true, true, false, false], Pressable);

        var pack = Shop.StarButtons.Cast<StarBuyButton>().Single(b => b.DiamondAmount == 20);
        Host.Click(pack.DiamondButton!.GameObject);
        Host.Step();

        Assert.Equal((5, stars + pack.StarAmount), (DataManager.Diamond, DataManager.Star));
        // 25 - 20 leaves 5 diamonds, which buys none of the packs, so the two buttons that were on
        // go off.
        Assert.Equal([false, false, false, false], Pressable);
        // The stars need not be in the air in the same frame, so the set gathers them over many
        // frames and counts a star seen twice as one.
        var flying = new HashSet<ShopCollectible>();
        Host.RunUntil(() =>
        {
            flying.UnionWith(Host.Engine.FindObjectsOfType<ShopCollectible>().Where(c => c.GameObject.ActiveInHierarchy));
            return flying.Count == ShopManager.StarEffectIcons;
        }, 120, "three flying stars");
        Host.RunFor(2);
        Assert.DoesNotContain(Host.Engine.FindObjectsOfType<ShopCollectible>(), c => c.GameObject.ActiveInHierarchy);

        DataManager.Diamond += 50;
        // 5 + 50 = 55 diamonds reach the first three packs, and the open shop has to notice
        // without being reopened.
        Assert.Equal([true, true, true, false], Pressable);
    }

    [Fact]
    public void Opening_the_shop_twice_subscribes_once_and_closing_lets_go()
    {
        OpenSalon(diamonds: 5);
        Host.Click(DiamondManager.Instance!.GameObject.GetComponentInChildren<Button>()!.GameObject);
        Shop.OpenShop();
        Shop.CloseShop();
        Assert.False(Shop.Panel!.ActiveSelf);

        DataManager.Diamond = 200;

        // The flags still date from 5 diamonds. A subscription left over from either opening would
        // have turned packs on at 200.
        Assert.Equal([false, false, false, false], Pressable);
    }

    [Fact]
    public void Short_of_diamonds_the_unfreeze_popup_sends_the_player_to_the_shop()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt(TutorialKeys.HammerTutorialDone, 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        // One diamond amount below the price is enough to be refused: the shop opens, and neither
        // the balance nor the frozen item changes.
        DataManager.Diamond = 19;
        var popup = UnfreezePopup.Instance!;
        var frozen = ItemManager.Instance!.ItemsOnGame.First(i => i.UnAvaible);
        popup.SetupPopUP(frozen);

        popup.OnClickRemoveFreezeWithDiamond();

        Assert.True(Shop.Opened);
        Assert.Equal(19, DataManager.Diamond);
        Assert.True(frozen.UnAvaible);
    }
}
