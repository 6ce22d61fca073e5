/*
 * Runs the sandbox assembly as a separate process and checks its command line, output, files and
 * exit code. StartInfo builds the dotnet command with both output streams redirected. For a
 * successful start, AddressPrintedBy waits for the listening line on standard output, and the test
 * then sends HTTP requests to that address. For unusable arguments, the test reads standard error
 * to its end and then checks the exit code. Both tests kill a process that is still running,
 * because disposing a Process object does not end the program.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using PetalParlor.Tests.Support;

namespace PetalParlor.Sandbox.Tests;

/// <summary>The sandbox as a program of its own, as a person starts it.</summary>
public class ProgramTests
{
    /// <summary>
    /// Limits a single wait on the child process, so a hang becomes a test failure.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task It_serves_its_answers_file_and_appends_the_record_to_its_file()
    {
        var folder = TempFolder.Create("program");
        var answers = Path.Combine(folder, "answers.json");
        var record = Path.Combine(folder, "requests.jsonl");
        File.WriteAllText(answers, """{ "remoteConfig": { "PomeloBannerInterval": 4 } }""");
        using var process = Process.Start(StartInfo("--port", "0", "--answers", answers, "--record", record))!;
        try
        {
            // With --port 0 the port is known only from the program's output, and the printed line
            // also tells that requests can be sent.
            var address = await AddressPrintedBy(process);
            using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(5) };

            var config = await http.GetStringAsync("/remote-config/v1?from=test");

            Assert.Equal("""{"PomeloBannerInterval":4}""", config);
            // The line is read while the program still runs, so the entry must be in the file by
            // the time the answer has been received, not just at exit.
            Assert.Contains("\"query\":\"?from=test\"", Assert.Single(File.ReadAllLines(record)));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// 65536 is one above the highest port number. In the second case --answers is followed by
    /// another option, which must not be taken for its file name. BROKEN stands for a path that
    /// exists only at run time and so cannot be written in an attribute.
    /// </summary>
    [Theory]
    [InlineData("--port needs a port number", "--port", "65536")]
    [InlineData("--answers needs a JSON file", "--answers", "--port", "0")]
    [InlineData("Unknown option '--host'", "--host", "0.0.0.0")]
    [InlineData("the fault for /remote-config/v1 cannot be served", "--answers", "BROKEN")]
    public async Task What_it_cannot_use_ends_it_with_2_and_a_line_saying_why(string message, params string[] args)
    {
        var broken = Path.Combine(TempFolder.Create("program"), "answers.json");
        File.WriteAllText(broken, """{ "faults": { "/remote-config/v1": { "delayMs": -5 } } }""");
        using var process = Process.Start(StartInfo([.. args.Select(a => a == "BROKEN" ? broken : a)]))!;
        string errors;
        try
        {
            // Reading to the end before waiting for the exit keeps the error pipe drained; a child
            // blocked on a full pipe would not exit.
            errors = await process.StandardError.ReadToEndAsync().WaitAsync(Patience);
            await process.WaitForExitAsync().WaitAsync(Patience);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }

        Assert.Equal(2, process.ExitCode);
        Assert.Contains(message, errors);
        // Stack trace lines in .NET begin this way, so an unhandled exception fails the test even
        // if its message has the expected text.
        Assert.DoesNotContain("   at ", errors);
    }

    private static ProcessStartInfo StartInfo(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, which keeps the
        // child on the same host; without it, dotnet is looked up on the search path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SandboxServer).Assembly.Location);
        // ArgumentList does the quoting, so a temporary path with spaces remains one argument.
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>
    /// Skips other lines until the listening line appears. One cancellation source covers the whole
    /// loop, so the 30 seconds are a total and not a limit per line. A null line means the output
    /// has closed, and the error text then goes into the exception.
    /// </summary>
    private static async Task<Uri> AddressPrintedBy(Process process)
    {
        using var patience = new CancellationTokenSource(Patience);
        while (await process.StandardOutput.ReadLineAsync(patience.Token) is { } line)
        {
            if (Regex.Match(line, @"^Sandbox listening on (http://127\.0\.0\.1:\d+/)") is { Success: true } match)
                return new Uri(match.Groups[1].Value);
        }
        throw new InvalidOperationException($"The sandbox ended without listening: {await process.StandardError.ReadToEndAsync()}");
    }
}
