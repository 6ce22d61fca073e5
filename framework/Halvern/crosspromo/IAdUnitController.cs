namespace Halvern.CrossPromo;

/// <summary>Keeps the advert queues of one ad unit, one per placement, and hands out its adverts.</summary>
public interface IAdUnitController
{
    /// <summary>False until the unit's first list of adverts arrives.</summary>
    bool IsAvailable { get; }

    void Initialize();

    void Deinitialize();

    /// <summary>A new advert object for the next ready advert of the placement, or null.</summary>
    IAd? GetAdForPlacement(string placement);

    /// <summary>Replaces every queue of the unit with the entries, grouped by their placements.</summary>
    void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries);

    bool IsAdAvailableForPlacement(string placement);

    /// <summary>Moves the placement's queue past the advert just shown and fetches one more advert's creatives.</summary>
    void AdvanceQueue(string placement);
}
