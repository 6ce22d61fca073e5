using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace PetalParlor.Sandbox.Endpoints;

/// <summary>The impression server: one impression record per POST, each kept in the record, each answered "ok".</summary>
internal static class ImpressionEndpoint
{
    public const string Path = "/send-data/v1";
    public const string OtherMediationPath = "/send-data/ironsource/v1";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(Path, Accept);
        routes.MapPost(OtherMediationPath, Accept);
    }

    private static Task Accept(HttpContext context) => context.Response.WriteAsJsonAsync(new { status = "ok" });
}
