using Halvern;
using Halvern.CrossPromo;

namespace Tessarin.HyperCasual.Tests;

/// <summary>A cross-promotion service that hands out an advert of each unit the test makes available, and keeps every advert it gave.</summary>
[ServiceIdentifyingType(typeof(ICrossPromoService))]
internal sealed class CrossPromoDouble : CoreService, ICrossPromoService
{
    public HashSet<AdUnit> Available { get; } = [AdUnit.Interstitial, AdUnit.Rewarded, AdUnit.Banner];

    public List<Ad> Given { get; } = [];

    public IAd? GetAd(AdUnit adUnit)
    {
        if (!Available.Contains(adUnit))
            return null;
        var ad = new Ad(adUnit);
        Given.Add(ad);
        return ad;
    }

    protected override bool OnInitialize() => true;

    /// <summary>An advert that reports itself shown when shown, and hidden or failed when the test says.</summary>
    internal sealed class Ad(AdUnit unit) : IRewardedAd
    {
        public event Action? Shown;
        public event Action? Hidden;
        public event Action? ShowFailed;
        public event Action? Clicked;

        public AdUnit Unit { get; } = unit;

        public bool Visible { get; private set; }

        public int ShowCount { get; private set; }

        public bool Destroyed { get; private set; }

        public bool GrantReward { get; private set; }

        public void Show()
        {
            ShowCount++;
            Visible = true;
            Shown?.Invoke();
        }

        public void Hide() => Visible = false;

        public void Destroy()
        {
            Visible = false;
            Destroyed = true;
        }

        /// <summary>The player closes the advert, having earned the reward or not.</summary>
        public void Close(bool grantReward = false)
        {
            GrantReward = grantReward;
            Visible = false;
            Hidden?.Invoke();
        }

        public void FailToShow() => ShowFailed?.Invoke();

        public void Click() => Clicked?.Invoke();

        public void Impress()
        {
        }
    }
}
