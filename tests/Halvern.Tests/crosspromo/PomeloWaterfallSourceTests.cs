/*
 * Runs the pomelo waterfall source against a loopback server and checks the request it sends, the
 * lists that reach the ad controllers and the lines it logs. StartFramework comes before
 * Initialize in each test, because it puts the server address, the query flags and the consent
 * status in place. Initialize receives a lookup from ad unit to a RecordingController, and
 * RunUntil then steps frames until an expected request, list or log line appears. Where a test
 * claims that nothing more happens, it steps extra frames before asserting.
 */
using System.Text.Json;
using Halvern.CrossPromo;
using Halvern.CrossPromo.Pomelo;
using Halvern.Privacy;
using PetalEngine;

namespace Halvern.Tests.CrossPromo;

public class PomeloWaterfallSourceTests : PomeloTest
{
    private const string Queue = "/api/queue";

    /// <summary>
    /// One recorder for each AdUnit value, so the lookup passed to Initialize has an answer for any
    /// unit. The test framework builds a new instance of the class per test, so recorded lists do
    /// not carry over.
    /// </summary>
    private readonly Dictionary<AdUnit, RecordingController> controllers = Enum.GetValues<AdUnit>().ToDictionary(unit => unit, _ => new RecordingController());
    private readonly PomeloWaterfallSource source = new();

    [Fact]
    public async Task Consent_denied_sends_the_request_at_once_with_the_all_zero_identifier_and_asks_for_no_identifier()
    {
        await using var server = await ScriptedServer.StartAsync();
        server.Script(Queue, new Reply(204));
        StartFramework(server.BaseAddress, ConsentStatus.Denied);

        source.Initialize(unit => controllers[unit]);
        // Waiting for this line means the answer has been processed, so the request body is
        // complete on the server by the time it is read.
        RunUntil(() => Lines(LogLevel.Info).Contains("[pomelo] queue request was successful, but no content is available for this app."));

        var body = Assert.Single(server.BodiesTo(Queue));
        // The body is compared as text, so member order and the explicit null for idfv are part of
        // what is checked. With no query flags in the config all four units are asked for, and the
        // embedded square goes by the name "video".
        Assert.Equal($$"""{"idfa":"{{ZeroIdfa}}","idfv":null,"appId":"{{AppInfo.DefaultIdentifier}}","adUnits":["banner","video","interstitial","rewarded"]}""", body);
        Assert.Empty(AdvertisingIdCalls);
        Assert.Contains("Initializing pomelo waterfall source", Lines(LogLevel.Info));
    }

    [Fact]
    public async Task Consent_unknown_sends_nothing_until_the_advertising_identifier_consent_changes()
    {
        await using var server = await ScriptedServer.StartAsync();
        server.Script(Queue, new Reply(204));
        StartFramework(server.BaseAddress, ConsentStatus.Unknown);

        source.Initialize(unit => controllers[unit]);
        // A change of another consent type must not release the request. The frames that follow
        // give a wrongly released one the chance to start.
        Consent!.Change(ConsentType.Analytics, ConsentStatus.Granted);
        Host.Step(30);
        Assert.Empty(server.Received);

        Consent.Change(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted);
        RunUntil(() => !server.Received.IsEmpty);

        Assert.Equal(RecordingAdvertisingIdProvider.FixedId, JsonDocument.Parse(server.BodiesTo(Queue).Single()).RootElement.GetProperty("idfa").GetString());
        Assert.Equal(["GetAdvertisingId()"], AdvertisingIdCalls);
        Assert.Contains($"Received idfa from Engine. {RecordingAdvertisingIdProvider.FixedId} True ", Lines(LogLevel.Info));
        // The source drops its subscription once the awaited consent has arrived, so later consent
        // changes do not reach it.
        Assert.False(Consent.HasSubscribers);
    }

    [Fact]
    public async Task Without_a_consent_service_it_warns_and_queries_with_the_platform_identifier()
    {
        await using var server = await ScriptedServer.StartAsync();
        server.Script(Queue, new Reply(204));
        // Null leaves the consent service out altogether. That differs from Unknown, where the
        // source waits: here it goes ahead with the platform's identifier.
        StartFramework(server.BaseAddress, advertisingIdConsent: null);

        source.Initialize(unit => controllers[unit]);
        RunUntil(() => !server.Received.IsEmpty);

        Assert.Contains("[pomelo] Consent Service implementation is not available in project. App might be liable for using IDFA w/o consent.", Lines(LogLevel.Warning));
        Assert.Contains(RecordingAdvertisingIdProvider.FixedId, server.BodiesTo(Queue).Single());
    }

