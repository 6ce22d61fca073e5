using System.Globalization;

namespace PetalEngine;

/// <summary>Moves an unusable prefs file aside, never deleting it, so a player's data can still be recovered by hand.</summary>
internal static class CorruptPrefsFile
{
    // The sidecars travel with the file: the WAL may hold the newest data, and a stale journal or WAL
    // left beside a fresh file would be replayed into it.
    private static readonly string[] sidecarSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames the file and its sidecars to "NAME.corrupt-UTCTIME"; answers the new path of the file.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var target = FreeName(path, utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture));
        File.Move(path, target);
        foreach (var suffix in sidecarSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static string FreeName(string path, string stamp)
    {
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; IsTaken(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        return target;
    }

    private static bool IsTaken(string target) =>
        Path.Exists(target) || sidecarSuffixes.Any(suffix => Path.Exists(target + suffix));
}
