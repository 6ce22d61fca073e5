using System.Globalization;

namespace PetalParlor.Benchmarks.Window;

/// <summary>The process's resident set as the kernel counts it, now and at its highest, in MB.</summary>
internal static class Memory
{
    public static long ResidentMb => StatusKb("VmRSS:") / 1024;

    public static long PeakMb => StatusKb("VmHWM:") / 1024;

    private static long StatusKb(string field) =>
        long.Parse(File.ReadLines("/proc/self/status").First(l => l.StartsWith(field, StringComparison.Ordinal))[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
}
