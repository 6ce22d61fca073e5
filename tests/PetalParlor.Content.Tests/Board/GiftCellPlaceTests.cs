using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Scenes;

namespace PetalParlor.Content.Tests.Board;

public class GiftCellPlaceTests
{
    private readonly SceneHost scene = new();

    [Fact]
    public void The_empty_gift_cell_leaves_a_place_of_its_own_where_it_stands()
    {
        var host = scene.Host;
        host.Prefs.SetInt("PlayerLevel", 1);
        host.Prefs.SetInt(TutorialKeys.HammerTutorialDone, 1);
        host.LoadScene(GameScenes.Board);
        host.Step(3);

        var gift = GiftGridCellManager.Instance!.MajorGridCell!;
        // No gift waits, so the cell itself is hidden; its place stays on the board, where it stands.
        Assert.False(gift.GameObject.ActiveInHierarchy);
        var place = host.Get("GiftCellPlace");
        Assert.True(place.ActiveInHierarchy);
        Assert.Equal(gift.GameObject.RectTransform.WorldCenter, place.RectTransform.WorldCenter);
        Assert.NotNull(place.GetComponent<Image>()!.Sprite);
    }
}
