/*
 * Measures one RunFrame call of the desktop host on a board that is built once and then left
 * unchanged. Setup registers and loads the scene, opens the window and runs some frames; the
 * benchmark repeats that same call until Cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Content.Art;
using PetalParlor.Content.Ui;

namespace PetalParlor.Benchmarks;

/// <summary>
/// A drawn and presented frame of a 63-tile board mock in the real window (needs a display; run
/// under xvfb-run). Software rendering under Xvfb is the limit here, so this is reported, not held to a goal.
/// </summary>
[MemoryDiagnoser]
public class DesktopFrameBenchmark
{
    private DesktopHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "petal-bench-desktop");
        var engine = new Engine(new EngineOptions { App = AppInfo.ForDataFolder(folder, batchMode: false), ScreenWidth = 540, ScreenHeight = 960 });
        var art = new ArtLibrary(new ArtCache(Path.Combine(folder, "ArtCache")));
        var fonts = new FontFiles();
        engine.Scenes.Register("Board", () => BuildBoard(art));
        engine.Scenes.LoadFirst("Board");
        // Uncapped, because a frame rate cap would put waiting time into each measured frame.
        host = new DesktopHost(engine, new DesktopHostOptions
        {
            UncappedFrameRate = true,
            Fonts = new FontSet(fonts.PathOf(FontRole.Body), fonts.PathOf(FontRole.Heading)),
        });
        host.Open();
        // Runs the first frames untimed, so that work done only once at the start stays out of the
        // measurement.
        for (var i = 0; i < 30; i++)
            host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool Frame() => host.RunFrame();

    private static void BuildBoard(ArtLibrary art)
    {
        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Fill("Background", canvas.Transform, Palette.Blush);
        var names = art.Emoji.Names.ToArray();
        for (var i = 0; i < 63; i++)
        {
            // Seven columns and nine rows, 140 apart, which leaves 12 between tiles of 128. Tile
            // 30 is in column 2, row 4, at (400, 860).
            var position = new Vector2(120 + i % 7 * 140, 300 + i / 7 * 140);
            var tile = UiFactory.Panel($"Tile{i}", canvas.Transform, Vector2.Zero, position, new Vector2(128, 128), i % 2 == 0 ? Palette.Cream : Palette.Petal, 24);
            // The index wraps round, so fewer than 63 names still fill the board.
            var picture = UiFactory.Picture("Item", tile.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 104, art.GetSprite(names[i % names.Length], 128));
            // Tilts run through -8, -4, 0, 4 and 8, so the frame includes rotated pictures.
            picture.Transform.LocalRotation = i % 5 * 4 - 8;
            UiFactory.Label("Level", tile.Transform, new((i % 9 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28, Palette.Plum) { Anchor = new Vector2(1, 0), Position = new Vector2(-22, 20), Size = new Vector2(40, 36), Bold = true });
        }
    }
}
