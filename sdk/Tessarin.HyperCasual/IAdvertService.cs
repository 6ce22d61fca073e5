namespace Tessarin.HyperCasual;

/// <summary>Shows adverts for the wrapper. Each request must end in exactly one of its callbacks.</summary>
public interface IAdvertService
{
    void ShowRewarded(string placementName, Action finished, Action skipped, Action failed);

    void ShowInterstitial(string placementName, Action close, Action failed);
}
