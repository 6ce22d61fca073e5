namespace Halvern.CrossPromo;

/// <summary>Keeps out adverts for apps the player already has: an app the device can launch is installed.</summary>
public sealed class LocalAdFilter : IAdFilter
{
    public void Initialize()
    {
    }

    public void Deinitialize()
    {
    }

    public bool CanShowAd(AdFilterArgs args)
    {
        try
        {
            return !PetalEngine.Engine.Current.Platform.InstalledPackages.CanLaunch(args.bundleId);
        }
        catch (Exception)
        {
            // A device that cannot answer must not hide every advert.
            return true;
        }
    }
}
