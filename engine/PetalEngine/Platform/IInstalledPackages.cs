namespace PetalEngine;

/// <summary>Asks which other apps are on the device, by package name, for cross promotion.</summary>
public interface IInstalledPackages
{
    bool IsInstalled(string packageName);

    /// <summary>Whether the package is installed and can be started from the game.</summary>
    bool CanLaunch(string packageName);
}
