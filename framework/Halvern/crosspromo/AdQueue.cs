namespace Halvern.CrossPromo;

/// <summary>
/// The adverts of one placement in the order the source gave them. It hands out the next advert whose
/// creatives are on disk and whose app is not installed, remembers the ones it had to pass over so they come
/// first once ready, and asks for the creatives of a few adverts ahead of time. Download completions and
/// impressions may reach it from other contexts than the one handing out adverts, so every walk is locked.
/// </summary>
public sealed class AdQueue
{
    private const float DownloadPriority = 2;

    private readonly string placementId;
    private readonly List<AdData> queue = [];
    private readonly List<int> notReadyElements = [];
    private readonly Lock queueLock = new();
    private readonly CrossPromoService service;
    // The creatives each advert was already handed to the download manager for. A transfer that has started
    // (or failed) no longer shows as waiting there, and without this every prefetch would ask for the same
    // advert again instead of one more.
    private readonly HashSet<(AdData Ad, bool IsContent)> requested = [];
    private int currentAdIndex;
    private bool isAnyAdReady;

    internal AdQueue(string placementId, CrossPromoService service)
    {
        this.placementId = placementId;
        this.service = service;
    }

    public string PlacementId => placementId;

    public void StartDownloadingAssets(int adsDownloadedInAdvance)
    {
        Log.InfoFormat("[CP] Starting assets prewarm for placement {0}", placementId);
        int length;
        lock (queueLock)
            length = queue.Count;
        for (var i = 0; i < Math.Min(adsDownloadedInAdvance, length); i++)
            QueueNextAdForDownload();
    }

    /// <summary>Asks for the missing creatives of the first advert that has some not yet asked for.</summary>
    public void QueueNextAdForDownload()
    {
        lock (queueLock)
        {
            foreach (var ad in queue)
            {
                if ((ad.HostAssetReady && ad.ContentAssetReady) || !CanShow(ad))
                    continue;
                var contentQueued = !ad.ContentAssetReady && TryRequest(ad, ad.remoteContentAssetUrl, isContent: true);
                if (!ad.HostAssetReady && TryRequest(ad, ad.remoteHostAssetUrl, isContent: false))
                    return;
                if (contentQueued)
                    return;
            }
        }
    }

    /// <summary>Moves past the advert just shown and asks for one more advert's creatives.</summary>
    public void Advance()
    {
        lock (queueLock)
            currentAdIndex++;
        QueueNextAdForDownload();
    }

    /// <summary>Whether <see cref="GetNextReadyQueueElement"/> would give an advert now.</summary>
    public bool IsNextAdAvailable(bool requireHostContent, bool requireAssetContent)
    {
        lock (queueLock)
            return AnyReady(requireHostContent, requireAssetContent);
    }

    public AdData? GetNextReadyQueueElement(bool requireHostContent, bool requireAssetContent)
    {
        lock (queueLock)
        {
            if (!isAnyAdReady)
            {
                if (!AnyReady(requireHostContent, requireAssetContent))
                    return null;
                isAnyAdReady = true;
            }
            if (currentAdIndex >= queue.Count)
                currentAdIndex = 0;
            for (var i = 0; i < notReadyElements.Count; i++)
            {
                var position = notReadyElements[i];
                if (IsReady(position, requireHostContent, requireAssetContent, addToNotReady: false))
                {
                    notReadyElements.RemoveAt(i);
                    return queue[position];
                }
            }
            for (var tried = 0; tried < queue.Count; tried++)
            {
                if (!notReadyElements.Contains(currentAdIndex) && IsReady(currentAdIndex, requireHostContent, requireAssetContent, addToNotReady: true))
                    return queue[currentAdIndex];
                currentAdIndex = (currentAdIndex + 1) % queue.Count;
            }
            return null;
        }
    }

    internal bool HoldsAny(IReadOnlyList<AdData> ads)
    {
        lock (queueLock)
            return ads.Any(queue.Contains);
    }

    internal void Add(AdData ad)
    {
        lock (queueLock)
            queue.Add(ad);
    }

    private bool AnyReady(bool requireHostContent, bool requireAssetContent)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            if (IsReady(i, requireHostContent, requireAssetContent, addToNotReady: false))
                return true;
        }
        return false;
    }

    private bool IsReady(int position, bool requireHostContent, bool requireAssetContent, bool addToNotReady)
    {
        var ad = queue[position];
        if ((requireHostContent && string.IsNullOrEmpty(ad.remoteHostAssetUrl)) || (requireAssetContent && string.IsNullOrEmpty(ad.remoteContentAssetUrl)))
            return false;
        if (!CanShow(ad))
            return false;
        if (ad.HostAssetReady && ad.ContentAssetReady)
            return true;
        if (addToNotReady)
            notReadyElements.Add(position);
        return false;
    }

    /// <summary>Hands the creative to the download manager unless it was for this advert already, or waits there for another.</summary>
    private bool TryRequest(AdData ad, string remoteUrl, bool isContent)
    {
        var downloads = service.AssetsDownloadManager;
        if (requested.Contains((ad, isContent)) || downloads.IsQueued(remoteUrl))
            return false;
        requested.Add((ad, isContent));
        downloads.QueueAssetDownload(remoteUrl, isContent, ad, DownloadPriority);
        return true;
    }

    private bool CanShow(AdData ad) => service.CanShowAd(new AdFilterArgs(ad.internalIdentifier, ad.internalIdentifier, "", "", ad.name));
}
