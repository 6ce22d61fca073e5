using System.Globalization;
using PetalParlor.Sandbox;

namespace EndToEnd.Tests;

/// <summary>
/// What a whole game must show of its start-up and its adverts, read from the sandbox's record, the
/// log, analytics.jsonl and the save. Each check names every problem it finds; none is a problem.
/// Each holds under kills: where a kill can cost a line of evidence, it allows one per killed run.
/// </summary>
public static class AdvertChecks
{
    public static readonly IReadOnlyList<(string Name, Func<GameEvidence, IEnumerable<string>> Problems)> All =
    [
        ("start-up order", StartUpOrder),
        ("paced interstitials", PacedInterstitials),
        ("rewards paid once", RewardsPaidOnce),
        ("impressions received once", ImpressionsReceivedOnce),
        ("advert events", AdvertEvents),
        ("cross-promotion adverts", CrossPromotion),
    ];

    private const string CrossPromoInterstitialShown = "[CP] Show interstitial with id ";
    private const string CrossPromoRewardedShown = "[CP] Show rewarded with id ";
    private const string NetworkInterstitialShown = "DesktopAdNetwork: ShowInterstitial(";
    private const string NetworkRewardedShown = "DesktopAdNetwork: ShowRewarded(";

    private static readonly string[] InterstitialPlacements = ["level_complete", "inter_claim_no_thanks", "inter_scene_change"];

    // Each rewarded placement with the analytics event its offer sends when it pays.
    private static readonly Dictionary<string, string> RewardedPlacements = new()
    {
        ["diamond_reward"] = "video_for_diamond",
        ["star_reward"] = "video_for_star",
        ["energy_reward"] = "video_for_energy",
        ["extra_quest_reward"] = "video_for_quest_extra_reward",
        ["customize_reward"] = "video_for_customize",
        ["unfreeze_reward"] = "video_for_unfreeze",
        ["skip_time_reward"] = "video_for_skip_time",
        ["spin_reward"] = "video_for_spin",
    };

    /// <summary>Consent first; then attribution and remote configuration; adverts only after both.</summary>
    private static IEnumerable<string> StartUpOrder(GameEvidence game)
    {
        var consent = game.Analytics.FirstOrDefault(a => a.Type == "consent")?.Time;
        var attribution = game.Analytics.FirstOrDefault(a => a is { Type: "user_property", Name: "ad_network" })?.Time;
        var remoteConfig = game.Requests.FirstOrDefault(r => r.Path == game.RemoteConfigPath)?.Time;
        var firstAd = game.Analytics.FirstOrDefault(a => a.Name == "ad");
        var firstAdvert = firstAd?.Time;
        if (consent is not { } consented)
        {
            yield return "no consent was ever recorded";
            yield break;
        }
        if (attribution is not { } attributed || remoteConfig is not { } configured || firstAdvert is not { } advertised)
        {
            yield return $"attribution at {attribution}, remote configuration at {remoteConfig}, first advert at {firstAdvert}: one never came";
            yield break;
        }
        // Cross promotion asks for its queues on the device's advertising-identifier setting, not on the popup's answer.
        if (game.Requests.FirstOrDefault(r => r.Path != SandboxServer.QueuePath && !r.Path.StartsWith(game.CrossPromoFilesPath, StringComparison.Ordinal)) is { } first && first.Time < consented)
            yield return $"the sandbox was asked {first.Method} {first.Path} at {first.Time:O}, before the consent at {consented:O}";
        if (attributed < consented)
            yield return $"attribution answered at {attributed:O}, before the consent at {consented:O}";
        // A fetch made while the sandbox was away fails and leaves no record: the adverts then start on the
        // shipped values, and the first fetch the sandbox saw came later.
        var away = game.Schedule.SandboxDownInRun < game.Runs.Count ? game.Runs[game.Schedule.SandboxDownInRun].Started + game.Schedule.SandboxDownAt : (DateTimeOffset?)null;
        if (away is { } wentAway && advertised >= wentAway && configured > wentAway)
            configured = wentAway;
        if (advertised < attributed || advertised < configured)
            yield return $"the first advert at {advertised:O} ({firstAd!.Parameters?.ToJsonString()}) came before attribution ({attributed:O}) or the remote configuration ({configured:O})";
    }

