/*
 * Checks that ScreenReader and BoardView report the first scene as a player could see and touch
 * it, and that Finger acts on the points they give. The constructor loads the scene and runs it
 * briefly before a test reads it. Board readings are snapshots, so a test reads again after a
 * gesture to see its effect.
 */
using PetalEngine;
using PetalParlor.Autoplay;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Tests.Autoplay;

public class ScreenReadingTests
{
    private static readonly Lazy<ArtLibrary> art = new(() =>
        new ArtLibrary(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-tests", "ArtCache"))));

    private readonly HeadlessHost host = new(new HeadlessHostOptions { Seed = 1 });

    private ScreenReader Screen => new(host.Engine);

    public ScreenReadingTests()
    {
        GameScenes.Register(host.Engine, art.Value);
        host.LoadScene(GameScenes.First);
        host.RunFor(1);
    }

    [Fact]
    public void Only_shown_reachable_interactable_buttons_count_as_pressable()
    {
        var pressable = Screen.PressableButtons().Select(b => b.GameObject.Name).ToList();

        Assert.Contains("SkipTutorial", pressable);
        Assert.Contains("Energy", pressable);
        // The quest dim is on the canvas but faded out and not interactable.
        Assert.DoesNotContain("QuestPanel", pressable);
        Assert.NotNull(Screen.ButtonLabelled("Skip"));
    }

    [Fact]
    public void A_panel_over_the_board_hides_the_board_from_the_finger()
    {
        // Read before the tap, while the board is still uncovered; the same pictures are then
        // tested for reachability under the open panel.
        var board = BoardView.Read(Screen);
        var energy = Screen.Button("Energy")!;
        new Finger(host).Tap(Screen.ScreenPoint(energy.GameObject));
        host.RunFor(1);

        Assert.All(board.OnBoard, p => Assert.False(Screen.IsReachable(p.Picture), $"{p.Sprite.Name} can still be touched"));
        Assert.Null(Screen.Button("SkipTutorial"));
        Assert.NotNull(Screen.ButtonLabelled("X"));
    }

    [Fact]
    public void The_tutorial_board_reads_as_two_equal_pictures_a_spawner_and_its_quest_tiles()
    {
        var board = BoardView.Read(Screen);

        // Spawners are left out first, then pictures are grouped by sprite. Only groups of exactly
        // two count, so a lone picture or a set of three is no pair, and Assert.Single demands
        // that one such group exists.
        var pairs = board.OnBoard.Where(p => !p.IsSpawner).GroupBy(p => p.Sprite).Where(g => g.Count() == 2).ToList();
        var pair = Assert.Single(pairs);
        Assert.Equal("seedling", pair.Key.Name);
        Assert.Single(board.OnBoard, p => p.IsSpawner && p.Ready && !p.Frozen);
        Assert.Equal(100, board.Energy);
        Assert.Contains(board.Tiles, t => t is { Have: 0, Need: 1, Done: false });
        Assert.NotEmpty(board.EmptyCells);
    }

    [Fact]
    public void Dragging_one_picture_onto_its_equal_merges_them_into_the_next_picture()
    {
        var board = BoardView.Read(Screen);
        var equal = board.OnBoard.Where(p => p.Sprite.Name == "seedling").ToList();

        // The first seedling is dropped on the second, so the merged picture is expected at the
        // second one's point.
        new Finger(host).Drag(equal[0].Point, equal[1].Point);
        host.RunFor(1);

        var after = BoardView.Read(Screen);
        Assert.DoesNotContain(after.OnBoard, p => p.Sprite.Name == "seedling");
        // The new picture must lie within 2 units of the drop point, and the name check keeps an
        // unmerged seedling from passing for it.
        Assert.Contains(after.OnBoard, p => Vector2.Distance(p.Point, equal[1].Point) < 2 && p.Sprite.Name != "seedling");
    }
}
