using System.Diagnostics;

namespace PetalParlor.Tests.Support;

/// <summary>
/// Scratch folders for one test run, under a folder named after the test process. A copy of the program
/// is large and many runs add up, but the test runner ends its test process without an exit event, so
/// each run removes the folders of runs whose process is gone (and, from before that layout, anything an
/// hour old) when it first makes one.
/// </summary>
public static class TempFolder
{
    private const string RunPrefix = "run-";
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "petal-parlor-tests");
    private static readonly string RunRoot = Path.Combine(Root, $"{RunPrefix}{Environment.ProcessId}");
    private static readonly TimeSpan Stale = TimeSpan.FromHours(1);

    static TempFolder()
    {
        if (Directory.Exists(Root))
            RemoveAll(Directory.EnumerateDirectories(Root).Where(IsLeftOver));
    }

    public static string Create(string purpose)
    {
        var folder = Path.Combine(RunRoot, $"{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    // The shared art cache of the scene tests lives beside the runs' folders and is kept.
    private static bool IsLeftOver(string folder)
    {
        var name = Path.GetFileName(folder);
        if (name == "ArtCache")
            return false;
        if (name.StartsWith(RunPrefix, StringComparison.Ordinal) && int.TryParse(name[RunPrefix.Length..], out var processId))
            return !IsRunning(processId);
        return DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > Stale;
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void RemoveAll(IEnumerable<string> folders)
    {
        foreach (var folder in folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A game process a test left running may still hold a file; a later run sweeps it.
            }
            catch (UnauthorizedAccessException)
            {
                // A test that blocks a folder on purpose may leave it unreadable.
            }
        }
    }
}
