/*
 * Checks that requests to the sandbox are recorded consistently and announced to listeners. One
 * test compares three views of the same traffic: the in-process list, the /sandbox/requests
 * endpoint and a file with one JSON object per line. The other subscribes to the Recorded event.
 * Both also call the sandbox's own endpoint to show that reading the record does not add to it.
 * Described turns an entry into text so that the views can be compared by content.
 */
using System.Net.Http.Json;
using System.Text.Json;
using PetalParlor.Sandbox.Tests.Support;
using PetalParlor.Tests.Support;

namespace PetalParlor.Sandbox.Tests;

public class RecordTests
{
    [Fact]
    public async Task Every_request_is_kept_in_process_through_the_endpoint_and_in_the_file_alike()
    {
        var file = Path.Combine(TempFolder.Create("record"), "requests.jsonl");
        await using var sandbox = await SandboxServer.StartAsync(new SandboxAnswers(), recordPath: file);
        // With one use, the fault drops the first GET and leaves the later POST to the same path
        // unharmed.
        sandbox.Faults.Set("/remote-config/v1", new Fault { Answer = FaultAnswer.Drop, Times = 1 });
        using var client = new Client(sandbox);
        using var post = new HttpRequestMessage(HttpMethod.Post, "/remote-config/v1?user=7&lang=en")
        {
            Content = new StringContent("""{"fetch": 1}""", null, "application/json"),
        };
        post.Headers.Authorization = new("Bearer", "not-for-the-record");
        post.Headers.UserAgent.ParseAdd("PetalParlor/0.1");

        Assert.Equal("no answer", await client.OutcomeOf("/remote-config/v1"));
        await client.Http.SendAsync(post);
        await client.Http.GetAsync("/nothing-here");
        var served = await client.Http.GetFromJsonAsync<RecordedRequest[]>("/sandbox/requests", SandboxJson.Options);
        var inFile = File.ReadAllLines(file).Select(line => JsonSerializer.Deserialize<RecordedRequest>(line, SandboxJson.Options)!).ToArray();
        var kept = sandbox.Record.Requests;

        // The dropped request too, and not the reading of the record itself.
        Assert.Equal(["GET /remote-config/v1", "POST /remote-config/v1", "GET /nothing-here"], kept.Select(r => $"{r.Method} {r.Path}"));
        var posted = kept[1];
        Assert.Equal("?user=7&lang=en", posted.Query);
        Assert.Equal("""{"fetch": 1}""", posted.Body);
        // StringContent falls back to UTF-8 when given no encoding and adds the charset, hence the
        // longer value than the one passed in.
        Assert.Equal("application/json; charset=utf-8", posted.Headers["content-type"]);
        Assert.Equal("PetalParlor/0.1", posted.Headers["user-agent"]);
        Assert.DoesNotContain("authorization", posted.Headers.Keys);
        // Searching the whole file for the token also catches it under a different field, which
        // the check on header names would miss.
        Assert.DoesNotContain("not-for-the-record", File.ReadAllText(file));
        foreach (var copy in new[] { served!, inFile })
            Assert.Equal(kept.Select(Described), copy.Select(Described));
    }

    [Fact]
    public async Task The_record_tells_listeners_of_each_request_as_it_arrives()
    {
        await using var sandbox = await SandboxServer.StartAsync(new SandboxAnswers());
        var heard = new List<string>();
        // The handler can run on a server thread while the test runs on another, so adding to the
        // list is guarded.
        sandbox.Record.Recorded += request => { lock (heard) heard.Add(request.Path); };
        using var client = new Client(sandbox);

        await client.OutcomeOf("/remote-config/v1");
        // Reads the sandbox's own endpoint, which must raise no event; the list below therefore
        // holds just the first path.
        await client.OutcomeOf("/sandbox/requests");

        Assert.Equal(["/remote-config/v1"], heard);
    }

    /// <summary>
    /// Dictionaries with the same entries are not equal as objects, so the headers are written out,
    /// sorted by key because their order may differ between copies. The O format keeps the full
    /// precision of the time, so rounding in one copy would show.
    /// </summary>
    private static string Described(RecordedRequest r) =>
        $"{r.Time:O} {r.Method} {r.Path}{r.Query} {string.Join(",", r.Headers.OrderBy(h => h.Key).Select(h => $"{h.Key}={h.Value}"))} {r.Body}";
}
