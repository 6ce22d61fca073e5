using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace PetalParlor.Sandbox.Endpoints;

/// <summary>
/// The sandbox's own switches for people and tools, under "/sandbox/": read the record, read and set
/// the faults. They are never recorded and never faulted.
/// </summary>
internal static class ControlEndpoints
{
    private const string Root = "/sandbox";

    public static bool Owns(PathString path) => path.StartsWithSegments(Root, StringComparison.OrdinalIgnoreCase);

    public static void Map(IEndpointRouteBuilder routes, RequestRecord record, FaultSwitches faults)
    {
        routes.MapGet(Root + "/requests", (HttpContext context) =>
            context.Response.WriteAsJsonAsync(record.Requests, SandboxJson.Options));
        routes.MapGet(Root + "/faults", (HttpContext context) =>
            context.Response.WriteAsJsonAsync(faults.Current, SandboxJson.Options));
        // PUT /sandbox/faults/remote-config/v1 with {"status": 503} sets the fault of "/remote-config/v1".
        routes.MapPut(Root + "/faults/{**path}", async (HttpContext context, string path) =>
        {
            Fault? fault;
            try
            {
                // Read whatever the content type says: a person's curl sends form data by default.
                fault = await JsonSerializer.DeserializeAsync<Fault>(context.Request.Body, SandboxJson.Options, context.RequestAborted);
            }
            catch (JsonException e)
            {
                return Results.BadRequest(e.Message);
            }
            if (fault is null)
                return Results.BadRequest("The body must be a fault object, e.g. {\"status\": 503}.");
            if (fault.Problem() is { } problem)
                return Results.BadRequest(problem);
            faults.Set(path, fault);
            return Results.NoContent();
        });
        routes.MapDelete(Root + "/faults/{**path}", (string path) =>
        {
            faults.Clear(path);
            return Results.NoContent();
        });
        routes.MapDelete(Root + "/faults", () =>
        {
            faults.ClearAll();
            return Results.NoContent();
        });
    }
}
