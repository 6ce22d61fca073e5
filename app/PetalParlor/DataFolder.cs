/*
 * Picks the platform's usual folder for player data and checks that a folder can be written.
 * Default only builds a path; Prepare creates the folder and returns null on success or a message
 * for the user.
 */
namespace PetalParlor;

/// <summary>Where player data lives, per platform, unless --data-dir says otherwise.</summary>
public static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "PetalParlor");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "PetalParlor");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An unset and an empty XDG_DATA_HOME are treated alike: both fall back to .local/share
        // under the home folder.
        var dataHome = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(dataHome, "petal-parlor");
    }

    /// <summary>Creates the folder and proves it writable; the error names the folder and the reason.</summary>
    public static string? Prepare(string folder)
    {
        try
        {
            // Creates missing parent folders too and does nothing when the folder already exists.
            Directory.CreateDirectory(folder);
            // The process id keeps two copies starting at once from writing and deleting each
            // other's probe.
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The data folder '{folder}' cannot be written: {e.Message}";
        }
    }
}
