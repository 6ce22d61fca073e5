using System.Globalization;

namespace Halvern.CrossPromo;

/// <summary>The queues of one ad unit, one per placement, filled from the source's lists.</summary>
public abstract class AdUnitControllerBase : IAdUnitController
{
    private readonly Dictionary<string, AdQueue> placementQueues = new(StringComparer.Ordinal);

    private protected AdUnitControllerBase(CrossPromoService service)
    {
        Service = service;
        // Without this, adverts whose prefetched creatives all failed would leave the placement empty until an
        // impression that can then never come.
        service.AssetsDownloadManager.CreativeFailed += QueueReplacementsFor;
    }

    public bool IsAvailable { get; private set; }

    public abstract AdUnit SupportedAdUnit { get; }

    private protected CrossPromoService Service { get; }

    public virtual void Initialize()
    {
    }

    public virtual void Deinitialize()
    {
    }

    public virtual IAd? GetAdForPlacement(string placement) => null;

    public bool IsAdAvailableForPlacement(string placement) =>
        IsAvailable && placementQueues.TryGetValue(placement, out var queue) && queue.IsNextAdAvailable(requireHostContent: false, requireAssetContent: true);

    public void AdvanceQueue(string placement)
    {
        if (string.IsNullOrEmpty(placement))
        {
            Exceptions.Throw(new ArgumentNullException(nameof(placement)));
            return;
        }
        if (placementQueues.TryGetValue(placement, out var queue))
            queue.Advance();
    }

    /// <summary>Replaces every queue with the entries; an entry without a content address rejects the whole list.</summary>
    public void SetWaterfallsData(IReadOnlyList<WaterfallEntry> entries)
    {
        Log.InfoFormat(string.Format(CultureInfo.InvariantCulture, "[CP] Received waterfalls for {0}. Entries: {{0}}", SupportedAdUnit), entries.Count);
        placementQueues.Clear();
        Dictionary<string, AdQueue> received = new(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (!entry.contentAssetsUrl.TryGetValue(WaterfallEntry.VideoContentKey, out var content))
                throw new ArgumentException($"The {SupportedAdUnit} entry for '{entry.internalId}' has no \"{WaterfallEntry.VideoContentKey}\" content address; the list is rejected.", nameof(entries));
            if (!received.TryGetValue(entry.targetPlacement, out var queue))
                received[entry.targetPlacement] = queue = new AdQueue(entry.targetPlacement, Service);
            queue.Add(new AdData
            {
                internalIdentifier = entry.internalId,
                name = entry.displayName,
                remoteHostAssetUrl = entry.hostAssetUrl,
                remoteContentAssetUrl = content,
                impressionUrl = entry.impressionUrl,
                clickUrl = entry.clickUrl,
                creationId = entry.creationId,
                mediaType = entry.mediaType,
            });
        }
        foreach (var (placement, queue) in received)
            placementQueues[placement] = queue;
        Log.InfoFormat("[CP] Finished setting waterfalls data for {0}", SupportedAdUnit);
        var inAdvance = Service.GetAdUnitConfiguration(SupportedAdUnit).adsDownloadedInAdvance;
        foreach (var queue in placementQueues.Values)
            queue.StartDownloadingAssets(inAdvance);
        IsAvailable = true;
    }

    /// <summary>The next advert of the placement whose creatives are ready, with what it displays; null when none is.</summary>
    private protected (AdData Ad, DisplayedAdInfo Info)? NextReadyAd(string placement, bool requireHostContent)
    {
        if (!IsAvailable || !placementQueues.TryGetValue(placement, out var queue))
            return null;
        if (queue.GetNextReadyQueueElement(requireHostContent, requireAssetContent: true) is not { } ad)
            return null;
        return (ad, new DisplayedAdInfo(placement, ad.creationId, ad.internalIdentifier, ad.name, ad.clickUrl, ad.impressionUrl, ad.mediaType));
    }

    private void QueueReplacementsFor(IReadOnlyList<AdData> failed)
    {
        foreach (var queue in placementQueues.Values)
        {
            if (queue.HoldsAny(failed))
                queue.QueueNextAdForDownload();
        }
    }

    /// <summary>
    /// Drops the handed-out adverts their holder destroyed without a "hidden" report (a failed show, or one
    /// never shown): no report can reach them any more, and they would otherwise pile up for the whole run.
    /// </summary>
    private protected static void ForgetDestroyed<TAd>(Dictionary<string, TAd> activeAds)
        where TAd : WebViewAd
    {
        foreach (var (identifier, ad) in activeAds)
        {
            if (ad.IsDestroyed)
                activeAds.Remove(identifier);
        }
    }

    /// <summary>An event's data as the success or reward flag: anything that does not read as a boolean is false.</summary>
    private protected static bool ReadFlag(string? data) => bool.TryParse(data, out var flag) && flag;

    /// <summary>A fresh advert identifier: 36 characters, hyphenated, lower case.</summary>
    private protected static string NewIdentifier() => Guid.NewGuid().ToString("D");
}
