/*
 * Answers a posted display event after checking only its shape: valid JSON, an object, and an
 * eventType that is a string. The handler itself stores nothing and does not look at the event's
 * other fields.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace PetalParlor.Sandbox.Endpoints;

/// <summary>The cross-promotion server's display events: every POST is kept in the record; one that is not an event object is answered 400.</summary>
internal static class CrossPromoEventEndpoint
{
    public const string Path = "/api/event";

    public static void Map(IEndpointRouteBuilder routes) =>
        routes.MapPost(Path, async (HttpContext context) =>
        {
            JsonNode? body;
            try
            {
                body = await JsonNode.ParseAsync(context.Request.Body, cancellationToken: context.RequestAborted);
            }
            catch (JsonException e)
            {
                return Results.BadRequest(new { error = $"the body is not JSON: {e.Message}" });
            }
            // A JSON null parses to a null node and fails the object pattern, as an array does.
            // {"eventType": 5} is refused too, while an empty string passes.
            if (body is not JsonObject { } posted || posted["eventType"] is not JsonValue type || type.GetValueKind() != JsonValueKind.String)
                return Results.BadRequest(new { error = "the body must be an event object with an eventType" });
            return Results.Json(new { status = "ok" });
        });
}