    /// <summary>
    /// In each session the log tells every occasion pacing counted (declined or shown) and every rewarded
    /// video, which restarts the count; an interstitial shown on an occasion the frequency does not pick
    /// must be the full time interval after the interstitial or rewarded video before it. The close that
    /// starts the interval comes after the show, so the shows' clock times are a bound that always holds.
    /// </summary>
    private static IEnumerable<string> PacedInterstitials(GameEvidence game)
    {
        if (game.RemoteText("INTERSTITIAL_AD_INTERVAL_DEPENDENCY") != "OR")
            throw new InvalidOperationException("This check reads pacing whose time or frequency lets an interstitial through (\"OR\").");
        var interval = game.RemoteNumber("INTERSTITIAL_AD_TIME_INTERVAL");
        var frequency = game.RemoteNumber("INTERSTITIAL_AD_FREQUENCY_INTERVAL");
        var shownAt = game.Tracked.ToLookup(i => (i.Format, i.Revenue), i => i.ShownAt);
        var (declined, shown) = (0, 0);
        var problems = new List<string>();
        foreach (var (session, number) in game.Log.Sessions.Select((s, i) => (s, i + 1)))
        {
            var (count, lastReset, pending) = (0, (long?)null, (string?)null);
            foreach (var line in session)
            {
                if (line.Contains("No interstitial for ", StringComparison.Ordinal) && line.EndsWith("pacing declined it.", StringComparison.Ordinal))
                    (count, declined) = (count + 1, declined + 1);
                else if (line.Contains(NetworkInterstitialShown, StringComparison.Ordinal))
                    (count, pending) = (count + 1, "interstitial");
                // Ours has no impression record to time it by, so the interval after it goes unchecked.
                else if (line.Contains(CrossPromoInterstitialShown, StringComparison.Ordinal))
                    (count, lastReset) = (count + 1, null);
                else if (line.Contains(CrossPromoRewardedShown, StringComparison.Ordinal))
                    (count, lastReset) = (0, null);
                else if (line.Contains(NetworkRewardedShown, StringComparison.Ordinal))
                    (count, pending) = (0, "rewarded");
                else if (pending is not null && Impression.FromLogLine(line) is { } logged)
                {
                    // One clock time per format and revenue; a kill may have taken the record with it.
                    if (shownAt[logged].Take(2).ToList() is [var at])
                    {
                        if (pending == "interstitial")
                        {
                            shown++;
                            // The clock keeps whole seconds.
                            if (frequency > 0 && count % frequency != 0 && lastReset is { } since && at - since < interval - 1)
                                problems.Add($"session {number}: occasion {count} showed an interstitial {at - since} s after the last advert, though pacing lets one through only on every {frequency}-th occasion or {interval} s after the last");
                        }
                        lastReset = at;
                    }
                    pending = null;
                }
            }
        }
        if (shown == 0 || declined == 0)
            problems.Add($"{shown} interstitials were shown and pacing declined {declined} occasions: it was never put to the test");
        return problems;
    }

    /// <summary>
    /// Each rewarded video the player watched to its end paid once, and one closed early paid nothing;
    /// no offer paid more often than its videos were shown (a video's display is logged before its reward, so no kill parts them).
    /// </summary>
    private static IEnumerable<string> RewardsPaidOnce(GameEvidence game)
    {
        foreach (var (placement, reward) in RewardedPlacements)
        {
            var shown = game.Analytics.Count(a => a is { Type: "event", Name: "ad" } && a.Text("ad_type") == "rewarded" && a.Text("ad_location") == placement);
            var paid = game.Analytics.Count(a => a.Type == "event" && a.Name == reward);
            if (paid > shown)
                yield return $"{placement} paid {paid} times for {shown} videos shown";
        }
        var watched = game.Runs.Sum(r => r.Count("watched to the end"));
        if (watched == 0)
            yield return "the player watched no rewarded video to its end";
        foreach (var run in game.Runs)
        {
            var finished = run.Count("watched to the end");
            var paid = game.Analytics.Count(a => a.Type == "event" && a.Name?.StartsWith("video_for_", StringComparison.Ordinal) == true && run.During(a.Time));
            // A kill can fall between a reward and the player's line for it, or its analytics line.
            var allowed = run.Killed ? 1 : 0;
            if (Math.Abs(finished - paid) > allowed)
                yield return $"{run}: {finished} videos watched to the end, {paid} rewards paid";
        }
    }

    /// <summary>
    /// Every impression the ad network showed is received or still queued (no gap), and none is received
    /// twice, unless the run that sent it was killed before it could learn that the server had it.
    /// </summary>
    private static IEnumerable<string> ImpressionsReceivedOnce(GameEvidence game)
    {
        var logged = game.Log.Sessions.SelectMany(s => s).Select(Impression.FromLogLine).OfType<(string Format, decimal Revenue)>().ToList();
        var tracked = game.Tracked.Select(i => (i.Format, i.Revenue)).ToList();
        var missing = Without(logged, tracked);
        if (missing.Count > 0)
            yield return $"{missing.Count} impressions were shown but neither received nor queued, among them {Describe(missing)}";
        // A kill can fall between the queue's save and the ad network's log line.
        var unlogged = Without(tracked, logged);
        if (unlogged.Count > game.KilledRuns)
            yield return $"{unlogged.Count} impressions were received that the ad network never logged showing, among them {Describe(unlogged)}";
        if (logged.Count == 0)
            yield return "no advert was shown, so no impression could be checked";
        foreach (var repeats in game.Receipts.GroupBy(r => r.Impression.Id).Where(g => g.Count() > 1))
        {
            var runs = repeats.Select(r => game.RunAt(r.Time)).ToList();
            var resentAfterKill = runs.Zip(runs.Skip(1)).All(pair => pair.First is { Killed: true } earlier && pair.Second is { } later && later.Index > earlier.Index);
            if (!resentAfterKill)
                yield return $"impression {repeats.Key} was received {repeats.Count()} times, in {string.Join(", ", runs.Select(r => r?.ToString() ?? "no run"))}";
        }
    }

