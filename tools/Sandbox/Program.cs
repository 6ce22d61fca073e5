/*
 * Serves the sandbox from the command line until it is told to stop. Options are parsed first,
 * then the answers are loaded and checked, then the port is bound, so a bad option or answers file
 * ends the run before anything listens. The exit code tells the outcome: 2 for refused options or
 * answers, 1 for a port that cannot be bound, 0 after help or a signalled stop.
 */
using System.Globalization;
using System.Net;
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
    // Advances i only when it takes a value. In "--port --record x" it returns null for --port,
    // which is then refused instead of swallowing "--record".
    string? Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
    var arg = args[i];
    switch (arg)
    {
        case "--port":
            // NumberStyles.None admits digits only, so "-1" fails to parse and just the upper
            // bound is left to check.
            if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > IPEndPoint.MaxPort)
                return Refuse("--port needs a port number from 0 to 65535.");
            break;
        case "--answers":
            if ((answersPath = Value()) is null)
                return Refuse("--answers needs a JSON file.");
            break;
        case "--record":
            if ((recordPath = Value()) is null)
                return Refuse("--record needs a file to append to.");
            break;
        case "--help" or "-h":
            Console.WriteLine(usage);
            return 0;
        default:
            return Refuse($"Unknown option '{arg}'.");
    }
}

SandboxAnswers answers;
try
{
    answers = answersPath is null ? SandboxAnswers.Demo() : SandboxAnswers.Load(answersPath);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    // An InvalidDataException's message already names its source; the others get the path added.
    Console.Error.WriteLine(e is InvalidDataException ? e.Message : $"Cannot read {answersPath}: {e.Message}");
    return 2;
}

SandboxServer server;
try
{
    server = await SandboxServer.StartAsync(answers, port, recordPath);
}
catch (IOException e)
{
    Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{port}: {e.Message}");
    return 1;
}
await using var running = server;
server.Record.Recorded += request => Console.WriteLine($"{request.Time:HH:mm:ss.fff} {request.Method} {request.Path}{request.Query}");
Console.WriteLine($"Sandbox listening on {server.BaseAddress} (remote configuration: {server.RemoteConfigUrl}; record: {server.BaseAddress}sandbox/requests). Ctrl+C stops it.");

var stop = new TaskCompletionSource();
// Cancelling the default action keeps the process alive, so the main flow can return and dispose
// the server.
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => { context.Cancel = true; stop.TrySetResult(); });
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; stop.TrySetResult(); });
await stop.Task;
return 0;

int Refuse(string problem)
{
    Console.Error.WriteLine(problem);
    Console.Error.WriteLine();
    Console.Error.WriteLine(usage);
    return 2;
}