    [Fact]
    public async Task With_only_rewarded_asked_for_the_request_names_it_alone_and_only_its_list_is_read()
    {
        await using var server = await ScriptedServer.StartAsync();
        // The answer departs from the request in two ways: it holds a banner nobody asked for, and
        // it names another app. The banner is ignored, while the foreign app id costs only a
        // warning and the rewarded list is still delivered in the server's order.
        server.Script(Queue, Reply.Json($$"""
            { "appId": "some.other.app", "queueAdUnits": {
                "banners": [ {{Element("com.example.banner", """ "standardBannerUrl": "http://127.0.0.1:9/b.png" """)}} ],
                "rewarded": [
                  {{Element("com.example.tulips", """ "htmlUrl": "http://127.0.0.1:9/host.html", "videoUrl": "http://127.0.0.1:9/tulips.mp4" """)}},
                  {{Element("com.example.roses", """ "htmlUrl": "http://127.0.0.1:9/host.html", "videoUrl": "http://127.0.0.1:9/roses.mp4" """)}} ] } }
            """));
        // The flags start with a comma because StartFramework splices them in directly after the
        // last fixed member of the config node.
        StartFramework(server.BaseAddress, 
            units: """, "queryForBanners": false, "queryForEmbeddedSquare": false, "queryForInterstitials": false, "queryForRewarded": true""");

        source.Initialize(unit => controllers[unit]);
        RunUntil(() => controllers[AdUnit.Rewarded].IsAvailable);

        Assert.Equal(["rewarded"], JsonDocument.Parse(server.BodiesTo(Queue).Single()).RootElement.GetProperty("adUnits").EnumerateArray().Select(unit => unit.GetString()));
        var entries = Assert.Single(controllers[AdUnit.Rewarded].Lists);
        Assert.Equal(["com.example.tulips", "com.example.roses"], entries.Select(entry => entry.internalId));
        var first = entries[0];
        // The answer carries no placement and no creation id: the placement becomes "default" and
        // the video address doubles as the creation id.
        Assert.Equal(("default", "http://127.0.0.1:9/host.html", "http://127.0.0.1:9/tulips.mp4", "http://127.0.0.1:9/tulips.mp4"),
            (first.targetPlacement, first.hostAssetUrl, first.contentAssetsUrl[WaterfallEntry.VideoContentKey], first.creationId));
        Assert.Equal(("http://127.0.0.1:9/i/com.example.tulips", "http://127.0.0.1:9/c/com.example.tulips", "com.example.tulips app", "video"),
            (first.impressionUrl, first.clickUrl, first.displayName, first.mediaType));
        Assert.False(controllers[AdUnit.Banner].IsAvailable);
        Assert.Equal([$"[pomelo] Queue response has a different app id than queried!. Queried: `{AppInfo.DefaultIdentifier}` Got: `some.other.app`"], PomeloLines(LogLevel.Warning));
    }

    [Fact]
    public async Task Banners_take_the_configured_host_page_and_the_phone_image_and_squares_have_no_host()
    {
        await using var server = await ScriptedServer.StartAsync();
        server.Script(Queue, Reply.Json($$"""
            { "appId": "{{AppInfo.DefaultIdentifier}}", "queueAdUnits": {
                "banners": [ {{Element("com.example.banner", """ "standardBannerUrl": "http://127.0.0.1:9/phone.png", "ipadBannerUrl": "http://127.0.0.1:9/tablet.png" """)}} ],
                "embeddedSquares": [ {{Element("com.example.square", """ "videoUrl": "http://127.0.0.1:9/square.mp4" """)}} ] } }
            """));
        StartFramework(server.BaseAddress);

        source.Initialize(unit => controllers[unit]);
        RunUntil(() => controllers[AdUnit.Banner].IsAvailable && controllers[AdUnit.EmbeddedSquare].IsAvailable);

        var banner = controllers[AdUnit.Banner].Lists.Single().Single();
        // The host page comes from bannerHtmlContainer in the config, not from the answer. The
        // image is stored under the video content key, the same slot that videos use, and its
        // address is the creation id too.
        Assert.Equal(("http://127.0.0.1:9/banner.html", "http://127.0.0.1:9/phone.png", "http://127.0.0.1:9/phone.png"),
            (banner.hostAssetUrl, banner.contentAssetsUrl[WaterfallEntry.VideoContentKey], banner.creationId));
        Assert.Equal("", controllers[AdUnit.EmbeddedSquare].Lists.Single().Single().hostAssetUrl);
        // Lists that are asked for but absent from the answer count as empty queues, each with its
        // own warning, and do not hold back the other units.
        Assert.Equal(["[pomelo] Response for interstitials was successful, but the queue is empty!", "[pomelo] Response for rewarded was successful, but the queue is empty!"],
            PomeloLines(LogLevel.Warning));
    }

