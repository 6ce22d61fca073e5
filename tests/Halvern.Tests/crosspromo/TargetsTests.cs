/*
 * Checks the targets that report adverts as shown and the ones that open a clicked advert, running
 * them against a ScriptedServer on the local machine. A target answers true when it has handled
 * the advert and false when it declines, which leaves the advert to another target. Each test
 * starts the framework with a chosen consent, initializes the targets that need it, executes them
 * and then reads the received requests, the log lines or the opened addresses. StartFramework has
 * to come before Initialize. The last test covers the upgrade of a stored service address.
 */
using System.Text.Json;
using Halvern.CrossPromo;
using Halvern.CrossPromo.Pomelo;
using Halvern.Privacy;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

public class TargetsTests : PomeloTest
{
    private const string Event = "/api/event";

    /// <summary>
    /// This target needs no Initialize in these tests, while the server target below is initialized
    /// in each test once the framework runs.
    /// </summary>
    private readonly DefaultImpressionTarget tracking = new();
    private readonly PomeloImpressionTarget server = new();

    [Fact]
    public async Task An_advert_with_a_tracking_address_is_reported_there_and_never_to_the_server()
    {
        await using var loopback = await ScriptedServer.StartAsync();
        // The first attempt gets 500 and the second 204, so two requests and a single warning are
        // expected.
        loopback.Script("/track", new Reply(500), new Reply(204));
        StartFramework(loopback.BaseAddress, ConsentStatus.Granted);
        server.Initialize();
        // The script is found by path alone, so the query does not keep "/track" from matching.
        var advert = Advert(impressionUrl: loopback.Url("track?ad=1"));

        Assert.True(await tracking.ExecuteImpression(AdUnit.Interstitial, advert));
        Assert.False(await server.ExecuteImpression(AdUnit.Interstitial, advert));

        Assert.Equal(2, loopback.Received.Count(request => request is ("GET", "/track", _)));
        Assert.Empty(loopback.BodiesTo(Event));
        Assert.Equal(["[cp] Can't execute impression request on attempt 1 of 3."], Lines(LogLevel.Warning));
    }

    [Fact]
    public async Task Three_failed_tracking_requests_decline_and_the_server_target_declines_the_tracked_advert_too()
    {
        await using var loopback = await ScriptedServer.StartAsync();
        // A script's last reply is repeated, so this one entry answers all three attempts with
        // 503.
        loopback.Script("/track", new Reply(503));
        StartFramework(loopback.BaseAddress, ConsentStatus.Granted);
        server.Initialize();
        var advert = Advert(impressionUrl: loopback.Url("track"));

        Assert.False(await tracking.ExecuteImpression(AdUnit.Rewarded, advert));
        Assert.False(await server.ExecuteImpression(AdUnit.Rewarded, advert));

        // Three requests in total are the tracking target's attempts. The server target declined
        // without sending any, although the tracking had failed.
        Assert.Equal(3, loopback.Received.Count);
        Assert.Equal(new[] { 1, 2, 3 }.Select(attempt => $"[cp] Can't execute impression request on attempt {attempt} of 3."), Lines(LogLevel.Warning));
    }

