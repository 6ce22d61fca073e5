/*
 * Checks the panel that reveals a quest's items over the board, from its hidden start to the
 * hand-over to the claim. The test feeds it a bare QuestCell, looks at it once it has grown, then
 * runs on until the board is released.
 */
using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

public class QuestRevealSceneTests
{
    private readonly SceneHost scene = new();

    private HeadlessHost Host => scene.Host;

    [Fact]
    public void The_boards_reveal_waits_hidden_and_plays_a_pair_over_a_dimmed_board_with_the_top_bar_held_off()
    {
        Host.Prefs.SetInt("PlayerLevel", 1);
        Host.LoadScene(GameScenes.Board);
        Host.Step(3);
        var panel = Host.GetObject<QuestItemFindRevealPanel>();
        Assert.False(panel.BlockingLayer!.ActiveSelf);
        Assert.Same(Host.Get("TopBar").GetComponent<CanvasGroup>(), panel.TopBar);

        // Quest 2 of the salon asks for two items.
        var view = new GameObject("RevealedQuest").AddComponent<QuestCell>();
        view._quest = LevelManager.Instance!.CurrentLevel().QuestsOnThisLevel[1];
        var opened = new List<QuestCell>();
        // Replaces the hand-over with a recorder, so the test sees which cell is passed on and
        // that it happens once.
        panel.OpenClaimPanel = opened.Add;
        panel.SetImage(view);
        Host.RunFor(QuestItemFindRevealPanel.GrowDuration);

        Assert.True(panel.SecondImage!.GameObject.ActiveInHierarchy);
        Assert.Equal(view._quest.QuestItems.Select(d => d.ItemSprite), [panel.FirstImage!.Sprite, panel.SecondImage.Sprite]);
        Assert.False(panel.TopBar!.BlocksRaycasts);
        // The host refuses a click on a button whose canvas group blocks no raycasts, so the
        // exception proves the top bar is out of reach.
        Assert.Throws<InvalidOperationException>(() => Host.Click(Host.Get("TopBar").GetComponentInChildren<Button>()!.GameObject));

        Host.RunFor(1);
        Assert.False(panel.BlockingLayer.ActiveSelf);
        Assert.True(panel.TopBar.BlocksRaycasts);
        Assert.Equal([view], opened);
    }
}