    [Fact]
    public async Task Two_failures_then_no_content_retry_after_three_seconds_of_frame_time()
    {
        await using var server = await ScriptedServer.StartAsync();
        // The replies are used up in order, one per attempt: 503 and 500 each lead to a retry, and
        // 204 ends the exchange.
        server.Script(Queue, new Reply(503), new Reply(500), new Reply(204));
        StartFramework(server.BaseAddress);

        source.Initialize(unit => controllers[unit]);
        RunUntil(() => PomeloLines(LogLevel.Warning).Any(line => line.Contains("Could not fetch")));
        // The wait runs on the engine's clock: just short of three seconds of frames, nothing more is sent.
        Host.Step(170);
        Assert.Single(server.Received);
        RunUntil(() => Lines(LogLevel.Info).Contains("[pomelo] queue request was successful, but no content is available for this app."));

        var address = server.Url("api/queue");
        // Three attempts but two warnings, because the third attempt succeeds with no content and
        // so is not a failure.
        Assert.Equal(new[] { 1, 2, 3 }.Select(attempt => $"Querying {address} on attempt {attempt} of 3"), Lines(LogLevel.Info).Where(line => line.StartsWith("Querying")));
        Assert.Equal(
        [
            "[pomelo] Could not fetch data from server on attempt 1 of 3. Http return code: ServiceUnavailable. Waiting 3 seconds to retry.",
            "[pomelo] Could not fetch data from server on attempt 2 of 3. Http return code: InternalServerError. Waiting 3 seconds to retry.",
        ], PomeloLines(LogLevel.Warning));
        Assert.Empty(PomeloLines(LogLevel.Error));
    }

    [Fact]
    public async Task A_server_that_never_answers_is_tried_three_times_with_code_0_and_then_given_up()
    {
        // The server is started only to obtain an address and is closed again before the source
        // runs, so connections to that address find nobody listening.
        var server = await ScriptedServer.StartAsync();
        var gone = server.BaseAddress;
        await server.DisposeAsync();
        StartFramework(gone);

        source.Initialize(unit => controllers[unit]);
        RunUntil(() => PomeloLines(LogLevel.Error).Any());

        // Without an HTTP answer the code is logged as 0. The last failed attempt logs its warning
        // as well, so three warnings accompany the one final error.
        Assert.Equal(3, PomeloLines(LogLevel.Warning).Count(line => line.Contains("Http return code: 0.")));
        Assert.Equal(["[pomelo] Could not fetch queue data after 3 failed attempts."], PomeloLines(LogLevel.Error));
    }

    [Fact]
    public async Task A_bad_request_answer_is_tried_once_and_logged_with_both_bodies()
    {
        await using var server = await ScriptedServer.StartAsync();
        server.Script(Queue, new Reply(400, """{"error":"adUnits missing"}"""));
        StartFramework(server.BaseAddress);

        source.Initialize(unit => controllers[unit]);
        RunUntil(() => PomeloLines(LogLevel.Error).Any());
        // In the retry test 170 frames fall just short of the three-second wait. 240 frames go
        // past it, so a retry would have reached the server by now.
        Host.Step(240);

        var sent = Assert.Single(server.BodiesTo(Queue));
        Assert.Equal(["[pomelo] Bad Request. No retry attempts will be made.\nRequest sent:" + sent + "\nResponse received:{\"error\":\"adUnits missing\"}"], PomeloLines(LogLevel.Error));
        Assert.Empty(PomeloLines(LogLevel.Warning));
    }

