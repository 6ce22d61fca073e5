using System.Globalization;

namespace Halvern.Privacy;

/// <summary>The device's locale, which picks localised policy links. The program calls <see cref="Initialize"/> once as it loads.</summary>
public static class SystemLocaleProvider
{
    static SystemLocaleProvider() => PetalEngine.Engine.RegisterStaticReset(Reset);

    public static CultureInfo CultureInfo { get; private set; } = CultureInfo.InvariantCulture;

    public static RegionInfo RegionInfo { get; private set; } = RegionInfo.CurrentRegion;

    /// <summary>Takes the platform's default locale, falling back to the language alone or to the current region where a code is unknown.</summary>
    public static void Initialize()
    {
        var device = PetalEngine.Engine.Current.Platform.Device.GetInfo();
        var parts = device.Locale.Split('-', '_');
        var language = parts[0];
        if (language.Length == 0)
        {
            CultureInfo = CultureInfo.CurrentCulture;
            RegionInfo = RegionInfo.CurrentRegion;
            return;
        }
        var country = parts.Length > 1 ? parts[^1] : device.Region;
        RegionInfo = RegionOf(country) ?? RegionInfo.CurrentRegion;
        CultureInfo = CultureOf($"{language}-{country}") ?? CultureOf(language) ?? CultureInfo.InvariantCulture;
    }

    private static RegionInfo? RegionOf(string country)
    {
        try
        {
            return country.Length == 0 ? null : new RegionInfo(country);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static CultureInfo? CultureOf(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    private static void Reset()
    {
        CultureInfo = CultureInfo.InvariantCulture;
        RegionInfo = RegionInfo.CurrentRegion;
    }
}
