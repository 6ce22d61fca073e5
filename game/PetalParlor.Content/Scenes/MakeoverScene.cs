using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Characters;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Ui;
using PetalParlor.Content.Ui.Wheel;

namespace PetalParlor.Content.Scenes;

/// <summary>The salon: the current level's character in front of the backdrop, its task buttons, the counters and the way to the board.</summary>
public static class MakeoverScene
{
    // The backdrop's floor line and the characters' feet meet at the same height; the camera's home
    // pose keeps the whole figure clear of the top bar and the task row.
    private const float BackdropScale = 1.13f;
    private static readonly Vector2 CharacterPosition = new(0, -0.4f);
    private static readonly Vector2 CameraHome = new(0, -1.25f);
    private const float CameraHomeSize = 9.4f;
    // Wide enough for the scene button and the bulb that sticks out past its left edge.
    private const float SideSlotWidth = 320;

    // Components wake in the order they are added, whichever layer they go on; where that order
    // matters, the call says so.
    public static void Build(ArtLibrary art, IReadOnlyList<LevelBase> levels, GameEconomy economy, PolicyLinks? links = null)
    {
        // First of all, so its start shows the play screen, and the scene change control on it wakes,
        // before the level manager's start may send a tutorial level on to the board.
        var screens = new GameObject("UIManager").AddComponent<UIManager>();
        // Then the level manager, before anything asks for the level.
        var level = SceneBasics.Add(levels, isMetaScene: true, Sounds.SalonMusic).Level.CurrentLevel();
        // The quest hint shows the board's items.
        ItemArt.Dress(art, level);
        QuestStarExtras.Add(economy);
        Wardrobe.Dress(art, level);

        var layers = SceneLayers.Create("MakeoverCanvas");
        BannerRoom.On(layers.Hud.GameObject.RectTransform);
        var backdrop = Backdrop.Build(art, "salon", layers.World, BackdropScale, Backdrop.CloseUpPixelSize);
        SeasonalBackdrop.Add(backdrop.GetComponent<CharacterRig>()!);
        var stand = new GameObject("Characters", layers.World);
        stand.Transform.LocalPosition = CharacterPosition;
        var characters = CharacterCast.Build(art, stand.Transform, level.Level);
        AddCamera(layers.World);
        new GameObject("MechanicController").AddComponent<MechanicController>().Characters = characters;
        new GameObject("TaskManager").AddComponent<TaskManager>();

        HoldArea.Build(layers.Hud);
        screens.UIGameStart = TemplateScreens.Start(layers.Hud);
        screens.UIGamePlay = PlayScreen(layers.Hud, art);
        screens.UIGameEnd = TemplateScreens.End(layers.Hud);
        StarBanner.Build(layers.Hud, art, levels);

        WheelPanel.Build(layers.Panels, art, economy);
        CustomizePanel.Build(layers.Panels, art);
        SharedPanels.Build(layers, art, economy, links, withTutorialView: false);
    }

    private static UIGamePlay PlayScreen(Transform hud, ArtLibrary art)
    {
        var screen = GameObject.CreateUI("UIGamePlay", hud);
        screen.RectTransform.Stretch();
        var tasks = TaskRow.Build(screen.Transform, art);
        tasks.Adam = HintBubble.Build(screen.Transform, art).Image2;
        var changerPosition = new Vector2(-140, 120 + TaskRow.Height + 60);
        // The button and the bulb on its corner stand in a slot reaching to the screen's edge, so
        // sliding the slot by its width takes both fully off screen during a task.
        var slot = UiFactory.Box("SideSlot", screen.Transform, new Vector2(1, 0), new Vector2(-SideSlotWidth / 2, changerPosition.Y), new Vector2(SideSlotWidth, SideSlotWidth));
        var changer = SceneChangeControl.Build(slot, art, GameScenes.Board, "tulip", new Vector2(1, 0.5f), new Vector2(changerPosition.X, 0));
        QuestHint.Build(screen.Transform, art, changer, new Vector2(-340, changerPosition.Y + 330));
        var topBar = TopBar.Build(screen.Transform, art).GameObject.AddComponent<UIMoveable>();
        topBar.MoveDirection = MoveDirection.Up;
        topBar.Overhang = TopBar.Overhang;
        var sideButton = slot.GameObject.AddComponent<UIMoveable>();
        sideButton.MoveDirection = MoveDirection.Right;

        var play = screen.AddComponent<UIGamePlay>();
        play.Moveables = [topBar, sideButton];
        play.PlayButton = changer;
        // Under the level badge, clear of the stylist's corner and the character.
        play.Wheel = WheelOpenerButton.Build(screen.Transform, art, new Vector2(0, 1), new Vector2(130, -TopBar.SafeTop - 260));
        return play;
    }

    private static void AddCamera(Transform world)
    {
        var home = new GameObject("CameraHome", world);
        home.Transform.LocalPosition = CameraHome;
        home.AddComponent<CameraPose>().OrthographicSize = CameraHomeSize;

        var camera = new GameObject("MainCamera");
        var view = camera.AddComponent<Camera2D>();
        view.IsMain = true;
        view.OrthographicSize = CameraHomeSize;
        camera.AddComponent<MetaCameraController>().DefaultTransform = home.Transform;
    }
}