    /// <summary>
    /// Pairs an answer body with a fragment of the log line it must cause. An empty body and a JSON
    /// null share one message, and the fragments in parentheses name the advert and its defect. In
    /// the last row a usable advert stands beside a null one, and the unit still gets nothing: one
    /// bad element discards the whole list.
    /// </summary>
    public static TheoryData<string, string> UnusableAnswers => new()
    {
        { """{"this is": not json""", "[pomelo] Queue response is not a queue answer, so no unit gets adverts:" },
        { """{"appId": 7}""", "[pomelo] Queue response is not a queue answer, so no unit gets adverts:" },
        { "null", "[pomelo] Queue response was successful, but the response body is null!" },
        { "", "[pomelo] Queue response was successful, but the response body is null!" },
        { $$"""{"appId": "{{AppInfo.DefaultIdentifier}}"}""", "[pomelo] Queue response has no queueAdUnits, so no unit gets adverts." },
        { Interstitials("""{"appId": "x", "clickUrl": "", "impressionUrl": "", "mediaType": "video"}"""), "(x has no assets)" },
        { Interstitials("""{"clickUrl": "", "assets": {"videoUrl": "http://127.0.0.1:9/v.mp4"}}"""), "(it has no appId)" },
        { Interstitials("""{"appId": "x", "assets": {"htmlUrl": "http://127.0.0.1:9/h.html"}}"""), "(x has no usable videoUrl: ``)" },
        { Interstitials("""{"appId": "x", "assets": {"videoUrl": "not an address"}}"""), "(x has no usable videoUrl: `not an address`)" },
        { Interstitials("""{"appId": "x", "clickUrl": "javascript:alert(1)", "assets": {"videoUrl": "http://127.0.0.1:9/v.mp4"}}"""), "(x has an unusable clickUrl: `javascript:alert(1)`)" },
        { Interstitials("""{"appId": "x", "assets": {"videoUrl": "http://127.0.0.1:9/v.mp4", "htmlUrl": "file:///etc/passwd"}}"""), "(x has an unusable htmlUrl: `file:///etc/passwd`)" },
        { Interstitials("""{"appId": "ok", "assets": {"videoUrl": "http://127.0.0.1:9/v.mp4"}}, null"""), "(an advert is null)" },
    };

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public async Task An_answer_that_cannot_be_used_gives_the_unit_no_adverts_and_one_clear_line(string body, string line)
    {
        await using var server = await ScriptedServer.StartAsync();
        server.Script(Queue, Reply.Json(body));
        // Interstitials are left as the sole unit asked for. The other units would log their own
        // lines about empty queues and break the check for exactly one line.
        StartFramework(server.BaseAddress, units: """, "queryForBanners": false, "queryForEmbeddedSquare": false, "queryForRewarded": false""");

        source.Initialize(unit => controllers[unit]);
        RunUntil(() => PomeloLines(LogLevel.Warning).Concat(PomeloLines(LogLevel.Error)).Any());
        // A few more frames let a second line or a late delivery show itself before the count is
        // taken.
        Host.Step(5);

        Assert.Contains(line, Assert.Single(PomeloLines(LogLevel.Warning).Concat(PomeloLines(LogLevel.Error))));
        Assert.All(controllers.Values, controller => Assert.False(controller.IsAvailable));
    }

    [Fact]
    public async Task An_answer_arriving_after_deinitialization_finds_no_controllers()
    {
        await using var server = await ScriptedServer.StartAsync();
        server.Script(Queue, Reply.Json($$"""
            { "appId": "{{AppInfo.DefaultIdentifier}}", "queueAdUnits": { "interstitials": [ {{Element("com.example.late", """ "videoUrl": "http://127.0.0.1:9/v.mp4" """)}} ] } }
            """));
        StartFramework(server.BaseAddress, units: """, "queryForBanners": false, "queryForEmbeddedSquare": false, "queryForRewarded": false""");

        source.Initialize(unit => controllers[unit]);
        // Follows Initialize with no frame stepped in between, so the answer meets a source that
        // has already let go of its controllers. The advert in it is valid, which leaves the
        // missing controller as the reason for the error.
        source.Deinitialize();
        RunUntil(() => PomeloLines(LogLevel.Error).Any());

        Assert.Equal(["[pomelo] Could not communicate with Ad Controller to set waterfalls data"], PomeloLines(LogLevel.Error));
        Assert.False(controllers[AdUnit.Interstitial].IsAvailable);
    }

    /// <summary>
    /// Builds one advert whose name and addresses derive from the app id, so com.example.tulips
    /// gets a click address ending in /c/com.example.tulips. The assets argument is bare JSON
    /// members, without braces around them.
    /// </summary>
    private static string Element(string appId, string assets) => $$"""
        { "appId": "{{appId}}", "appName": "{{appId}} app", "clickUrl": "http://127.0.0.1:9/c/{{appId}}",
          "impressionUrl": "http://127.0.0.1:9/i/{{appId}}", "mediaType": "video", "assets": { {{assets}} } }
        """;

    /// <summary>
    /// Wraps the elements in an answer bearing the app's own id, so the warning about a different
    /// app id cannot add a line. Several elements may be passed, separated by commas. The three
    /// dollar signs make triple braces the insertion mark and leave the JSON's own braces as text.
    /// </summary>
    private static string Interstitials(string elements) =>
        $$$"""{"appId": "{{{AppInfo.DefaultIdentifier}}}", "queueAdUnits": {"interstitials": [{{{elements}}}] } }""";
}
