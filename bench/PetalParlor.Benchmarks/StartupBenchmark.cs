using System.Diagnostics;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace PetalParlor.Benchmarks;

/// <summary>
/// Start-up of the game as players get it, published and compiled ahead of time (ReadyToRun), to its
/// first presented frame, goal at most 1 s. The game runs in its window with --frames 1, which quits
/// right after presenting that frame, so the figure is the whole life of the process: runtime start,
/// data folder, prefs, art, the first scene, the window, the first frame, and the short shutdown after
/// it. Cold starts in an empty data folder, where every picture is rendered; warm in a folder whose art
/// cache and save an earlier start filled. Needs a display (run under xvfb-run).
/// </summary>
public class StartupBenchmark
{
    private string warmFolder = "";
    private string coldFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        warmFolder = NewFolder();
        Launch(warmFolder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(warmFolder, recursive: true);

    [IterationSetup(Target = nameof(Cold))]
    public void EmptyFolder() => coldFolder = NewFolder();

    [IterationCleanup(Target = nameof(Cold))]
    public void RemoveFolder() => Directory.Delete(coldFolder, recursive: true);

    [Benchmark]
    public int Cold() => Launch(coldFolder);

    [Benchmark]
    public int Warm() => Launch(warmFolder);

    private static string NewFolder() => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "petal-bench-startup", Guid.NewGuid().ToString("N"))).FullName;

    private static int Launch(string dataFolder)
    {
        var start = new ProcessStartInfo(GamePath)
        {
            ArgumentList = { "--frames", "1", "--data-dir", dataFolder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = Process.Start(start) ?? throw new InvalidOperationException($"{GamePath} did not start.");
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode != 0)
            throw new InvalidOperationException($"The game exited with {game.ExitCode}: {errors.Result}");
        return game.ExitCode;
    }

    // The project file publishes the game beside this benchmark and records where it lands.
    private static string GamePath { get; } = Path.Combine(
        typeof(StartupBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameFolder").Value!,
        OperatingSystem.IsWindows() ? "PetalParlor.exe" : "PetalParlor");
}
