using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>Answers whether given apps are installed on the device.</summary>
public sealed class WhitelistMechanism : Component
{
    public bool IsAnyInstalled(IEnumerable<string> packageNames) =>
        packageNames.Any(GameObject.Engine.Platform.InstalledPackages.IsInstalled);
}
