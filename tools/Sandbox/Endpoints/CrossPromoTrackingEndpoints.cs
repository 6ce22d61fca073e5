using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace PetalParlor.Sandbox.Endpoints;

/// <summary>
/// Where promoted adverts report and lead: the impression-tracking address (each GET one impression,
/// counted in the record), the click address (302 to the promoted app's store page) and the store
/// page itself, a plain page about the app.
/// </summary>
internal static class CrossPromoTrackingEndpoints
{
    public static void Map(IEndpointRouteBuilder routes, CrossPromoAnswers answers)
    {
        routes.MapGet(CrossPromoAddresses.ImpressionPath, () => Results.Json(new { status = "ok" }));
        routes.MapGet(CrossPromoAddresses.ClickPath, (HttpContext context, string? app) =>
            string.IsNullOrEmpty(app) || !answers.Apps.ContainsKey(app)
                ? Results.NotFound()
                : Results.Redirect(CrossPromoAddresses.Of(context.Request).Store(app)));
        routes.MapGet(CrossPromoAddresses.StorePath, (string? id) =>
            id is not null && answers.Apps.TryGetValue(id, out var promoted)
                ? Results.Content(StorePage(id, promoted), "text/html; charset=utf-8")
                : Results.NotFound());
    }

    private static string StorePage(string id, PromotedApp app)
    {
        var name = WebUtility.HtmlEncode(app.AppName);
        return $"""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><title>{name}</title></head>
            <body style="font-family: sans-serif; text-align: center; background: #fff5f7; color: #4a2c40">
            <h1>{name}</h1>
            <p>{WebUtility.HtmlEncode(id)}</p>
            <p>A made-up app of the sandbox's store: there is nothing to install.</p>
            </body></html>
            """;
    }
}
