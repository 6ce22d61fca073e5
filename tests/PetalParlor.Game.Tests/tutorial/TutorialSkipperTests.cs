/*
 * Checks when the skip button shows and what its click does, on a board with a single Bud. Opened
 * builds the board and has Add put the button on its canvas, which also sets the skipper field, so
 * the field may be read only after Opened.
 */
using PetalParlor.Game.Tests.Board;
using PetalParlor.Game.Tests.Quests;

namespace PetalParlor.Game.Tests.Tutorial;

public class TutorialSkipperTests
{
    private TutorialSkipper skipper = null!;

    private BoardRig Opened(bool tutorial)
    {
        var rig = new BoardRig([new(0, "Bud")], tutorial: tutorial) { Dress = Add };
        // Completing the level loads this scene, so an empty one must be registered for the load
        // to succeed.
        rig.Host.Engine.Scenes.Register(GamePlayManager.MakeoverScene, () => { });
        return rig.Open();
    }

    private void Add(Transform canvas)
    {
        // The click completes the level, so its complete view is put in place before the button.
        QuestRig.LevelCompleteView();
        var button = GameObject.CreateUI("Skip", canvas);
        button.RectTransform.SizeDelta = new Vector2(200, 80);
        button.RectTransform.AnchoredPosition = new Vector2(0, 600);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        skipper = button.AddComponent<TutorialSkipper>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_button_shows_on_the_tutorial_level_only(bool tutorial)
    {
        Opened(tutorial);

        Assert.Equal(tutorial, skipper.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_claimed_quest_hides_the_button()
    {
        var rig = Opened(tutorial: true);

        TutorialManager.IsFırstQuestDone = true;
        // The button reacts to the flag on the next frame, not at the moment it is set.
        rig.Host.Step();

        Assert.False(skipper.GameObject.ActiveSelf);
    }

    [Fact]
    public void Its_click_completes_the_tutorial_level_at_once()
    {
        var rig = Opened(tutorial: true);

        rig.Host.Click(skipper.GameObject);
        rig.Host.Step();

        // Level index 0 becomes 1 without any quest being claimed.
        Assert.Equal(1, DataManager.CurrentLevel);
        Assert.Equal(GamePlayManager.MakeoverScene, rig.Host.Engine.Scenes.ActiveSceneName);
    }
}
