using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace PetalParlor.Sandbox.Endpoints;

/// <summary>A file server: plain file downloads by GET under a path ("/assets/" for the asset server), each with its content type and length.</summary>
internal static class AssetFilesEndpoint
{
    public const string Path = "/assets/";

    public static void Map(IEndpointRouteBuilder routes, AssetFiles files, string under = Path) =>
        routes.MapGet(under + "{**path}", async (HttpContext context, string path) =>
        {
            if (files.Get(path) is not { } file)
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            context.Response.ContentType = file.ContentType;
            context.Response.ContentLength = file.Body.Length;
            await context.Response.Body.WriteAsync(file.Body, context.RequestAborted);
        });
}
