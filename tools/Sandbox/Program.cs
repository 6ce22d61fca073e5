using System.Globalization;
using System.Runtime.InteropServices;
using PetalParlor.Sandbox;

const string usage = """
    Usage: dotnet run --project tools/Sandbox -- [--port N] [--answers FILE.json] [--record FILE.jsonl]

      --port N            listen on 127.0.0.1:N (0 or left out: any free port)
      --answers FILE      the remote values and faults to serve (JSON); left out: the demonstration answers
      --record FILE       also append every request received to FILE, one JSON object a line
    """;

var port = 0;
string? answersPath = null;
string? recordPath = null;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535:
        case "--answers" when (answersPath = value) is not null:
        case "--record" when (recordPath = value) is not null:
            i++;
            break;
        case "--help" or "-h":
            Console.WriteLine(usage);
            return 0;
        default:
            Console.Error.WriteLine($"Cannot use '{args[i]}'{(value is null ? "" : $" '{value}'")}.");
            Console.Error.WriteLine(usage);
            return 2;
    }
}

SandboxAnswers answers;
try
{
    answers = answersPath is null ? SandboxAnswers.Demo() : SandboxAnswers.Load(answersPath);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine(e is InvalidDataException ? e.Message : $"Cannot read {answersPath}: {e.Message}");
    return 2;
}

await using var server = await SandboxServer.StartAsync(answers, port, recordPath);
server.Record.Recorded += request => Console.WriteLine($"{request.Time:HH:mm:ss.fff} {request.Method} {request.Path}{request.Query}");
Console.WriteLine($"Sandbox listening on {server.BaseAddress} (remote configuration: {server.RemoteConfigUrl}; record: {server.BaseAddress}sandbox/requests). Ctrl+C stops it.");

var stop = new TaskCompletionSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => { context.Cancel = true; stop.TrySetResult(); });
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; stop.TrySetResult(); });
await stop.Task;
return 0;
