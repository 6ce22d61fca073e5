using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Board;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Scenes;

/// <summary>The garden board: the level's merge board, the counters and the way back to the salon.</summary>
public static class BoardScene
{
    public static void Build(ArtLibrary art, IReadOnlyList<LevelBase> levels)
    {
        var level = SceneBasics.Add(levels, isMetaScene: false, Sounds.GardenMusic).CurrentLevel();
        QuestStarExtras.Add();
        var camera = new GameObject("MainCamera").AddComponent<Camera2D>();
        camera.IsMain = true;
        // The garden is drawn for the full 1080 x 1920 view; a rig stands 100 drawing units to the world unit.
        camera.OrthographicSize = 9.6f;
        Backdrop.Build(art, "garden", new GameObject("World").Transform, 1);

        var canvas = UiFactory.Canvas("BoardCanvas");
        BoardBuilder.Build(canvas.Transform, art, level);
        new GameObject("RewardActivator").AddComponent<RewardActivator>();
        TutorialHints.Build(canvas.Transform, art);
        var quests = QuestBarView.Build(canvas.Transform, art);
        quests.questBar!.RewardedItemPreab = RewardFlight.Template(art);
        var changer = SceneChangeControl.Build(canvas.Transform, art, GameScenes.Makeover, "lipstick", new Vector2(1, 0), new Vector2(-140, 150));
        var checker = changer.GameObject.AddComponent<TaskGoldChecker>();
        checker._animator = changer.GetComponent<Animator>();
        TopBar.Build(canvas.Transform, art);
        InfoBar.Build(canvas.Transform, art);
        UnfreezePanel.Build(canvas.Transform, art);
        var claim = ClaimPanel.Build(canvas.Transform, art);
        TutorialBackdrops.Build(art, level, canvas.Transform.Find("Board")!.GameObject.RectTransform, quests.questBar!.GameObject.RectTransform, claim);
        RewardPanels.Build(canvas.Transform, art);
        CompletionViews.Build(canvas.Transform, art, withTutorialView: true).QuestPanel = quests.QuestPanel;
        QuestRevealPanel.Build(canvas.Transform, art).OpenClaimPanel = claim.SetupReward;
        ShopPanel.Build(canvas.Transform, art);
        PauseMenu.Build(canvas.Transform, art);
        RewardLayers.Build(canvas.Transform, art);
    }
}
