namespace PetalParlor.Tests.Support;

/// <summary>
/// Scratch folders for one test run. A copy of the program is large and many runs add up, so each
/// run removes its own folders when it ends, and the first use sweeps away what a run that was
/// killed left behind (anything an hour old; a run in progress touches its folders more recently).
/// </summary>
public static class TempFolder
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "petal-parlor-tests");
    private static readonly TimeSpan Stale = TimeSpan.FromHours(1);
    private static readonly List<string> Created = [];

    static TempFolder()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveAll(Created);
        if (Directory.Exists(Root))
            RemoveAll(Directory.EnumerateDirectories(Root).Where(IsStale).ToList());
    }

    public static string Create(string purpose)
    {
        var folder = Path.Combine(Root, $"{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        lock (Created)
            Created.Add(folder);
        return folder;
    }

    // The shared art cache of the scene tests lives beside the scratch folders and is kept.
    private static bool IsStale(string folder) =>
        Path.GetFileName(folder) != "ArtCache" && DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > Stale;

    private static void RemoveAll(List<string> folders)
    {
        lock (folders)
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
}