    /// <summary>The advert events carry their names and placements in analytics.jsonl.</summary>
    private static IEnumerable<string> AdvertEvents(GameEvidence game)
    {
        var events = game.Analytics.Where(a => a.Type == "event").ToList();
        foreach (var name in new[] { "ad", "ad_impression", "ad_video", "ad_fill" })
        {
            if (!events.Any(e => e.Name == name))
                yield return $"no \"{name}\" event";
        }
        if (!events.Any(e => e.Name?.StartsWith("video_for_", StringComparison.Ordinal) == true))
            yield return "no \"video_for_...\" event of a paid reward";
        foreach (var advert in events.Where(e => e.Name == "ad"))
        {
            var (type, location) = (advert.Text("ad_type"), advert.Text("ad_location") ?? "");
            var known = type switch
            {
                "interstitial" => InterstitialPlacements.Contains(location),
                "rewarded" => RewardedPlacements.ContainsKey(location),
                _ => false,
            };
            if (!known)
                yield return $"an \"ad\" event at {advert.Time:O} of type {type} at {location}";
        }
        // Cross promotion's own interstitials have no network impression.
        var interstitials = events.Count(e => e.Name == "ad" && e.Text("ad_type") == "interstitial") - game.LogCount(CrossPromoInterstitialShown);
        var fullScreenImpressions = events.Count(e => e.Name == "ad_impression" && e.Text("ad_format") == "Fullscreen");
        if (Math.Abs(interstitials - fullScreenImpressions) > game.KilledRuns)
            yield return $"{interstitials} interstitial \"ad\" events but {fullScreenImpressions} of their impressions";
    }

    /// <summary>
    /// Cross promotion takes its turns among the full-screen adverts, about one in its remote interval; each
    /// impression and click of ours reaches the sandbox at most once, and some do (the sandbox's absence and
    /// the kills may take a few, which are not sent again).
    /// </summary>
    private static IEnumerable<string> CrossPromotion(GameEvidence game)
    {
        foreach (var (kind, ours, network, key) in new[]
        {
            ("interstitials", CrossPromoInterstitialShown, NetworkInterstitialShown, "PomeloInterstitialInterval"),
            ("rewarded videos", CrossPromoRewardedShown, NetworkRewardedShown, "PomeloRewardedInterval"),
        })
        {
            var (shown, all, interval) = (game.LogCount(ours), game.LogCount(ours) + game.LogCount(network), game.RemoteNumber(key));
            if (shown == 0)
            {
                yield return $"none of {all} {kind} was ours";
                continue;
            }
            // Ours also stands in when the network has nothing ready, so the share is only bounded loosely.
            var share = shown / (double)all;
            if (share < 0.5 / interval || share > 2.0 / interval)
                yield return $"{shown} of {all} {kind} were ours, though every {interval}-th should be";
        }
        var fullScreen = game.LogCount(CrossPromoInterstitialShown) + game.LogCount(CrossPromoRewardedShown);
        var impressions = game.Requests.Count(r => (r.Path == SandboxServer.TrackedImpressionPath && !r.Query.Contains("unit=banner", StringComparison.Ordinal))
            || (r.Path == SandboxServer.EventPath && !r.Body.Contains("\"adUnitType\":\"banner\"", StringComparison.Ordinal)));
        if (impressions == 0 || impressions > fullScreen)
            yield return $"{impressions} impressions of our {fullScreen} full-screen adverts reached the sandbox";
        var (taps, clicks) = (game.Runs.Sum(r => r.Count("cross-promotion advert tapped")), game.Requests.Count(r => r.Path == SandboxServer.ClickPath));
        if (taps == 0 || clicks == 0 || clicks > taps)
            yield return $"the player tapped {taps} of our adverts and {clicks} clicks reached the sandbox";
    }

    // What is in the first list and not in the second, counting repeats.
    private static List<(string Format, decimal Revenue)> Without(IEnumerable<(string Format, decimal Revenue)> from, IEnumerable<(string Format, decimal Revenue)> taken)
    {
        var left = from.ToList();
        foreach (var item in taken)
            left.Remove(item);
        return left;
    }

    private static string Describe(IEnumerable<(string Format, decimal Revenue)> impressions) =>
        string.Join(", ", impressions.Take(5).Select(i => string.Create(CultureInfo.InvariantCulture, $"{i.Format} {i.Revenue} USD")));
}