    [Fact]
    public async Task An_untracked_advert_goes_to_the_server_as_a_display_event_with_the_identifier_consent_allows()
    {
        await using var loopback = await ScriptedServer.StartAsync();
        loopback.Script(Event, new Reply(200));
        StartFramework(loopback.BaseAddress, ConsentStatus.Unknown);
        server.Initialize();
        // While consent is unknown, initializing must not even ask for the advertising identifier.
        Assert.Empty(AdvertisingIdCalls);
        var advert = Advert(clickUrl: "http://127.0.0.1:9/click");

        // Without a tracking address the first target declines, and the advert is left to the
        // server target.
        Assert.False(await tracking.ExecuteImpression(AdUnit.EmbeddedSquare, advert));
        Assert.True(await server.ExecuteImpression(AdUnit.EmbeddedSquare, advert));
        // The target is not initialized again, so the changed consent must reach it while it runs.
        // The next event then carries the real identifier.
        Consent!.Change(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted);
        Assert.True(await server.ExecuteImpression(AdUnit.Banner, advert));

        // The body is compared as text, which also fixes the order of its properties and the
        // explicit null for idfv. EmbeddedSquare is sent as "default", and the identifier is all
        // zeros without consent.
        Assert.Equal($$"""
            {"idfa":"{{ZeroIdfa}}","idfv":null,"appId":"{{AppInfo.DefaultIdentifier}}","eventType":"display","adUnitType":"default","promotedAppName":"Tulip Garden","promotedAppId":"com.example.tulips","promotedAppType":"video","clickTrackingUrl":"http://127.0.0.1:9/click","assetUrl":"http://127.0.0.1:9/creatives/tulip.mp4"}
            """, loopback.BodiesTo(Event).First());
        var second = JsonDocument.Parse(loopback.BodiesTo(Event).Last()).RootElement;
        Assert.Equal((RecordingAdvertisingIdProvider.FixedId, "banner"), (second.GetProperty("idfa").GetString(), second.GetProperty("adUnitType").GetString()));
        Assert.Empty(PomeloLines(LogLevel.Warning).Concat(PomeloLines(LogLevel.Error)));
    }

    [Fact]
    public async Task With_analytics_consent_denied_no_event_is_sent_and_both_targets_decline()
    {
        await using var loopback = await ScriptedServer.StartAsync();
        loopback.Script(Event, new Reply(200));
        StartFramework(loopback.BaseAddress, ConsentStatus.Granted);
        // Consent for the identifier is granted here, so the denied analytics consent alone must
        // stop the event.
        Consent!.SetConsentStatus(ConsentType.Analytics, ConsentStatus.Denied);
        server.Initialize();

        Assert.False(await tracking.ExecuteImpression(AdUnit.Interstitial, Advert()));
        Assert.False(await server.ExecuteImpression(AdUnit.Interstitial, Advert()));
        Assert.Empty(loopback.Received);
    }

    [Fact]
    public async Task A_failed_event_is_logged_once_and_still_counts_as_handled()
    {
        await using var loopback = await ScriptedServer.StartAsync();
        loopback.Script(Event, new Reply(500, "queue full"));
        // Null starts the framework without a consent service. The event is still sent, and the
        // missing service causes the first warning checked below.
        StartFramework(loopback.BaseAddress, advertisingIdConsent: null);
        server.Initialize();

        Assert.True(await server.ExecuteImpression(AdUnit.Rewarded, Advert()));
        // With the server gone the second event fails in the connection, not through a status
        // code, and takes the other error path.
        await loopback.DisposeAsync();
        Assert.True(await server.ExecuteImpression(AdUnit.Rewarded, Advert()));

        // Only the first event arrived, and only once: unlike the tracking target, this one does
        // not repeat a request answered with 500.
        Assert.Single(loopback.BodiesTo(Event));
        // An answer with a failure status is logged as an error with its code and body, while an
        // exception during sending is only a warning.
        Assert.Equal(["[pomelo] Impression event failed server-side.\nHttp code:InternalServerError\nMessage:\nqueue full"], PomeloLines(LogLevel.Error));
        Assert.Collection(PomeloLines(LogLevel.Warning),
            line => Assert.StartsWith("[pomelo] Consent Service implementation is not available", line),
            line => Assert.StartsWith("[pomelo] Failed to send impression event.\nException:", line));
    }

    [Fact]
    public void An_identifier_consent_outside_the_three_statuses_is_refused_through_the_exception_policy()
    {
        // The cast makes a value that no member of the enum has. Initialize reads the consent and
        // must throw instead of treating it as one of the known statuses.
        StartFramework(new Uri("http://127.0.0.1:9/"), (ConsentStatus)7);

        var refused = Assert.Throws<ArgumentOutOfRangeException>(server.Initialize);
        Assert.Equal("status", refused.ParamName);
    }

