using System.Collections;
using System.Globalization;
using PetalEngine;
using Tessarin.HyperCasual;

/// <summary>
/// What the star, diamond and energy panels share: one card shown and hidden on a holder that stays
/// awake, a rewarded advert through the wrapper, and the notice when an advert does not pay out.
/// </summary>
public abstract class CurrencyRewardPanel : Component
{
    private const float SwitchRetestSeconds = 3;

    public GameObject Panel = null!;
    public Button RewardButton = null!;

    private Routine? retest;

    public bool IsOpen => Panel.ActiveSelf;

    /// <summary>Sets the advert button's state from its remote switch and the panel's own rules.</summary>
    public abstract void IsRewardAvaible();

    protected static string Plus(int amount) => "+" + Count(amount);

    protected static string Count(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the card; false when it was open already, so callers subscribe only once.</summary>
    protected bool Show()
    {
        if (IsOpen)
            return false;
        Panel.SetActive(true);
        return true;
    }

    protected void Hide()
    {
        StopCoroutine(retest);
        retest = null;
        Panel.SetActive(false);
    }

    protected void RequestAdvert(string placement, Action finished)
    {
        if (SDKWrapper.Instance is { } sdk)
            sdk.ShowRewarded(placement, finished, AdvertMissed, AdvertMissed);
        else
            AdvertMissed();
    }

    // A switch may come on while the panel is open, so an offer that is off is read again every few seconds.
    protected void ApplySwitch(bool on)
    {
        RewardButton.Interactable = on;
        if (!on && IsOpen && retest is null)
            retest = StartCoroutine(Retest());
    }

    private IEnumerator Retest()
    {
        yield return new WaitForSeconds(SwitchRetestSeconds);
        retest = null;
        IsRewardAvaible();
    }

    private void AdvertMissed()
    {
        NoRewardAwaiblePanel.Current.CreateNoRw();
        IsRewardAvaible();
    }
}
