using System.Globalization;
using PetalEngine;

namespace PetalParlor.Platform.Device;

/// <summary>
/// The computer as the phone's device facts: the monitor the window is on (none headless, which reads as
/// a screen that cannot be measured), the system, and the language the desktop is set to. On Linux that is the locale environment (LC_ALL, then
/// LC_MESSAGES, then LANG, as the C library reads them); elsewhere the user's interface culture.
/// </summary>
public sealed class DesktopDevice(PlatformServices platform, Func<string, string?>? environment = null) : IDevice
{
    private static readonly DisplayInfo Unmeasured = new(0, 0, 0);

    private readonly Func<string, string?> environment = environment ?? Environment.GetEnvironmentVariable;

    public DeviceInfo GetInfo()
    {
        var locale = Locale();
        var display = platform.Window.Display ?? Unmeasured;
        return new DeviceInfo(display.Width, display.Height, display.Dpi, "Desktop", Environment.OSVersion.VersionString, locale, Region(locale));
    }

    /// <summary>The language and, when the desktop names one, the country, as "pt-BR" or "pt".</summary>
    public string Locale()
    {
        if (OperatingSystem.IsLinux() && LinuxLocale() is { } posix)
            return posix;
        return CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "en-US";
    }

    // The first variable set decides. "pt_BR.UTF-8@euro" is Brazilian Portuguese; "C" and "POSIX" name no language.
    private string? LinuxLocale()
    {
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment(variable) is not { Length: > 0 } value)
                continue;
            var name = value.Split('.', '@')[0];
            return name is "C" or "POSIX" or "" ? null : name.Replace('_', '-');
        }
        return null;
    }

    private static string Region(string locale)
    {
        var dash = locale.IndexOf('-', StringComparison.Ordinal);
        if (dash > 0)
        {
            try
            {
                return new RegionInfo(locale[(dash + 1)..]).TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                // A country the system does not know: the user's own region below.
            }
        }
        return RegionInfo.CurrentRegion.TwoLetterISORegionName;
    }
}
