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
    // Components wake in the order they are added, whichever layer they go on: the level manager
    // comes first, so it is awake when the grid manager asks it for the level's cells.
    public static void Build(ArtLibrary art, IReadOnlyList<LevelBase> levels, GameEconomy economy, PolicyLinks? links = null)
    {
        var managers = SceneBasics.Add(levels, isMetaScene: false, Sounds.GardenMusic);
        var level = managers.Level.CurrentLevel();
        QuestStarExtras.Add(economy);
        var camera = new GameObject("MainCamera").AddComponent<Camera2D>();
        camera.IsMain = true;
        // The garden is drawn for the full 1080 x 1920 view; a rig stands 100 drawing units to the world unit.
        camera.OrthographicSize = 9.6f;
        var layers = SceneLayers.Create("BoardCanvas");
        BannerRoom.On(layers.Hud.GameObject.RectTransform);
        Backdrop.BuildForView(art, "garden", layers.World, camera.OrthographicSize);

        var board = BoardBuilder.Build(layers.Hud, art, level);
        // The board gives up the banner's height, so the quest bar and the buttons under it rise clear of the strip.
        BannerSqueeze.On(board.GameObject.RectTransform);
        BannerSqueeze.On(layers.Hud.Find(BoardBuilder.ItemsLayerName)!.GameObject.RectTransform);
        new GameObject("RewardActivator").AddComponent<RewardActivator>();
        TutorialHints.Build(layers.Hud, art);
        var quests = QuestBarView.Build(layers.Hud, art);
        quests.questBar!.RewardedItemPreab = RewardFlight.Template(art);
        var changer = SceneChangeControl.Build(layers.Hud, art, GameScenes.Makeover, "lipstick", new Vector2(1, 0), new Vector2(-140, 150));
        var checker = changer.GameObject.AddComponent<TaskGoldChecker>();
        checker._animator = changer.GetComponent<Animator>()!;
        var topBar = TopBar.Build(layers.Hud, art);
        InfoBar.Build(layers.Hud, layers.Panels, art);

        UnfreezePanel.Build(layers.Panels, art);
        var claim = ClaimPanel.Build(layers.Panels, art);
        TutorialBackdrops.Build(art, level, managers.Tutorial, board.GameObject.RectTransform, quests.questBar.GameObject.RectTransform, claim);
        BannerSqueeze.On(managers.Tutorial.GameSceneBg!.RectTransform);
        QuestRevealPanel.Build(layers.Panels, art, topBar).OpenClaimPanel = claim.SetupReward;
        SharedPanels.Build(layers, art, economy, links, withTutorialView: true).QuestPanel = quests.QuestPanel;
    }
}
