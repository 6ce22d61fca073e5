using System.Numerics;
using BenchmarkDotNet.Attributes;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Benchmarks;

/// <summary>
/// The board scene of level 1 with every one of its 63 cells holding an item. Goals: a frame with
/// every manager running and a drag in progress in at most 0.5 ms of engine time, and the restore of
/// the full board from the store in at most 20 ms.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmark
{
    private readonly ArtLibrary art = new(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-bench", "ArtCache")));
    private HeadlessHost host = null!;
    private Vector2 dragFrom;
    private int frame;

    [GlobalSetup(Target = nameof(FrameWhileDragging))]
    public void StartDragging()
    {
        host = FullBoard();
        host.LoadScene(GameScenes.Board);
        host.Step(3);
        dragFrom = host.ScreenPointOf(GridManager.Instance!.Grids[30].GameObject);
        host.Press(dragFrom);
        host.Step();
        host.MovePointer(dragFrom + new Vector2(40, 0));
        host.Step();
    }

    [Benchmark]
    public void FrameWhileDragging()
    {
        // A small circle around the press keeps the drag alive without dropping it anywhere.
        var angle = frame++ * 0.1f;
        host.MovePointer(dragFrom + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40);
        host.Step();
    }

    [GlobalSetup(Target = nameof(RestoreFullBoard))]
    public void OpenFullBoard()
    {
        host = FullBoard();
        host.LoadScene(GameScenes.Board);
        host.Step(3);
    }

    /// <summary>Leaving and entering the board again: the scene is built and every cell restores its item from the store.</summary>
    [Benchmark]
    public int RestoreFullBoard()
    {
        host.LoadScene(GameScenes.Board);
        host.Step();
        return ItemManager.Instance!.ItemsOnGame.Count;
    }

    private HeadlessHost FullBoard()
    {
        var prefs = new MemoryPrefsStore();
        var fresh = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs });
        FullBoardSave.Write(prefs);
        GameScenes.Register(fresh.Engine, art);
        return fresh;
    }
}
