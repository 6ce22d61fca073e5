using System.Globalization;

namespace PetalParlor.Benchmarks.Window;

/// <summary>The process's resident set as the kernel counts it, now and at its highest, in MB.</summary>
internal static class Memory
{
    public static long ResidentMb => StatusKb("VmRSS:") / 1024;

    public static long PeakMb => StatusKb("VmHWM:") / 1024;

    /// <summary>
    /// The resident set split into what maps files (shared libraries above all, which no change of the
    /// game's own makes smaller) and anonymous memory (heaps, the managed heap, textures under a software
    /// renderer), in MB.
    /// </summary>
    public static (long FileMb, long AnonymousMb) Split()
    {
        var (rss, anonymous) = (0L, 0L);
        foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
                rss = Kb(line, "Rss:");
            else if (line.StartsWith("Anonymous:", StringComparison.Ordinal))
                anonymous = Kb(line, "Anonymous:");
        }
        return ((rss - anonymous) / 1024, anonymous / 1024);
    }

    private static long StatusKb(string field) => Kb(File.ReadLines("/proc/self/status").First(l => l.StartsWith(field, StringComparison.Ordinal)), field);

    private static long Kb(string line, string field) =>
        long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
}
