using Microsoft.AspNetCore.Http;
using PetalParlor.Sandbox.Endpoints;

namespace PetalParlor.Sandbox;

/// <summary>Serves a request's fault in place of, or around, the endpoint's answer.</summary>
internal sealed class FaultMiddleware(FaultSwitches switches, CancellationToken stopping)
{
    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        if (ControlEndpoints.Owns(context.Request.Path) || switches.Take(context.Request.Path.Value ?? "/") is not { } fault)
        {
            await next(context);
            return;
        }
        if (fault.DelayMs > 0 && !await WaitAsync(fault.DelayMs, context))
        {
            context.Abort();
            return;
        }
        switch (fault)
        {
            case { Answer: FaultAnswer.Drop }:
                context.Abort();
                break;
            case { Answer: FaultAnswer.Malformed }:
                context.Response.StatusCode = fault.Status ?? StatusCodes.Status200OK;
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync(Fault.MalformedBody);
                break;
            case { Status: { } status }:
                context.Response.StatusCode = status;
                break;
            case { Answer: FaultAnswer.CutOff }:
                await CutOffAsync(context, next);
                break;
            case { Answer: FaultAnswer.Slow }:
                await SlowAsync(context, next);
                break;
            case { Answer: FaultAnswer.Mismatched }:
                await MismatchedAsync(context, next);
                break;
            default:
                await next(context);
                break;
        }
    }

    // False when the request went away or the sandbox is stopping: a stop must not wait out a long stall.
    private async Task<bool> WaitAsync(int delayMs, HttpContext context)
    {
        using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        try
        {
            await Task.Delay(delayMs, either.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private async Task SlowAsync(HttpContext context, RequestDelegate next)
    {
        var whole = await AnswerOf(context, next);
        var wire = context.Response.Body;
        for (var sent = 0; sent < whole.Length; sent += Fault.SlowPieceBytes)
        {
            await wire.WriteAsync(whole.AsMemory(sent, Math.Min(Fault.SlowPieceBytes, whole.Length - sent)), context.RequestAborted);
            await wire.FlushAsync(context.RequestAborted);
            if (sent + Fault.SlowPieceBytes < whole.Length && !await WaitAsync(Fault.SlowPauseMs, context))
            {
                context.Abort();
                return;
            }
        }
    }

    // The endpoint's headers stay, its declared length follows the body that replaces its own.
    private static async Task MismatchedAsync(HttpContext context, RequestDelegate next)
    {
        await AnswerOf(context, next);
        var body = System.Text.Encoding.UTF8.GetBytes(Fault.MalformedBody);
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body);
    }

    // Runs the endpoint into memory and hands back what it wrote, its status and headers kept.
    private static async Task<byte[]> AnswerOf(HttpContext context, RequestDelegate next)
    {
        var wire = context.Response.Body;
        using var whole = new MemoryStream();
        context.Response.Body = whole;
        try
        {
            await next(context);
        }
        finally
        {
            context.Response.Body = wire;
        }
        return whole.ToArray();
    }

    // No abort at the end: it would throw away output still on its way to the socket. The server closes
    // a connection whose answer fell short of its Content-Length itself, once what was written is sent.
    private static async Task CutOffAsync(HttpContext context, RequestDelegate next)
    {
        var wire = context.Response.Body;
        using var whole = new MemoryStream();
        context.Response.Body = whole;
        try
        {
            await next(context);
        }
        finally
        {
            context.Response.Body = wire;
        }
        var sent = (int)whole.Length / 2;
        context.Response.ContentLength = Math.Max(whole.Length, sent + 1);
        await wire.WriteAsync(whole.GetBuffer().AsMemory(0, sent));
        await wire.FlushAsync();
    }
}
