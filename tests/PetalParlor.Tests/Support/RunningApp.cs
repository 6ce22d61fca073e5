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

    private RunningApp(IEnumerable<string> args, string? appFolder, Action<ProcessStartInfo>? setUp)
    {
        process = new Process { StartInfo = AppProcess.StartInfo(args, appFolder) };
        setUp?.Invoke(process.StartInfo);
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

    /// <summary>Starts it; <paramref name="setUp"/> may change how it is started (its environment, say).</summary>
    public static RunningApp Start(IEnumerable<string> args, string? appFolder = null, Action<ProcessStartInfo>? setUp = null) =>
        new(args, appFolder, setUp);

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
