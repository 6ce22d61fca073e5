using System.Text.Json;
using System.Text.Json.Nodes;
using PetalParlor.Sandbox;
using PetalParlor.Tests.Durability;

namespace EndToEnd.Tests;

/// <summary>An analytics line: when the game logged it, its kind ("event", "consent", "user_property"), its name and parameters.</summary>
public sealed record AnalyticsLine(DateTimeOffset Time, string Type, string? Name, JsonObject? Parameters)
{
    public string? Text(string parameter) => Parameters?[parameter]?["value"]?.GetValue<string>();
}

/// <summary>One impression record as it reached the sandbox.</summary>
public sealed record Receipt(Impression Impression, DateTimeOffset Time);

/// <summary>Everything a whole game against the sandbox left behind, read once its last run has ended.</summary>
public sealed class GameEvidence
{
    public required FaultSchedule Schedule { get; init; }

    public required IReadOnlyList<GameRun> Runs { get; init; }

    public required IReadOnlyList<RecordedRequest> Requests { get; init; }

    public required SandboxAnswers Answers { get; init; }

    public required string RemoteConfigPath { get; init; }

    /// <summary>Where the sandbox serves cross promotion's creatives and host pages.</summary>
    public required string CrossPromoFilesPath { get; init; }

    public required GameLog Log { get; init; }

    public required IReadOnlyList<AnalyticsLine> Analytics { get; init; }

    /// <summary>The impression records the sandbox received, in order, repeats included.</summary>
    public required IReadOnlyList<Receipt> Receipts { get; init; }

    /// <summary>The impression records the save still queues for sending.</summary>
    public required IReadOnlyList<Impression> Queued { get; init; }

    /// <summary>Problems the save showed after each run.</summary>
    public required IReadOnlyList<string> SaveProblems { get; init; }

    public int KilledRuns => Runs.Count(r => r.Killed);

    /// <summary>Every impression the game tracked: received or still queued, once each.</summary>
    public IReadOnlyList<Impression> Tracked =>
        [.. Receipts.Select(r => r.Impression).Concat(Queued).DistinctBy(i => i.Id)];

    /// <summary>What the game left, in a few numbers, for the test's output.</summary>
    public string Summary() =>
        $"{string.Join("; ", Runs.Select(r => $"{r} after {(r.Ended - r.Started).TotalSeconds:0.0} s, {r.Output.Count} lines"))}\n"
        + $"{Receipts.Count} impression records received ({Receipts.Select(r => r.Impression.Id).Distinct().Count()} distinct), {Queued.Count} still queued; "
        + $"{Runs.Sum(r => r.Count("interstitial watched"))} interstitials and {Runs.Sum(r => r.Count("rewarded video"))} rewarded videos watched, "
        + $"{Runs.Sum(r => r.Count("closed early"))} of them closed early; {Requests.Count} requests to the sandbox";

    public GameRun? RunAt(DateTimeOffset time) => Runs.FirstOrDefault(r => r.During(time));

    public static GameEvidence Read(FaultSchedule schedule, IReadOnlyList<GameRun> runs, SandboxServer sandbox, string dataFolder, IReadOnlyList<string> saveProblems)
    {
        var queue = SaveSnapshot.Read(dataFolder).Values.TryGetValue("MP_IMP_LIST", out var text) && text is string { Length: > 0 } json
            ? JsonNode.Parse(json)!.AsArray().Select(r => Impression.FromRecord(r!)).ToList()
            : [];
        return new GameEvidence
        {
            Schedule = schedule,
            Runs = runs,
            Requests = sandbox.Record.Requests,
            Answers = sandbox.Answers,
            RemoteConfigPath = sandbox.RemoteConfigUrl.AbsolutePath,
            CrossPromoFilesPath = sandbox.CrossPromoFilesUrl.AbsolutePath,
            Log = GameLog.Read(dataFolder),
            Analytics = ReadAnalytics(Path.Combine(dataFolder, "analytics.jsonl")),
            Receipts = [.. sandbox.Record.To(SandboxServer.ImpressionPath).Select(r => new Receipt(Impression.FromRecord(JsonNode.Parse(r.Body)!), r.Time))],
            Queued = queue,
            SaveProblems = saveProblems,
        };
    }

    /// <summary>A remote number, which the answers may give as a number or as its text.</summary>
    public int RemoteNumber(string key) => (JsonElement)Answers.RemoteConfig[key] is { ValueKind: JsonValueKind.String } text
        ? int.Parse(text.GetString()!, System.Globalization.CultureInfo.InvariantCulture)
        : ((JsonElement)Answers.RemoteConfig[key]).GetInt32();

    /// <summary>How many lines of all sessions contain <paramref name="text"/>.</summary>
    public int LogCount(string text) => Log.Sessions.Sum(s => s.Count(line => line.Contains(text, StringComparison.Ordinal)));

    public string RemoteText(string key) => ((JsonElement)Answers.RemoteConfig[key]).GetString() ?? "";

    // A kill can cut the last line short; it says nothing, so it is left out.
    private static List<AnalyticsLine> ReadAnalytics(string path)
    {
        var lines = new List<AnalyticsLine>();
        foreach (var line in File.ReadLines(path))
        {
            JsonObject? node;
            try
            {
                node = JsonNode.Parse(line)?.AsObject();
            }
            catch (JsonException)
            {
                continue;
            }
            if (node is null)
                continue;
            lines.Add(new AnalyticsLine(
                DateTimeOffset.Parse(node["time"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture),
                node["type"]!.GetValue<string>(),
                node["name"]?.GetValue<string>(),
                node["parameters"]?.AsObject()));
        }
        return lines;
    }
}
