using System.Numerics;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Levels;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Scenes;

/// <summary>The garden board: the counters, the way back to the salon, and the frame the board's cells will fill.</summary>
public static class BoardScene
{
    private const float Cell = GameBoards.CellPitch;

    public static void Build(ArtLibrary art, IReadOnlyList<LevelBase> levels)
    {
        SceneBasics.Add(levels, isMetaScene: false);
        var camera = new GameObject("MainCamera").AddComponent<Camera2D>();
        camera.IsMain = true;
        // The garden is drawn for the full 1080 x 1920 view; a rig stands 100 drawing units to the world unit.
        camera.OrthographicSize = 9.6f;
        Backdrop.Build(art, "garden", new GameObject("World").Transform, 1);

        var canvas = UiFactory.Canvas("BoardCanvas");
        BoardFrame(canvas.Transform);
        var changer = SceneChangeControl.Build(canvas.Transform, art, GameScenes.Makeover, "lipstick", new Vector2(1, 0), new Vector2(-140, 150));
        var checker = changer.GameObject.AddComponent<TaskGoldChecker>();
        checker._animator = changer.GetComponent<Animator>();
        TopBar.Build(canvas.Transform, art);
        CompletionViews.Build(canvas.Transform, art, withTutorialView: true);
    }

    private static void BoardFrame(Transform canvasRoot)
    {
        var size = new Vector2(GameBoards.Columns * Cell + 40, GameBoards.Rows * Cell + 40);
        var frame = UiFactory.Panel("Board", canvasRoot, new Vector2(0.5f, 0.5f), new Vector2(0, -20), size, Palette.Cream.WithAlpha(0.92f), 48);
        var centres = GameBoards.FakeGrids();
        for (var id = 0; id < centres.Count; id++)
        {
            var (row, column) = (id / GameBoards.Columns, id % GameBoards.Columns);
            var shade = (row + column) % 2 == 0 ? Palette.Blush : Palette.White;
            UiFactory.Panel($"Cell{row}_{column}", frame.Transform, new Vector2(0.5f, 0.5f), centres[id], new Vector2(Cell - 10, Cell - 10), shade, 24);
        }
    }
}
