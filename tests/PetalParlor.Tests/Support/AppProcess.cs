using System.Diagnostics;

namespace PetalParlor.Tests.Support;

/// <summary>Runs the built game as a separate process, as a player's shell would.</summary>
public static class AppProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>Runs it to the end; <paramref name="setUp"/> may change how it is started (its environment, say).</summary>
    public static Outcome Run(IEnumerable<string> args, string? appFolder = null, TimeSpan? timeout = null, Action<ProcessStartInfo>? setUp = null)
    {
        var start = StartInfo(args, appFolder);
        setUp?.Invoke(start);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit: {string.Join(' ', args)}");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The game in <paramref name="appFolder"/> (the one beside the tests when null), its output redirected.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? appFolder = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(appFolder ?? AppContext.BaseDirectory, "PetalParlor.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>A copy of the built program that a test may break (remove a font, an image...).</summary>
    public static string CopyOfProgram()
    {
        var copy = TempFolder.Create("program");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            if (IsForAnotherSystem(file))
                continue;
            var target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    // Native libraries for other systems are five sixths of the folder, and every copy used to carry them.
    private static bool IsForAnotherSystem(string file)
    {
        var parts = Path.GetRelativePath(AppContext.BaseDirectory, file).Split(Path.DirectorySeparatorChar);
        if (parts.Length < 2 || parts[0] != "runtimes")
            return false;
        var ownSystem = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        return !parts[1].StartsWith(ownSystem, StringComparison.Ordinal);
    }
}
