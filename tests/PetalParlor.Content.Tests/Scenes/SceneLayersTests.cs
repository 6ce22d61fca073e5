/*
 * Checks, for the makeover and the board scene, that the canvas has three named layers as its
 * children and that a notice raised while the shop is open ends up over it. Draw order is read
 * from the list the canvas collects its graphics into, where a later entry is taken as drawn on
 * top.
 */
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class SceneLayersTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    [Theory]
    [InlineData(GameScenes.Makeover)]
    [InlineData(GameScenes.Board)]
    public void Everything_on_the_canvas_sits_on_a_layer_and_a_notice_draws_over_the_open_shop(string sceneName)
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(sceneName);
        Host.Step(3);
        var canvas = Host.GetObject<Canvas>();
        Assert.Equal(["Hud", "Panels", "Overlays"], canvas.Transform.Children.Select(c => c.GameObject.Name));

        Host.Click(Host.Get("Stars"));
        NoRewardAwaiblePanel.Instance!.CreateNoRw();
        Host.Step();

        var drawn = new List<Graphic>();
        canvas.CollectGraphics(drawn);
        var shop = ShopManager.Instance!.Panel!;
        var notice = NoRewardAwaiblePanel.Instance.LastCreated!;
        Assert.True(shop.ActiveInHierarchy);
        // The shop's last graphic has to come before the notice's first, so the two may not
        // interleave. A notice with no graphics gives index -1 and fails as well.
        Assert.True(
            drawn.FindLastIndex(g => Within(g.GameObject, shop)) < drawn.FindIndex(g => Within(g.GameObject, notice)),
            "The notice is drawn under the shop.");
    }

    private static bool Within(GameObject gameObject, GameObject ancestor)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (current == ancestor)
                return true;
        }
        return false;
    }
}
