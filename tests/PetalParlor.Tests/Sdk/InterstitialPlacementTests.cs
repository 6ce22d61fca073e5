using PetalEngine;
using PetalParlor.Autoplay;
using Tessarin.HyperCasual;

namespace PetalParlor.Tests.Sdk;

/// <summary>
/// The whole game played through by the built-in player with interstitials on and the desktop network
/// filling every request: adverts come only at the game's three pauses, and pacing keeps them apart.
/// </summary>
public class InterstitialPlacementTests
{
    private const float TimeInterval = 30;
    private const int FrequencyInterval = 2;

    private static readonly string[] Pauses = ["level_complete", "inter_claim_no_thanks", "inter_scene_change"];

    // Both conditions: an even occasion, at least 30 s of game time after the last advert closed.
    private static readonly Dictionary<string, object> Remote = new()
    {
        ["ads_mediation"] = "MP",
        ["INTERSTITIALS_ACTIVE"] = true,
        ["INTERSTITIAL_AD_INTERVAL_DEPENDENCY"] = "AND",
        ["INTERSTITIAL_AD_FREQUENCY_INTERVAL"] = FrequencyInterval,
        ["INTERSTITIAL_AD_TIME_INTERVAL"] = TimeInterval,
    };

    /// <summary>One pause that reached pacing: where, when (game seconds), and whether an advert showed.</summary>
    private sealed record Occasion(string Placement, float At, bool Shown);

    [Fact]
    public void Adverts_come_only_at_the_games_pauses_and_never_closer_than_pacing_allows()
    {
        var occasions = new List<Occasion>();
        var closes = new List<float>();
        AdvertGame.Play(Remote, new Dictionary<string, object>(), game =>
        {
            var host = game.Host;
            var recorder = new GameObject("InterstitialRecorder");
            GameObject.DontDestroyOnLoad(recorder);
            recorder.AddComponent<InterstitialRecorder>().Set(occasions, closes);
            host.Log.LineWritten += line =>
            {
                // The wrapper's line for an occasion pacing turned down; one that passes shows an advert.
                if (line.Message.StartsWith("No interstitial for ", StringComparison.Ordinal) && line.Message.EndsWith(": pacing declined it.", StringComparison.Ordinal))
                    occasions.Add(new Occasion(line.Message["No interstitial for ".Length..line.Message.IndexOf(':')], host.Engine.Time.GameTime, Shown: false));
            };
            new AutoPlayer(host, TextWriter.Null).Play(AutoPlayer.DefaultFrameCap);
        });

        var shown = occasions.Where(o => o.Shown).ToList();
        Assert.All(occasions, o => Assert.Contains(o.Placement, Pauses));
        // Every pause was met, and pacing both let adverts through and turned some down.
        Assert.All(Pauses, p => Assert.Contains(occasions, o => o.Placement == p));
        Assert.True(shown.Count >= 2, $"Only {shown.Count} interstitials showed.");
        Assert.Contains(occasions, o => !o.Shown);
        for (var i = 0; i < occasions.Count; i++)
        {
            if (!occasions[i].Shown)
                continue;
            var number = i + 1;
            var lastClose = closes.Where(c => c <= occasions[i].At).DefaultIfEmpty(float.NegativeInfinity).Max();
            Assert.True(number % FrequencyInterval == 0, $"Occasion {number} ({occasions[i]}) showed an advert on an odd count.");
            Assert.True(occasions[i].At >= lastClose + TimeInterval - 0.05f, $"Occasion {number} ({occasions[i]}) showed an advert {occasions[i].At - lastClose:0.0} s after the last one closed.");
        }
    }

    /// <summary>Notes each interstitial the flow shows, with its placement, and each close, in game time.</summary>
    private sealed class InterstitialRecorder : Component
    {
        private List<Occasion> occasions = null!;
        private List<float> closes = null!;
        private InterstitialMechanism? mechanism;

        public void Set(List<Occasion> shown, List<float> closed) => (occasions, closes) = (shown, closed);

        protected override void Update()
        {
            if (mechanism is not null || GameObject.Engine.FindObjectOfType<InterstitialMechanism>() is not { } found)
                return;
            mechanism = found;
            found.InterstitialDisplayEvent += placement => occasions.Add(new Occasion(placement, GameObject.Engine.Time.GameTime, Shown: true));
            found.InterstitialCloseEvent += () => closes.Add(GameObject.Engine.Time.GameTime);
            found.InterstitialFailEvent += () => closes.Add(GameObject.Engine.Time.GameTime);
        }
    }
}
