namespace Halvern.CrossPromo;

/// <summary>Where the service's advert lists come from; it hands each unit's list to that unit's controller.</summary>
public interface IWaterfallsSource
{
    /// <summary>Starts fetching; <paramref name="getAdController"/> gives the controller of a unit.</summary>
    void Initialize(Func<AdUnit, IAdUnitController> getAdController);

    void Deinitialize();

    /// <summary>An install-attribution signature for the promoted app; only iOS builds use one.</summary>
    Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType);
}
