using Tessarin.HyperCasual;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>An advert service that ends every request the way the test says, and notes each placement asked for.</summary>
public sealed class ScriptedAdverts : IAdvertService
{
    public enum Outcome { Finished, Skipped, Failed }

    public Outcome Rewarded { get; set; } = Outcome.Finished;

    public bool InterstitialFails { get; set; }

    public List<string> Requests { get; } = [];

    public void ShowRewarded(string placementName, Action finished, Action skipped, Action failed)
    {
        Requests.Add(placementName);
        (Rewarded switch { Outcome.Finished => finished, Outcome.Skipped => skipped, _ => failed })();
    }

    public void ShowInterstitial(string placementName, Action close, Action failed)
    {
        Requests.Add(placementName);
        (InterstitialFails ? failed : close)();
    }
}
