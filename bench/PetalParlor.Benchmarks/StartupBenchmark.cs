using System.Diagnostics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using PetalEngine.Desktop;

namespace PetalParlor.Benchmarks;

/// <summary>
/// Start-up of the game as players get it, published and compiled ahead of time (ReadyToRun), to its
/// first presented frame, goal at most 1 s. The game runs in its window with --frames 1; the figure
/// runs from launching the process to the log line the window writes once its loading frame is on
/// screen: runtime start, data folder, prefs, the art library, the window and that frame. The first
/// scene is built after it, and the process is left to finish outside the measurement. Cold starts in
/// an empty data folder, where every picture is rendered; warm in a folder whose art cache and save an
/// earlier start filled. Needs a display (run under xvfb-run).
/// </summary>
public class StartupBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private string warmFolder = "";
    private string coldFolder = "";
    private Process? running;

    [GlobalSetup]
    public void Setup()
    {
        warmFolder = NewFolder();
        using var first = Launch(warmFolder);
        Finish(first);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(warmFolder, recursive: true);

    [IterationSetup(Target = nameof(Cold))]
    public void EmptyFolder() => coldFolder = NewFolder();

    [IterationCleanup]
    public void FinishRun()
    {
        if (running is not null)
            Finish(running);
        running?.Dispose();
        running = null;
        if (coldFolder.Length > 0)
            Directory.Delete(coldFolder, recursive: true);
        coldFolder = "";
    }

    [Benchmark]
    public void Cold() => running = Launch(coldFolder);

    [Benchmark]
    public void Warm() => running = Launch(warmFolder);

    private static string NewFolder() => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "petal-bench-startup", Guid.NewGuid().ToString("N"))).FullName;

    // Starts the game and returns once its log says the first frame is on screen.
    private static Process Launch(string dataFolder)
    {
        var log = Path.Combine(dataFolder, "logs", "petal-parlor.log");
        var written = File.Exists(log) ? new FileInfo(log).Length : 0;
        var start = new ProcessStartInfo(GamePath)
        {
            ArgumentList = { "--frames", "1", "--data-dir", dataFolder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var game = Process.Start(start) ?? throw new InvalidOperationException($"{GamePath} did not start.");
        var clock = Stopwatch.StartNew();
        while (!Presented(log, written))
        {
            if (game.HasExited || clock.Elapsed > Patience)
                throw new InvalidOperationException($"The game never said its window was shown: {game.StandardError.ReadToEnd()}");
            Thread.Sleep(1);
        }
        return game;
    }

    private static bool Presented(string log, long from)
    {
        if (!File.Exists(log))
            return false;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Seek(from, SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd().Contains(DesktopHost.LoadingFramePresented, StringComparison.Ordinal);
    }

    private static void Finish(Process game)
    {
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode != 0)
            throw new InvalidOperationException($"The game exited with {game.ExitCode}: {errors.Result}");
    }

    // The project file publishes the game beside this benchmark and records where it lands.
    private static string GamePath { get; } = Path.Combine(
        typeof(StartupBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameFolder").Value!,
        OperatingSystem.IsWindows() ? "PetalParlor.exe" : "PetalParlor");
}
