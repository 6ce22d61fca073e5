using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class BoardSceneTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    [Fact]
    public void The_first_levels_board_starts_with_its_items_on_their_cells()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);

        var items = ItemManager.Instance!.ItemsOnGame;
        var held = GridManager.Instance!.Grids.Where(c => c.HeldItem is not null).ToList();
        Assert.NotEmpty(items);
        Assert.All(held, cell =>
        {
            var item = cell.HeldItem!;
            Assert.True(item.GameObject.ActiveInHierarchy, $"{item.ItemData.Name} is hidden");
            Assert.NotNull(item.MainImage!.Sprite);
            Assert.True(System.Numerics.Vector2.Distance(Host.ScreenPointOf(item.GameObject), Host.ScreenPointOf(cell.GameObject)) < 2, $"{item.ItemData.Name} is off its cell");
        });
    }
}
