/*
 * Builds absolute addresses on the scheme and host of the incoming request, so a client is led
 * back to the host and port it reached. The tracking and store paths also serve as route patterns,
 * which keeps addresses and routes in step.
 */
using Microsoft.AspNetCore.Http;

namespace PetalParlor.Sandbox.Endpoints;

/// <summary>The cross-promotion addresses of this sandbox, as the host a request reached names it.</summary>
internal sealed record CrossPromoAddresses(string Root)
{
    public const string FilesPath = "/crosspromo/";
    public const string ImpressionPath = "/track/impression";
    public const string ClickPath = "/track/click";
    public const string StorePath = "/store/apps/details";

    public static CrossPromoAddresses Of(HttpRequest request) => new($"{request.Scheme}://{request.Host}");

    /// <summary>
    /// The stem is escaped but kind goes in as it is, so it must already be fit for a URL.
    /// </summary>
    public string Creative(PromotedApp app, string kind) => $"{Root}{FilesPath}creatives/{Uri.EscapeDataString(app.Creative)}-{kind}.png";

    public string HostPage(string unit) => $"{Root}{FilesPath}{unit}.html";

    public string Impression(string appId, string unit) => $"{Root}{ImpressionPath}?app={Uri.EscapeDataString(appId)}&unit={unit}";

    public string Click(string appId, string unit) => $"{Root}{ClickPath}?app={Uri.EscapeDataString(appId)}&unit={unit}";

    public string Store(string appId) => $"{Root}{StorePath}?id={Uri.EscapeDataString(appId)}";
}
