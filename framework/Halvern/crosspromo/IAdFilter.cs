namespace Halvern.CrossPromo;

/// <summary>Decides whether an advert may be queued and offered at all.</summary>
public interface IAdFilter
{
    void Initialize();

    void Deinitialize();

    bool CanShowAd(AdFilterArgs args);
}
