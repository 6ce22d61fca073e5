namespace Halvern.CrossPromo;

/// <summary>
/// One way of reporting that an advert was seen. The service makes one of every such type it finds and asks
/// them, highest <see cref="Priority"/> first, until one answers true.
/// </summary>
public interface IImpressionTarget
{
    int Priority { get; }

    void Initialize();

    void Deinitialize();

    /// <summary>True when this target reported the impression.</summary>
    Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo);
}