    /// <summary>
    /// Pairs the server's reply to the click with the address that must be opened. The test puts
    /// the server's base address in place of {server}, because its port is known only once it
    /// listens.
    /// </summary>
    public static TheoryData<Reply, string> Clicks => new()
    {
        // The store's web page becomes its app's page for the same app.
        { new Reply(302, Location: "https://play.google.com/store/apps/details?id=com.example.tulips&referrer=cp"), "market://details?id=com.example.tulips&referrer=cp" },
        { new Reply(302, Location: "http://127.0.0.1:9/landing?id=1"), "http://127.0.0.1:9/landing?id=1" },
        { new Reply(302, Location: "/relative/landing"), "{server}relative/landing" },
        { new Reply(200), "{server}click?ad=7" },
        // Not a redirect the target follows: the click address itself.
        { new Reply(301, Location: "https://play.google.com/store/apps/details?id=x"), "{server}click?ad=7" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public async Task A_click_opens_where_its_address_leads(Reply reply, string opened)
    {
        await using var loopback = await ScriptedServer.StartAsync();
        loopback.Script("/click", reply);
        StartFramework(loopback.BaseAddress);
        var redirect = new RedirectAndOpenStoreClickTarget();
        redirect.Initialize();

        Assert.True(await redirect.ExecuteClick(AdUnit.Interstitial, Advert(clickUrl: loopback.Url("click?ad=7"))));
        // The opened addresses are read only after the host has taken a step.
        Host.Step();

        Assert.Equal([$"Open({opened.Replace("{server}", loopback.BaseAddress.ToString())})"], Opened);
        // The redirect's address is read but not fetched. Following "/relative/landing" would have
        // brought a second request to this server.
        Assert.Single(loopback.Received);
    }

    [Fact]
    public async Task A_click_whose_request_fails_falls_to_the_default_target_and_an_empty_address_is_declined_by_both()
    {
        // The server is started only to get an address with a port that was just free. Once it is
        // disposed, a request there fails.
        var loopback = await ScriptedServer.StartAsync();
        var gone = loopback.Url("click");
        await loopback.DisposeAsync();
        StartFramework(new Uri("http://127.0.0.1:9/"));
        var redirect = new RedirectAndOpenStoreClickTarget();
        redirect.Initialize();
        var opener = new DefaultClickTarget();

        Assert.False(await redirect.ExecuteClick(AdUnit.Interstitial, Advert(clickUrl: gone)));
        // The default target sends no request of its own, so the same dead address is still
        // opened.
        Assert.True(await opener.ExecuteClick(AdUnit.Interstitial, Advert(clickUrl: gone)));
        Assert.False(await redirect.ExecuteClick(AdUnit.Interstitial, Advert(clickUrl: "")));
        Assert.False(await opener.ExecuteClick(AdUnit.Interstitial, Advert(clickUrl: "")));
        Assert.False(await redirect.ExecuteClick(AdUnit.Interstitial, Advert(clickUrl: "not an address")));
        Host.Step();

        // Of the five calls only the default target with a usable address opened anything.
        Assert.Equal([$"Open({gone})"], Opened);
    }

    [Theory]
    [InlineData("http://127.0.0.1:8781/", "https://127.0.0.1:8781/", true)]
    // The shipped configuration and the sandbox speak plain HTTP on another port: left as they are.
    [InlineData("http://127.0.0.1:8780/", "http://127.0.0.1:8780/", false)]
    [InlineData("https://127.0.0.1:8781/", "https://127.0.0.1:8781/", false)]
    public void Upgrading_replaces_only_the_plain_form_of_the_default_address(string stored, string upgraded, bool changed)
    {
        var node = new PomeloConfigNode { serviceUrl = stored };

        // UpgradeVersion reports whether it changed the node. An address that already uses HTTPS
        // gives false, so upgrading twice changes nothing more.
        Assert.Equal(changed, node.UpgradeVersion());
        Assert.Equal(upgraded, node.serviceUrl);
        Assert.Equal(PomeloConfigNode.DefaultServiceUrl, new PomeloConfigNode().serviceUrl);
    }
}
