/*
 * Checks how PlatformSettings.Load turns a JSON file in a folder into settings. A file that is
 * absent, empty or not valid settings gives the defaults and one warning. A readable file
 * overrides just the values it names, also inside its nested sections, and logs nothing. The tests
 * compare whole settings values where they can, so a default that changed by accident would show
 * up.
 */
using PetalEngine;
using PetalParlor.Platform.Ads;
using PetalParlor.Platform.Attribution;
using PetalParlor.Platform.CrossPromo;
using PetalParlor.Tests.Support;

namespace PetalParlor.Platform.Tests;

public class PlatformSettingsTests
{
    private readonly string folder = TempFolder.Create("platform-settings");
    private readonly ConsoleLog log = new();

    private string SettingsPath => Path.Combine(folder, PlatformSettings.FileName);

    /// <summary>
    /// JSON null counts as empty. A value of the wrong type or an answer name that does not exist
    /// is handled like broken JSON: loading gives the defaults and does not throw.
    /// </summary>
    [Theory]
    [InlineData(null, "is absent")]
    [InlineData("", "is empty")]
    [InlineData("  \n", "is empty")]
    [InlineData("null", "is empty")]
    [InlineData("{ \"LimitAdTracking\": ", "is not valid settings")]
    [InlineData("[1, 2]", "is not valid settings")]
    [InlineData("{ \"LimitAdTracking\": \"yes\" }", "is not valid settings")]
    [InlineData("{ \"Attribution\": { \"Answer\": \"sometimes\" } }", "is not valid settings")]
    public void A_missing_empty_or_malformed_file_gives_the_defaults_with_one_warning_naming_it(string? text, string problem)
    {
        // A null text leaves the file unwritten, which is the absent case.
        if (text is not null)
            File.WriteAllText(SettingsPath, text);

        var settings = PlatformSettings.Load(folder, log);

        Assert.Equal(PlatformSettings.Defaults, settings);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"{SettingsPath} {problem}", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_written_file_is_read_whatever_the_case_of_its_names_and_the_rest_keep_their_defaults()
    {
        // Besides the mixed case of the names, the text holds a comment and a trailing comma.
        // Strict JSON allows neither, so the loader has to accept both.
        File.WriteAllText(SettingsPath, """
            {
              // the player asked the device to limit ad tracking
              "limitAdTracking": true,
              "StorePageUrl": "http://127.0.0.1:9000/store?id=",
            }
            """);

        var settings = PlatformSettings.Load(folder, log);

        Assert.Equal(PlatformSettings.Defaults with { LimitAdTracking = true, StorePageUrl = "http://127.0.0.1:9000/store?id=" }, settings);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_ad_network_and_attribution_read_their_answers_by_name_and_keep_the_defaults_they_do_not_name()
    {
        // Each section names some of its values and leaves the others out. The enum values come as
        // text, and "never" in lower case still has to match ConversionAnswer.Never.
        File.WriteAllText(SettingsPath, """
            {
              "impressionServerUrl": "http://127.0.0.1:9000/",
              "ads": { "fillRate": 0.5, "rewardCallback": "AfterClose" },
              "attribution": { "answer": "never" },
              "crossPromo": { "rewardedSeconds": 4 },
              "installedApps": [ "com.petalparlor.sunnyseedfarm" ]
            }
            """);

        var settings = PlatformSettings.Load(folder, log);

        Assert.Equal("http://127.0.0.1:9000/", settings.ImpressionServerUrl);
        // The expected value is a fresh AdNetworkSettings with two properties set, so the rest of
        // the section must equal the defaults of that type and not zeros from a partly read
        // object.
        Assert.Equal(new AdNetworkSettings { FillRate = 0.5, RewardCallback = RewardCallbackOrder.AfterClose }, settings.Ads);
        Assert.Equal(new AttributionSettings { Answer = ConversionAnswer.Never }, settings.Attribution);
        Assert.Equal(new CrossPromoSettings { RewardedSeconds = 4 }, settings.CrossPromo);
        Assert.Equal(["com.petalparlor.sunnyseedfarm"], settings.InstalledApps);
        Assert.Empty(log.Lines);
    }
}
