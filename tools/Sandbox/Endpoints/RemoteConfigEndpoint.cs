using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace PetalParlor.Sandbox.Endpoints;

/// <summary>The remote configuration: one JSON object of key to value.</summary>
internal static class RemoteConfigEndpoint
{
    public const string Path = "/remote-config/v1";

    public static void Map(IEndpointRouteBuilder routes, SandboxAnswers answers) =>
        routes.MapGet(Path, (HttpContext context) => context.Response.WriteAsJsonAsync(answers.RemoteConfig, SandboxJson.Options));
}
