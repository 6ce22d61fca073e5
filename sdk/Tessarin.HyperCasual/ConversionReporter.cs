using System.Globalization;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Reports the conversion value to the store's ad-network attribution and records the first start
/// date. A desktop has no such attribution, so the report itself does nothing here.
/// </summary>
public class ConversionReporter
{
    public const string FirstStartDateKey = "Nimbus_FIRST_START_DATE";

    static ConversionReporter() => Engine.RegisterStaticReset(() => Instance = null);

    public ConversionReporter()
    {
        Instance = this;
        Enabled = NimbusSDK.GetLocalParameter("Nimbus_USE_AF_SKADNETWORK").ToUpperInvariant() == "TRUE";
        if (!Prefs.HasKey(FirstStartDateKey))
            Prefs.SetString(FirstStartDateKey, Engine.Current.Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
    }

    /// <summary>The reporter the facade made last; null before.</summary>
    public static ConversionReporter? Instance { get; private set; }

    public bool Enabled { get; }

    /// <summary>Called with every new lifetime ad revenue.</summary>
    public virtual void UpdateConversionValue(float lifetimeRevenue)
    {
    }
}
