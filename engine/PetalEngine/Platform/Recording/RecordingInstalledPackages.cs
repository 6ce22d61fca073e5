namespace PetalEngine;

/// <summary>Answers from a set of package names the test fills; every installed package can be launched.</summary>
public sealed class RecordingInstalledPackages(params IEnumerable<string> installed) : RecordingService, IInstalledPackages
{
    public HashSet<string> Installed { get; } = new(installed, StringComparer.Ordinal);

    public bool IsInstalled(string packageName)
    {
        Record($"IsInstalled({packageName})");
        return Installed.Contains(packageName);
    }

    public bool CanLaunch(string packageName)
    {
        Record($"CanLaunch({packageName})");
        return Installed.Contains(packageName);
    }
}
