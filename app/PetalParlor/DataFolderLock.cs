namespace PetalParlor;

/// <summary>
/// Holds the data folder for one run, so two copies of the game never mix their saves. The lock is
/// the operating system's, on an open file (flock on Unix, a sharing mode on Windows): it ends with
/// the process however the process ends, so a killed copy leaves nothing stale behind. The file
/// itself stays and is never deleted, because a copy that opened it just before a delete would
/// lock a file that a third copy no longer sees.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "petal-parlor.lock";

    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The lock on <paramref name="folder"/>, or null while another copy, in this process or another, holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            return null;
        }
    }

    public static string InUseMessage(string folder) => $"Petal Parlor is already running with this data folder ({folder})";

    public void Dispose() => file.Dispose();

    // What a refused open reports when another handle holds the file: a sharing violation on Windows, flock's EWOULDBLOCK elsewhere.
    private static int HeldElsewhere =>
        OperatingSystem.IsWindows() ? SharingViolation : OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock;
}
