/*
 * Runs the board scene headless and rests the pointer on one piece to see that it alone of two
 * lights up. The host steps before the pieces are read, so the board is in place, and again after
 * the pointer moves, so the highlight has time to rise.
 */
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class BoardHoverTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    [Fact]
    public void A_resting_mouse_lights_up_the_board_piece_under_it()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.Prefs.SetInt(TutorialKeys.HammerTutorialDone, 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        // Switched on before the pointer moves, since the test stands for a mouse rather than a
        // finger.
        Host.Engine.Input.CanHover = true;
        var pieces = ItemManager.Instance!.ItemsOnGame.Where(i => !i.UnAvaible).Take(2).ToList();

        Host.MovePointer(Host.ScreenPointOf(pieces[0].MainImage!.GameObject));
        Host.Step(10);

        Assert.Equal(pieces[0].MainImage!.GameObject, Host.Engine.EventSystem.HoveredObject);
        Assert.True(pieces[0].MainImage!.Highlight > 0);
        // The second piece is the control: it shows that the highlight follows the pointer and is
        // not on everywhere.
        Assert.Equal(0, pieces[1].MainImage!.Highlight);
    }
}
