using PetalEngine;

namespace PetalParlor.Platform.Device;

/// <summary>The other apps "installed" on the desktop: the list in platform.json, each of them launchable.</summary>
public sealed class DesktopInstalledPackages(IEnumerable<string> installed) : IInstalledPackages
{
    private readonly HashSet<string> installed = new(installed.Where(name => !string.IsNullOrWhiteSpace(name)).Select(name => name.Trim()), StringComparer.Ordinal);

    public bool IsInstalled(string packageName) => installed.Contains(packageName);

    public bool CanLaunch(string packageName) => installed.Contains(packageName);
}
