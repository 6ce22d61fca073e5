using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace PetalParlor.Sandbox.Endpoints;

/// <summary>
/// The cross-promotion server's queues: a POST of {idfa, idfv, appId, adUnits} is answered with the
/// asking app's queue of each unit it asked for, 204 when there are none for that app, 400 when the
/// body is not such a request. Every address in an answer points back at this sandbox.
/// </summary>
internal static class CrossPromoQueueEndpoint
{
    public const string Path = "/api/queue";

    // The unit names a request asks by (which the tracking addresses name too), and the lists of the answer they fill.
    private static readonly (string Unit, string List, Func<AppQueues, IReadOnlyList<string>> Apps)[] Units =
    [
        ("banner", "banners", q => q.Banners),
        ("video", "embeddedSquares", q => q.EmbeddedSquares),
        ("interstitial", "interstitials", q => q.Interstitials),
        ("rewarded", "rewarded", q => q.Rewarded),
    ];

    public static void Map(IEndpointRouteBuilder routes, CrossPromoAnswers answers) =>
        routes.MapPost(Path, async (HttpContext context) =>
        {
            var request = await QueueRequest.ReadAsync(context);
            if (request.Problem is { } problem)
                return Results.BadRequest(new { error = problem });
            if (!answers.Queues.TryGetValue(request.AppId, out var queues))
                return Results.NoContent();
            var site = CrossPromoAddresses.Of(context.Request);
            var lists = new JsonObject();
            foreach (var (unit, list, apps) in Units.Where(u => request.AdUnits.Contains(u.Unit)))
                lists[list] = new JsonArray([.. apps(queues).Select(id => Element(site, unit, id, answers.Apps[id]))]);
            return Results.Json(new JsonObject { ["appId"] = request.AppId, ["queueAdUnits"] = lists });
        });

    private static JsonNode Element(CrossPromoAddresses site, string unit, string appId, PromotedApp app)
    {
        var (mediaType, assets) = unit switch
        {
            "banner" => ("image", new JsonObject { ["standardBannerUrl"] = site.Creative(app, "banner"), ["ipadBannerUrl"] = site.Creative(app, "banner") }),
            "video" => ("video", new JsonObject { ["videoUrl"] = site.Creative(app, "video") }),
            _ => (app.MediaType, new JsonObject
            {
                ["htmlUrl"] = site.HostPage(unit),
                ["videoUrl"] = site.Creative(app, app.IsVideo ? "video" : "card"),
            }),
        };
        return new JsonObject
        {
            ["appId"] = appId,
            ["appName"] = app.AppName,
            ["clickUrl"] = site.Click(appId, unit),
            ["impressionUrl"] = app.TrackImpressions ? site.Impression(appId, unit) : "",
            ["mediaType"] = mediaType,
            ["assets"] = assets,
        };
    }

    /// <summary>A queue request as far as the server needs it, or why it is not one.</summary>
    private sealed record QueueRequest(string AppId, IReadOnlySet<string> AdUnits, string? Problem)
    {
        public static async Task<QueueRequest> ReadAsync(HttpContext context)
        {
            JsonNode? body;
            try
            {
                body = await JsonNode.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted);
            }
            catch (JsonException e)
            {
                return Refused($"the body is not JSON: {e.Message}");
            }
            if (body is not JsonObject request)
                return Refused("the body must be a JSON object");
            if (request["appId"] is not JsonValue appId || appId.GetValueKind() != JsonValueKind.String || appId.GetValue<string>().Length == 0)
                return Refused("appId must be a non-empty string");
            if (request["adUnits"] is not JsonArray units || units.Any(u => u is not JsonValue v || v.GetValueKind() != JsonValueKind.String))
                return Refused("adUnits must be an array of strings");
            return new(appId.GetValue<string>(), units.Select(u => u!.GetValue<string>()).ToHashSet(StringComparer.Ordinal), null);
        }

        private static QueueRequest Refused(string problem) => new("", new HashSet<string>(), problem);
    }
}
