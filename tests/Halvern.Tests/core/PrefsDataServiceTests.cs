/*
 * Checks the data service whose local container is the engine's prefs store. Values are written
 * through typed properties and read back through a new property or directly from Host.Prefs, which
 * also fixes the stored form of booleans. Container names the service does not know are refused.
 */
using Halvern.FilteredLogger;

namespace Halvern.Tests;

public class PrefsDataServiceTests : FrameworkTest
{
    private IDataService Start()
    {
        Core.Initialize(Config.Parse("{}", ConfigTools.ConfigFileName), [typeof(PrefsDataService)]);
        return Core.GetService<IDataService>()!;
    }

    /// <summary>
    /// The key must not be stored yet, as the first read expects the default. The last read asks
    /// for a new property, so the value must come from the store and not from the object just
    /// written.
    /// </summary>
    private static void RoundTrip<T>(IDataService data, string key, T defaultValue, T stored)
    {
        var property = data.GetProperty(key, defaultValue, data.DefaultLocalContainerKey);
        Assert.Equal(defaultValue, property.Value);
        property.Value = stored;
        Assert.Equal(stored, data.GetProperty(key, defaultValue, data.DefaultLocalContainerKey).Value);
    }

    [Fact]
    public void PropertiesReadTheirDefaultUntilWrittenThenTheStoredValue()
    {
        var data = Start();

        // One line for each kind of value: bool, int, float, string and enum. The stored value
        // differs from the default each time.
        RoundTrip(data, "flag", false, true);
        RoundTrip(data, "count", 3, -7);
        RoundTrip(data, "ratio", 0.5f, 0.25f);
        RoundTrip(data, "name", "", "Rosa");
        RoundTrip(data, "severity", Severity.None, Severity.Error);
    }

    [Fact]
    public void TheLocalContainerIsThePrefsStoreUnderTheSameKeys()
    {
        var data = Start();

        data.GetProperty("consent_status_Analytics", 0, data.DefaultLocalContainerKey).Value = 2;
        data.GetProperty("IsPlaying", false, data.DefaultLocalContainerKey).Value = true;

        Assert.Equal(2, Host.Prefs.GetInt("consent_status_Analytics"));
        // A boolean true is stored as the integer 1.
        Assert.Equal(1, Host.Prefs.GetInt("IsPlaying"));
        // Booleans read true only for 1.
        Host.Prefs.SetInt("IsPlaying", 2);
        // The store holds 2 and the default is true, yet the result is false. A stored value
        // therefore overrides the default, and being nonzero is not enough.
        Assert.False(data.GetProperty("IsPlaying", true, data.DefaultLocalContainerKey).Value);
    }

    [Fact]
    public void TheLocalContainerIsReadyAtOnceAndSavesThroughThePrefs()
    {
        var data = Start();
        (string Key, bool Success)? saved = null;

        // No frame is stepped before the check, so the callback has to run inside Save.
        data.Save(data.DefaultLocalContainerKey, (key, success) => saved = (key, success));

        Assert.NotEmpty(data.DefaultLocalContainerKey);
        Assert.True(data.IsContainerInitialized(data.DefaultLocalContainerKey));
        Assert.False(data.IsContainerInitialized("cloud"));
        Assert.Equal((data.DefaultLocalContainerKey, true), saved);
        // Asking whether an unknown container is ready just gives false, but taking a property
        // from it throws.
        Assert.Throws<ArgumentException>(() => data.GetProperty("x", 0, "cloud"));
    }
}
