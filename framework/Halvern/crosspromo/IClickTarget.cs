namespace Halvern.CrossPromo;

/// <summary>
/// One way of acting on a tap on an advert. The service makes one of every such type it finds and asks
/// them, highest <see cref="Priority"/> first, until one answers true.
/// </summary>
public interface IClickTarget
{
    int Priority { get; }

    void Initialize();

    void Deinitialize();

    /// <summary>True when this target handled the click.</summary>
    Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo);
}
