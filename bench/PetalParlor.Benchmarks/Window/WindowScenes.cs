using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Benchmarks.Window;

/// <summary>
/// Frames of the real scenes in the real window, uncapped, each beside the ceiling in the same run:
/// frame time (median and 95th percentile, and its ratio to the ceiling's), draw calls and bytes
/// allocated per frame. The ceiling is a plain Raylib-cs program drawing the ceiling scene's tiles
/// (<see cref="CeilingProgram"/>); the same scene through the engine and a clear-only frame are shown beside it. Needs a display: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release
/// --project bench/PetalParlor.Benchmarks -- window
/// </summary>
internal static class WindowScenes
{
    private const int Width = 540;
    private const int Height = 960;
    private const int SettleFrames = 120;
    private const int MeasuredFrames = 600;

    // A scene that is itself only for a while (a task held until it is done) is measured only then, for at most this many frames.
    private const int MostFramesRun = 4 * MeasuredFrames;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "petal-parlor-bench", "window");
        var cache = new ArtCache(Path.Combine(folder, "..", "ArtCache"));
        var art = new ArtLibrary(cache);
        var fonts = new FontFiles();
        // Each window is a GPU of its own, and drawn art keeps its pixels only there: every scene reads its art afresh.
        Scene[] scenes =
        [
            new("ceiling scene, engine", _ => { }, engine => engine.Scenes.Register("Ceiling", () => CeilingScene.Build(new ArtLibrary(cache))), "Ceiling", null),
            new("idle salon", Salon, Register(cache), GameScenes.First, null),
            new("salon, task held", Salon, Register(cache), GameScenes.First, HoldTask),
            new("board, dragging", TutorialBoard, Register(cache), GameScenes.Board, Drag),
            new("board, height of play", FullBoardSave.Write, Register(cache), GameScenes.Board, Drag),
        ];
        List<Figures> figures =
        [
            Summarise("ceiling, plain Raylib", CeilingProgram.Run(art, fonts, Width, Height, SettleFrames, MeasuredFrames, clearOnly: false)),
            Summarise("clear only", CeilingProgram.Run(art, fonts, Width, Height, SettleFrames, MeasuredFrames, clearOnly: true)),
            .. scenes.Select(scene => Measure(scene, folder)),
        ];
        var ceiling = figures[0].Median;
        output.WriteLine($"Last frames of each scene: {folder}");
        output.WriteLine($"{"scene",-24} {"median",8} {"p95",8} {"ratio",6} {"batches",9} {"bytes/frame",14}");
        foreach (var f in figures)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Name,-24} {f.Median,6:F2}ms {f.P95,6:F2}ms {f.Median / ceiling,6:F2} {f.Batches,9} {f.Bytes,14}"));
    }

    /// <param name="Script">Starts the scene's play and gives what each frame does: true while the frame is one of the scene's.</param>
    private sealed record Scene(string Name, Action<IPrefsStore> Prepare, Action<Engine> Register, string First, Func<Engine, ScriptedInput, Func<bool>>? Script);

    private sealed record Figures(string Name, double Median, double P95, string Batches, string Bytes);

    private static Figures Summarise(string name, CeilingProgram.Frames frames)
    {
        var times = frames.Milliseconds.Order().ToArray();
        return new Figures(name, times[times.Length / 2], times[times.Length * 95 / 100], $"{frames.DrawCalls}", $"{frames.Bytes.Average():F0} ({frames.Bytes.Max()})");
    }

    private static Action<Engine> Register(ArtCache cache) => engine => GameScenes.Register(engine, new ArtLibrary(cache));

    private static Figures Measure(Scene scene, string folder)
    {
        var prefs = new MemoryPrefsStore();
        scene.Prepare(prefs);
        var engine = new Engine(new EngineOptions { App = AppInfo.ForDataFolder(folder, batchMode: false), Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
        var input = new ScriptedInput();
        var fonts = new FontFiles();
        var host = new DesktopHost(engine, new DesktopHostOptions
        {
            Width = Width,
            Height = Height,
            UncappedFrameRate = true,
            Input = input,
            MaxFrames = SettleFrames + SettleFrames / 2 + MostFramesRun + 1,
            ScreenshotPath = Path.Combine(folder, $"{scene.Name.Replace(", ", "-").Replace(' ', '-')}.png"),
            Fonts = new FontSet(fonts.PathOf(FontRole.Body), fonts.PathOf(FontRole.Heading)),
        });
        scene.Register(engine);
        engine.Scenes.LoadFirst(scene.First);
        host.Open();
        try
        {
            RunFrames(host, SettleFrames);
            var everyFrame = scene.Script?.Invoke(engine, input) ?? (() => true);
            RunFrames(host, SettleFrames / 2, () => everyFrame());
            var times = new List<double>(MeasuredFrames);
            var bytes = new List<long>(MeasuredFrames);
            var batches = new List<int>(MeasuredFrames);
            for (var run = 0; run < MostFramesRun && times.Count < MeasuredFrames; run++)
            {
                var counted = everyFrame();
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                host.RunFrame();
                if (!counted)
                    continue;
                times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
                batches.Add(host.DrawBatches);
            }
            // The frame after the measured ones is kept, to see what was measured.
            engine.Quit();
            host.RunFrame();
            times.Sort();
            var name = times.Count < MeasuredFrames ? $"{scene.Name} ({times.Count})" : scene.Name;
            return new Figures(name, times[times.Count / 2], times[times.Count * 95 / 100],
                $"{batches.Min()}-{batches.Max()}", $"{bytes.Average():F0} ({bytes.Max()})");
        }
        finally
        {
            host.Dispose();
        }
    }

    private static void RunFrames(DesktopHost host, int frames, Action? everyFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            host.RunFrame();
        }
    }

    private static void Salon(IPrefsStore prefs)
    {
        prefs.SetInt("PlayerLevel", 1);
        prefs.SetInt("Currency", 50);
        prefs.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
    }

    private static void TutorialBoard(IPrefsStore prefs) => prefs.SetInt("PlayerLevel", 1);

    // Buys the first open task, then keeps the finger on the hold area whenever the treatment puts it up:
    // the scene's frames are those with the finger on it.
    private static Func<bool> HoldTask(Engine engine, ScriptedInput input)
    {
        var task = engine.FindObjectsOfType<UIStartMechanic>().First(t => t.button!.Interactable);
        Tap(input, WindowPoint(engine, task.GameObject));
        var held = false;
        return () =>
        {
            var area = engine.Find(HoldArea.ObjectName);
            if (area is not null && !held)
                input.Press(WindowPoint(engine, area));
            else if (area is null && held)
                input.Release();
            held = area is not null;
            return held;
        };
    }

    // Drags an item round a small circle over its cell, so the drag stays alive without a drop.
    private static Func<bool> Drag(Engine engine, ScriptedInput input)
    {
        var cell = GridManager.Instance!.Grids.First(c => c.HeldItem is not null);
        var from = WindowPoint(engine, cell.GameObject);
        input.Press(from);
        var frame = 0;
        return () =>
        {
            var angle = frame++ * 0.1f;
            input.MoveTo(from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40);
            return true;
        };
    }

    private static void Tap(ScriptedInput input, Vector2 point)
    {
        input.Press(point);
        input.Release();
    }

    private static Vector2 WindowPoint(Engine engine, GameObject uiObject) =>
        WindowPoint(engine, Canvas.Of(uiObject)!.CanvasToScreen(uiObject.RectTransform.WorldCenter));

    // The window is exactly 9:16, so the picture fills it: only the vertical axis turns.
    private static Vector2 WindowPoint(Engine engine, Vector2 screen) => new(screen.X, engine.Screen.Height - screen.Y);
}
