using System.Diagnostics;

namespace PetalParlor.Tests.Support;

/// <summary>
/// The game started as a process of its own and left running. Its output is collected line by line as
/// it arrives, so what it printed before it was killed is known afterwards.
/// </summary>
public sealed class RunningApp : IDisposable
{
    private readonly Process process;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];

    private RunningApp(IEnumerable<string> args, string? appFolder, IReadOnlyDictionary<string, string>? environment)
    {
        process = new Process { StartInfo = AppProcess.StartInfo(args, appFolder, environment) };
        process.OutputDataReceived += (_, e) => Collect(output, e.Data);
        process.ErrorDataReceived += (_, e) => Collect(errors, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public IReadOnlyList<string> Output => Snapshot(output);

    public string Errors => string.Join('\n', Snapshot(errors));

    public static RunningApp Start(IEnumerable<string> args, string? appFolder = null, IReadOnlyDictionary<string, string>? environment = null) =>
        new(args, appFolder, environment);

    /// <summary>Kills it without a chance to tidy up (SIGKILL on Unix) and returns once it is gone and its output read.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Waits for it to end by itself; false when it is still running after <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            return false;
        // Only the overload without a timeout waits for the last output lines.
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }

    private static void Collect(List<string> lines, string? line)
    {
        if (line is null)
            return;
        lock (lines)
            lines.Add(line);
    }

    private static List<string> Snapshot(List<string> lines)
    {
        lock (lines)
            return [.. lines];
    }
}
