/*
 * Exercises the sandbox's cross-promotion endpoints over real HTTP. Each test starts its own
 * server with the demo answers and disposes it at the end, so records and faults do not carry over
 * between tests. Requests go through a Client, the answers are checked as JSON, PNG or HTML, and
 * sandbox.Record tells what the server received. The last test sets a fault on one path before its
 * request and compares how the exchange ended with an expected word.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using PetalParlor.Sandbox.Tests.Support;

namespace PetalParlor.Sandbox.Tests;

/// <summary>The cross-promotion server: queues, display events, creatives, tracking and clicks.</summary>
public class CrossPromoTests
{
    private const string Game = "com.petalparlor.game";

    private static readonly string[] AllUnits = ["banner", "video", "interstitial", "rewarded"];

    /// <summary>
    /// The cast gives the null a type, which an anonymous object needs, and idfv is sent as an
    /// explicit null. Passing null as the encoding means UTF-8.
    /// </summary>
    private static StringContent Queue(string appId, params string[] units) =>
        new(JsonSerializer.Serialize(new { idfa = "00000000-0000-0000-0000-000000000000", idfv = (string?)null, appId, adUnits = units }), null, "application/json");

    [Fact]
    public async Task A_known_app_gets_the_queues_it_asked_for_with_creatives_tracking_and_clicks_served_here()
    {
        await using var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Demo());
        using var client = new Client(sandbox);

        using var answer = await client.Http.PostAsync(SandboxServer.QueuePath, Queue(Game, "interstitial", "rewarded"));
        var body = await answer.Content.ReadFromJsonAsync<JsonElement>();

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(Game, body.GetProperty("appId").GetString());
        var lists = body.GetProperty("queueAdUnits");
        // Only what was asked for.
        Assert.Equal(["interstitials", "rewarded"], lists.EnumerateObject().Select(p => p.Name));
        // The list keeps the server's order, and the name check below depends on that order.
        var interstitials = lists.GetProperty("interstitials").EnumerateArray().ToList();
        Assert.Equal(["Sunnyseed Farm", "Crownlet Castle", "Pearl Lagoon Dive", "Bubblebath Pop", "Tiny Tailor Atelier"], interstitials.Select(e => e.GetProperty("appName").GetString()));
        foreach (var element in interstitials.Concat(lists.GetProperty("rewarded").EnumerateArray()))
        {
            var assets = element.GetProperty("assets");
            // Both addresses are fetched for each advert. The file behind videoUrl is a PNG even
            // when mediaType is "video", and mediaType only decides whether its name ends in
            // -video.png or -card.png.
            var (host, creative) = (assets.GetProperty("htmlUrl").GetString()!, assets.GetProperty("videoUrl").GetString()!);
            Assert.Equal("text/html", await ContentTypeOf(client, host));
            Assert.Equal("image/png", await ContentTypeOf(client, creative));
            Assert.EndsWith(element.GetProperty("mediaType").GetString() == "video" ? "-video.png" : "-card.png", creative, StringComparison.Ordinal);
            Assert.StartsWith(sandbox.BaseAddress.ToString(), element.GetProperty("clickUrl").GetString()!, StringComparison.Ordinal);
        }
        // Some adverts track their impressions at an address of their own; the rest leave it to display events.
        Assert.Contains(interstitials, e => e.GetProperty("impressionUrl").GetString() is { Length: > 0 });
        // An advert without an address of its own carries an empty string. A null or a missing
        // field would not pass.
        Assert.Contains(interstitials, e => e.GetProperty("impressionUrl").GetString() is "");
    }

    [Fact]
    public async Task Banners_come_with_a_320_by_50_image_and_every_creative_file_decodes_by_its_kind()
    {
        await using var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Demo());
        using var client = new Client(sandbox);

        using var answer = await client.Http.PostAsync(SandboxServer.QueuePath, Queue(Game, AllUnits));
        var lists = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("queueAdUnits");

        foreach (var banner in lists.GetProperty("banners").EnumerateArray())
            Assert.Equal((320, 50), SizeOf(await client.Http.GetByteArrayAsync(banner.GetProperty("assets").GetProperty("standardBannerUrl").GetString())));
        foreach (var square in lists.GetProperty("embeddedSquares").EnumerateArray())
        {
            // A sprite sheet: square frames side by side.
            var (width, height) = SizeOf(await client.Http.GetByteArrayAsync(square.GetProperty("assets").GetProperty("videoUrl").GetString()));
            // The width must be a whole multiple of the height, and at least twice it: 400 x 100
            // passes as four frames, while 100 x 100 and 250 x 100 fail.
            Assert.True(width % height == 0 && width / height > 1, $"{width} x {height}");
        }
    }

    [Fact]
    public async Task An_app_without_queues_gets_204_and_a_body_that_is_no_queue_request_gets_400()
    {
        await using var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Demo());
        using var client = new Client(sandbox);
        // Each body is wrong in one way: JSON that breaks off, an array at the root, appId
        // missing, appId as a number, adUnits missing, and adUnits as a string instead of a list.
        string[] refused =
        [
            "{\"appId\": ",
            "[\"rewarded\"]",
            """{"adUnits": ["rewarded"]}""",
            """{"appId": 7, "adUnits": ["rewarded"]}""",
            """{"appId": "com.petalparlor.game"}""",
            """{"appId": "com.petalparlor.game", "adUnits": "rewarded"}""",
        ];

        // This request is well formed and only its app is unknown, so the answer is 204 and not
        // 400.
        using var unknown = await client.Http.PostAsync(SandboxServer.QueuePath, Queue("com.example.stranger", AllUnits));
        Assert.Equal(HttpStatusCode.NoContent, unknown.StatusCode);
        foreach (var body in refused)
        {
            using var answer = await client.Http.PostAsync(SandboxServer.QueuePath, new StringContent(body, null, "application/json"));
            // The body serves as the failure message, so a failing run names the case that was not
            // refused.
            Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, body);
        }
    }

    [Fact]
    public async Task Display_events_and_tracking_hits_are_all_kept_and_a_click_leads_302_to_the_store_page()
    {
        await using var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Demo());
        using var client = new Client(sandbox);
        // Redirects are left unfollowed here so that the 302 and its Location can be checked. The
        // store page is then fetched in a separate request.
        using var noRedirects = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = sandbox.BaseAddress, Timeout = TimeSpan.FromSeconds(5) };
        // Kept in a variable because the server's record is later compared with exactly this text.
        var display = """{"idfa":"00000000-0000-0000-0000-000000000000","appId":"com.petalparlor.game","eventType":"display","adUnitType":"rewarded","promotedAppId":"com.petalparlor.crownletcastle"}""";

        using var posted = await client.Http.PostAsync(SandboxServer.EventPath, new StringContent(display, null, "application/json"));
        // Valid JSON but not an object, so it is refused with 400. It must still appear in the
        // record.
        using var notAnEvent = await client.Http.PostAsync(SandboxServer.EventPath, new StringContent("[1, 2]", null, "application/json"));
        using var impression = await client.Http.GetAsync(SandboxServer.TrackedImpressionPath + "?app=com.petalparlor.sunnyseedfarm&unit=interstitial");
        await client.Http.GetAsync(SandboxServer.TrackedImpressionPath + "?app=com.petalparlor.bubblebathpop&unit=rewarded");
        using var click = await noRedirects.GetAsync(SandboxServer.ClickPath + "?app=com.petalparlor.pearllagoondive&unit=interstitial");
        using var store = await client.Http.GetAsync(click.Headers.Location);
        using var strangerClick = await noRedirects.GetAsync(SandboxServer.ClickPath + "?app=com.example.stranger");

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.BadRequest, HttpStatusCode.OK), (posted.StatusCode, notAnEvent.StatusCode, impression.StatusCode));
        Assert.Equal(HttpStatusCode.Found, click.StatusCode);
        Assert.Equal(new Uri(sandbox.StorePageUrl + "com.petalparlor.pearllagoondive"), click.Headers.Location);
        Assert.Equal("text/html", store.Content.Headers.ContentType!.MediaType);
        Assert.Contains("<h1>Pearl Lagoon Dive</h1>", await store.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.NotFound, strangerClick.StatusCode);
        // The record holds requests in order of arrival and whatever their answer: the refused
        // event is listed second, and the unknown app's 404 counts as one of the two clicks below.
        Assert.Equal([display, "[1, 2]"], sandbox.Record.To(SandboxServer.EventPath).Select(r => r.Body));
        Assert.Equal(2, sandbox.Record.To(SandboxServer.TrackedImpressionPath).Count);
        Assert.Equal(2, sandbox.Record.To(SandboxServer.ClickPath).Count);
    }

    /// <summary>
    /// Each row holds a path, the fault set on it, and the word that OutcomeOf must return. The
    /// delay of 60 seconds is far beyond the client's limit of 2 and so ends as a timeout, while
    /// the slow creative must still arrive whole within that limit.
    /// </summary>
    public static TheoryData<string, Fault, string> Faults => new()
    {
        { SandboxServer.QueuePath, new Fault { Status = 503 }, "status 503" },
        { SandboxServer.QueuePath, new Fault { Answer = FaultAnswer.Malformed }, "not json" },
        { SandboxServer.QueuePath, new Fault { Answer = FaultAnswer.Drop }, "no answer" },
        { SandboxServer.QueuePath, new Fault { Answer = FaultAnswer.CutOff }, "cut off" },
        { SandboxServer.QueuePath, new Fault { DelayMs = 60_000 }, "timeout" },
        { SandboxServer.EventPath, new Fault { Status = 500 }, "status 500" },
        { SandboxServer.EventPath, new Fault { Answer = FaultAnswer.Drop }, "no answer" },
        { SandboxServer.TrackedImpressionPath, new Fault { Status = 502 }, "status 502" },
        { SandboxServer.TrackedImpressionPath, new Fault { Answer = FaultAnswer.Drop }, "no answer" },
        { SandboxServer.ClickPath, new Fault { Answer = FaultAnswer.Drop }, "no answer" },
        { "/crosspromo/creatives/crownlet-castle-video.png", new Fault { Answer = FaultAnswer.CutOff }, "cut off" },
        { "/crosspromo/creatives/crownlet-castle-video.png", new Fault { Answer = FaultAnswer.Slow }, "whole" },
        { "/crosspromo/creatives/crownlet-castle-video.png", new Fault { Answer = FaultAnswer.Mismatched }, "not png" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task The_fault_switches_work_on_the_cross_promotion_paths(string path, Fault fault, string outcome)
    {
        await using var sandbox = await SandboxServer.StartAsync(SandboxAnswers.Demo());
        // The fault must be in place before the request is sent, and it is set for the bare path
        // without a query.
        sandbox.Faults.Set(path, fault);
        // The short limit keeps the row with the long delay from holding up the run for a minute.
        using var client = new Client(sandbox, TimeSpan.FromSeconds(2));
        // Paths under /api/ are posted to and the others are fetched with GET. The same query and
        // some JSON content go along in both cases, which spares a separate request for each path.
        using var request = new HttpRequestMessage(path.StartsWith("/api/", StringComparison.Ordinal) ? HttpMethod.Post : HttpMethod.Get, path + "?app=com.petalparlor.sunnyseedfarm")
        {
            Content = path == SandboxServer.QueuePath ? Queue(Game, AllUnits) : new StringContent("""{"eventType":"display"}""", null, "application/json"),
        };

        Assert.Equal(outcome, await client.OutcomeOf(request, ReadBody));
        // The request is recorded even when the fault spoils its answer, and exactly once, so a
        // retry would fail here. The lookup by bare path finds it despite the query.
        Assert.Single(sandbox.Record.To(path));
    }

    // A creative is whole when it is the PNG it says it is; anything else is judged as JSON.
    private static string ReadBody(HttpResponseMessage response, byte[] body)
    {
        // The declared type picks the test, and then the first four bytes must be the PNG
        // signature. A mismatched answer still says image/png but has other bytes, which gives
        // "not png".
        if (response.Content.Headers.ContentType?.MediaType == "image/png")
            return body.AsSpan().StartsWith((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G']) ? "whole" : "not png";
        return Client.IsJson(body, out _) ? "json" : "not json";
    }

    private static async Task<string?> ContentTypeOf(Client client, string url)
    {
        using var response = await client.Http.GetAsync(url);
        // An error status throws here, so a missing creative fails as such and the type of an
        // error page is never compared.
        response.EnsureSuccessStatusCode();
        // MediaType leaves out parameters: "text/html; charset=utf-8" comes back as "text/html".
        // Without a Content-Type header the result is null.
        return response.Content.Headers.ContentType?.MediaType;
    }

    // The width and height of a PNG, from its header.
    private static (int Width, int Height) SizeOf(byte[] png) =>
        (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
}
