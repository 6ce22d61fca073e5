using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

/// <summary>One advert's impression: its id, its format and revenue as the ad network gave them, and the game's clock when it was shown.</summary>
public sealed partial record Impression(string Id, string Format, decimal Revenue, long ShownAt)
{
    /// <summary>The record the game sent to the impression server (or still keeps in its queue).</summary>
    public static Impression FromRecord(JsonNode record) => new(
        record["impression_id"]!.GetValue<string>(),
        record["adunit_format"]!.GetValue<string>(),
        record["publisher_revenue"]!.GetValue<decimal>(),
        long.Parse(record["event_timestamp"]!.GetValue<string>(), CultureInfo.InvariantCulture));

    /// <summary>The format and revenue of the ad network's log line for an impression it reported, or null for any other line.</summary>
    public static (string Format, decimal Revenue)? FromLogLine(string line) =>
        Logged().Match(line) is { Success: true } m
            ? (m.Groups["format"].Value, decimal.Parse(m.Groups["revenue"].Value, CultureInfo.InvariantCulture))
            : null;

    [GeneratedRegex(@"DesktopAdNetwork: Impression\([^,]+, (?<format>[^,]+), (?<revenue>[\d.E-]+) USD\)$")]
    private static partial Regex Logged();
}
