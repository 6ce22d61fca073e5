/*
 * Puts faults on the remote-config endpoint of a running sandbox and checks what an HTTP client
 * then experiences. Each test starts its own sandbox, sets a fault in process through Faults.Set
 * or over HTTP under /sandbox/faults, and then requests the endpoint. Client turns the reply into
 * a short outcome text, which the tests compare. The fault must be set before the request it
 * should affect. Faults.Current and the request record show the server's side: which faults remain
 * and what arrived. Invalid faults are tried by both routes, giving a 400 answer over HTTP and an
 * ArgumentException in process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using PetalParlor.Sandbox.Tests.Support;

namespace PetalParlor.Sandbox.Tests;

public class FaultTests
{
    private const string Path = "/remote-config/v1";

    /// <summary>
    /// One static instance serves all these tests, so a test that altered it would change the
    /// answers of the others.
    /// </summary>
    private static readonly SandboxAnswers Answers = new()
    {
        RemoteConfig = new Dictionary<string, object> { ["INTERSTITIALS_ACTIVE"] = true, ["BannerRefreshTime"] = 20 },
    };

    /// <summary>
    /// Pairs a fault with the text Client.OutcomeOf gives for it. The client looks at the status
    /// before it reads the body, so the malformed 404 comes out as "status 404", while the same
    /// body under a success status comes out as "not json".
    /// </summary>
    public static TheoryData<Fault, string> Cases => new()
    {
        { new Fault(), "json object" },
        { new Fault { Status = 503 }, "status 503" },
        { new Fault { Status = 404, Answer = FaultAnswer.Malformed }, "status 404" },
        { new Fault { Answer = FaultAnswer.Malformed }, "not json" },
        { new Fault { Answer = FaultAnswer.CutOff }, "cut off" },
        { new Fault { Answer = FaultAnswer.Drop }, "no answer" },
        { new Fault { DelayMs = 200 }, "json object" },
        { new Fault { DelayMs = 200, Answer = FaultAnswer.Drop }, "no answer" },
        // A stall: the client gives up long before the sandbox would answer.
        { new Fault { DelayMs = 60_000 }, "timeout" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_fault_reaches_the_client_as_it_says(Fault fault, string outcome)
    {
        await using var sandbox = await SandboxServer.StartAsync(Answers);
        sandbox.Faults.Set(Path, fault);
        // The two-second limit sits between the delays in the table: 200 ms still gets its answer,
        // 60,000 ms ends in "timeout".
        using var client = new Client(sandbox, TimeSpan.FromSeconds(2));

        var clock = Stopwatch.StartNew();
        Assert.Equal(outcome, await client.OutcomeOf(Path));

        // The wait is at least the delay or the client's limit, whichever is shorter, less 20 ms
        // for timer inaccuracy. A 200 ms delay needs 180 ms, the 60,000 ms stall needs 1,980 ms,
        // and no delay gives -20, which any time passes.
        Assert.True(clock.ElapsedMilliseconds >= Math.Min(fault.DelayMs, 2000) - 20, $"answered after {clock.ElapsedMilliseconds} ms");
        // One entry even for a dropped or timed-out request shows that it reached the sandbox and
        // that the client did not quietly send it again.
        Assert.Single(sandbox.Record.To(Path));
    }

    [Fact]
    public async Task A_fault_for_a_number_of_requests_serves_them_then_the_endpoint_behaves()
    {
        await using var sandbox = await SandboxServer.StartAsync(Answers);
        sandbox.Faults.Set(Path, new Fault { Status = 500, Times = 2 });
        using var client = new Client(sandbox);

        // The elements are awaited from left to right, so the requests run one after another and
        // use up the count of two in a known order.
        string[] outcomes = [await client.OutcomeOf(Path), await client.OutcomeOf(Path), await client.OutcomeOf(Path)];

        Assert.Equal(["status 500", "status 500", "json object"], outcomes);
        // A used-up fault leaves the current set altogether instead of staying there with nothing
        // left to serve.
        Assert.Empty(sandbox.Faults.Current);
    }

    [Fact]
    public async Task The_cut_off_answer_promises_more_than_it_sends()
    {
        await using var sandbox = await SandboxServer.StartAsync(Answers);
        sandbox.Faults.Set(Path, new Fault { Answer = FaultAnswer.CutOff });
        using var client = new Client(sandbox);

        // Returning at the headers is essential: with the default buffering GetAsync would itself
        // fail on the short body, leaving no response whose promised length could be read.
        using var response = await client.Http.GetAsync(Path, HttpCompletionOption.ResponseHeadersRead);
        var promised = response.Content.Headers.ContentLength;
        using var body = await response.Content.ReadAsStreamAsync();
        var received = new MemoryStream();
        // The copy writes bytes as they arrive, so what came before the break is still in the
        // memory stream after the exception.
        await Assert.ThrowsAnyAsync<IOException>(() => body.CopyToAsync(received));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // At least one byte must arrive and at least one must be missing: a promised length of 50
        // would allow 1 to 49.
        Assert.InRange(received.Length, 1, promised!.Value - 1);
    }

    [Fact]
    public async Task People_set_read_and_clear_faults_through_the_control_endpoint()
    {
        await using var sandbox = await SandboxServer.StartAsync(Answers);
        using var client = new Client(sandbox);

        // Sent as curl sends it by default: not marked as JSON.
        var set = await client.Http.PutAsync("/sandbox/faults/remote-config/v1", new StringContent("""{"answer": "malformed"}""", null, "application/x-www-form-urlencoded"));
        // The listing is keyed by the endpoint's own path, so what was put under
        // /sandbox/faults/remote-config/v1 is found as /remote-config/v1.
        var listed = await client.JsonOf("/sandbox/faults");
        var faulted = await client.OutcomeOf(Path);
        var cleared = await client.Http.DeleteAsync("/sandbox/faults/remote-config/v1");
        var behaved = await client.OutcomeOf(Path);

        Assert.Equal(HttpStatusCode.NoContent, set.StatusCode);
        Assert.Equal("malformed", listed.GetProperty(Path).GetProperty("answer").GetString());
        Assert.Equal("not json", faulted);
        Assert.Equal(HttpStatusCode.NoContent, cleared.StatusCode);
        Assert.Equal("json object", behaved);
    }

    [Theory]
    [InlineData("""{"status": 99}""", "status must be an HTTP status")]
    [InlineData("""{"delayMs": -1}""", "delayMs cannot be negative")]
    [InlineData("""{"status": 503, "answer": "cutOff"}""", "status cannot be combined with cutOff")]
    [InlineData("""{"answer": "sometimes"}""", "answer")]
    [InlineData("null", "must be a fault object")]
    public async Task A_fault_that_cannot_be_served_is_refused_and_nothing_changes(string body, string message)
    {
        await using var sandbox = await SandboxServer.StartAsync(Answers);
        using var client = new Client(sandbox);

        // Parsing first and sending the element passes the text on as JSON of the same kind, so
        // the "null" case sends a literal JSON null and not a missing body.
        var answer = await client.Http.PutAsync("/sandbox/faults/remote-config/v1", JsonContent.Create(System.Text.Json.JsonDocument.Parse(body).RootElement));

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(message, await answer.Content.ReadAsStringAsync());
        Assert.Empty(sandbox.Faults.Current);
        Assert.Equal("json object", await client.OutcomeOf(Path));
    }

    [Fact]
    public async Task An_in_process_fault_that_cannot_be_served_throws()
    {
        await using var sandbox = await SandboxServer.StartAsync(Answers);

        // Set itself throws, before any request is made. A dropped connection carries no status
        // line, so the two settings contradict each other.
        var error = Assert.Throws<ArgumentException>(() => sandbox.Faults.Set(Path, new Fault { Answer = FaultAnswer.Drop, Status = 500 }));

        Assert.Contains("status cannot be combined with drop", error.Message);
    }
}
