/*
 * Checks how the attribution SDK's answer names the install source and opens the way for ads. The
 * constructor brings the app to the point where consent is granted and attribution has been
 * started, and the tests then answer through Answer or let time run out. The result shows in the
 * analytics properties, the stored ad source and NimbusSDK.InitializationComplete.
 */
using Halvern.Privacy;

namespace Tessarin.HyperCasual.Tests;

public sealed class AttributionTests : IDisposable
{
    /// <summary>
    /// A distinctive text, so finding it in a log line can only mean that the key got out.
    /// </summary>
    private const string DeveloperKey = "dev-key-for-attribution-only";

    private readonly SdkTestBed bed = new(new Dictionary<string, string> { [SdkConfiguration.DeveloperKey] = DeveloperKey, ["AppsFlyer_appId"] = "com.example.game" });
    private readonly ScriptedAttribution attribution = new();

    /// <summary>
    /// The native class must be registered before Start so that the app finds it, and consent is
    /// given before the first frame. After this, ads wait only for the attribution answer.
    /// </summary>
    public AttributionTests()
    {
        bed.Host.Engine.Native.Register<INativeAttribution>(INativeAttribution.NativeClass, attribution);
        bed.Start();
        bed.Decide(ConsentStatus.Granted);
        bed.Host.Step();
    }

    /// <summary>
    /// Lists the values in the order they were set, so a later answer appears after the earlier one
    /// and does not replace it.
    /// </summary>
    private IEnumerable<string> AdNetwork => bed.Analytics.Properties.Where(p => p.Name == "ad_network").Select(p => p.Value);

    /// <summary>
    /// The receiver is the object name the SDK was given when it was started, so this works only
    /// after the constructor has run. Two frames let the message arrive and its consequences
    /// follow.
    /// </summary>
    private void Answer(string method, string argument)
    {
        bed.Host.Engine.Native.SendMessage(attribution.Receiver!, method, argument);
        bed.Host.Step(2);
    }

    // The conversion data the SDK answers, the "ad_network" property and stored ad source it gives, and the campaign.
    [Theory]
    [InlineData("""{"af_status":"Organic"}""", "organic", "organic", null)]
    [InlineData("""{"af_status":"Non-organic"}""", "organic", "organic", null)]
    [InlineData("""{"af_status":"Non-organic","media_source":"bloom_ads","campaign":"spring"}""", "bloom_ads", "bloom_ads", "spring")]
    [InlineData("""{"af_status":"Organic","media_source":"bloom_ads"}""", "organic", "organic", null)]
    [InlineData("""{"campaign":"spring"}""", null, "", "spring")]
    public void Conversion_data_names_the_install_source_and_lets_ads_start(string data, string? adNetwork, string stored, string? campaign)
    {
        // Consent alone must not start ads, or the final assertion would hold without any answer.
        Assert.False(NimbusSDK.InitializationComplete);

        Answer("onConversionDataSuccess", data);

        // An organic status wins over a media source, and a non-organic one without a source also
        // counts as organic. Without a status no property is set, yet the campaign is still passed
        // on.
        Assert.Equal(adNetwork is null ? [] : [adNetwork], AdNetwork);
        Assert.Equal(stored, bed.Host.Prefs.GetString(AppsFlyerProvider.AdSourceKey));
        Assert.Equal(campaign is null ? [] : [campaign], bed.Analytics.Properties.Where(p => p.Name == "campaign").Select(p => p.Value));
        Assert.True(NimbusSDK.InitializationComplete);
    }

    [Fact]
    public void Without_an_answer_the_install_is_unknown_after_ten_real_seconds_and_ads_start()
    {
        var time = bed.Host.Engine.Time;
        var startedAt = time.RealtimeSinceStartup;
        // Halves game time to tell the two clocks apart: a timeout counted in game time would take
        // 20 real seconds and miss the range below.
        time.TimeScale = 0.5f;
        bed.Host.RunUntil(() => NimbusSDK.InitializationComplete, 60 * 12);

        Assert.InRange(time.RealtimeSinceStartup - startedAt, 9.9, 10.1);
        Assert.Equal(["unknown"], AdNetwork);

        // A late answer still counts, and ads do not start twice.
        Answer("onConversionDataSuccess", """{"af_status":"Non-organic","media_source":"late"}""");
        Assert.Equal(["unknown", "late"], AdNetwork);
        // A second start would have left a second provider in the scene.
        Assert.Single(bed.Host.Engine.FindObjectsOfType<SilentAdsProvider>());
    }

    [Theory]
    [InlineData("onConversionDataFail", "network down")]
    [InlineData("onConversionDataSuccess", "not json")]
    public void A_failed_or_unreadable_answer_is_unknown(string method, string argument)
    {
        Answer(method, argument);

        // Both ways of failing end like a missing answer, but at once and without the ten-second
        // wait.
        Assert.Equal(["unknown"], AdNetwork);
        Assert.True(NimbusSDK.InitializationComplete);
    }

    [Fact]
    public void The_developer_key_reaches_the_attribution_sdk_and_no_log_line_property_or_recorded_call()
    {
        Answer("onConversionDataSuccess", """{"af_status":"Organic"}""");

        // Comes first because the absences below mean little unless the key was in use. They look
        // for it inside longer text too, so a key embedded in a message is found.
        Assert.Equal(DeveloperKey, attribution.DeveloperKey!.Reveal());
        Assert.Equal(AppsFlyerProvider.ObjectName, attribution.Receiver);
        Assert.Contains("Start", attribution.Calls);
        Assert.DoesNotContain(bed.Host.Log.Lines, line => line.Message.Contains(DeveloperKey, StringComparison.Ordinal));
        Assert.DoesNotContain(bed.Analytics.Properties, property => property.Value.Contains(DeveloperKey, StringComparison.Ordinal));
        Assert.DoesNotContain(attribution.Calls, call => call.Contains(DeveloperKey, StringComparison.Ordinal));
    }

    public void Dispose() => bed.Dispose();
}
