using Halvern.Assets;
using Halvern.PriorityQueue;

namespace Halvern.CrossPromo;

/// <summary>
/// Fetches the creatives of queued adverts through the assets service, most urgent (lowest value) first and
/// at most <see cref="MaximumActiveDownloads"/> at a time, and writes the local path of each finished file into
/// every advert that needs it. Each address is fetched once per run: a failed one stays failed until restart.
/// </summary>
public sealed class AssetsDownloadManager
{
    // Creative files never change under the same address.
    private const uint CreativeVersion = 1;

    private readonly Lock requestLock = new();
    private readonly Dictionary<string, AssetRequest> requests = new(StringComparer.Ordinal);
    private readonly SimplePriorityQueue<AssetRequest> queue = new();
    private int activeDownloads;

    public int MaximumActiveDownloads { get; set; } = 3;

    /// <summary>
    /// Raised on the main thread with the adverts that waited for a creative that failed: they can never show
    /// in this run, so their queues ask for the creatives of the adverts after them instead.
    /// </summary>
    internal event Action<IReadOnlyList<AdData>>? CreativeFailed;

    public void QueueAssetDownload(string remoteUrl, bool isContent, AdData element, float priority)
    {
        lock (requestLock)
        {
            if (requests.TryGetValue(remoteUrl, out var request))
            {
                request.elements.Add(element);
                if (request.localUrl.Length > 0)
                    Store(element, request.localUrl, isContent);
                // Asked for again while waiting: each ask makes it more urgent.
                else if (queue.TryGetPriority(request, out var current))
                    queue.UpdatePriority(request, Math.Min(current / 2, priority / 2));
            }
            else
            {
                request = new AssetRequest(remoteUrl, isContent, element);
                requests.Add(remoteUrl, request);
                queue.Enqueue(request, priority);
            }
        }
        StartNextDownload();
    }

    /// <summary>Whether the address waits in the queue, not yet started.</summary>
    public bool IsQueued(string assetUrl)
    {
        lock (requestLock)
            return requests.TryGetValue(assetUrl, out var request) && queue.Contains(request);
    }

    /// <summary>Drops every waiting download; running transfers finish and the known addresses are kept.</summary>
    public void StopAllDownloads()
    {
        lock (requestLock)
            queue.Clear();
    }

    private void StartNextDownload()
    {
        AssetRequest next;
        IAssetsService assets;
        lock (requestLock)
        {
            // Without the assets service the record keeps waiting rather than taking a transfer slot for ever.
            if (activeDownloads >= MaximumActiveDownloads || queue.Count == 0 || Core.GetService<IAssetsService>() is not { } service)
                return;
            activeDownloads++;
            next = queue.Dequeue();
            next.isBeingDownloaded = true;
            assets = service;
        }
        // Outside the lock: a cached file answers at once, and its answer starts the next transfer.
        assets.DownloadTemporaryResource(next.remoteUrl, CreativeVersion, null, OnDownloaded, _ => OnFailed(next.remoteUrl));
    }

    private void OnDownloaded(IAssetFileDownloadRequest done)
    {
        Log.InfoFormat("[CP] Received asset {0} {1}", done.FileUrl, done.DestinationPath);
        lock (requestLock)
        {
            if (requests.TryGetValue(done.FileUrl, out var request))
            {
                request.localUrl = done.DestinationPath;
                foreach (var element in request.elements)
                    Store(element, request.localUrl, request.isContent);
            }
            else
                Log.WarningFormat("[CP] Could not find matching request for url {0}", done.FileUrl);
            activeDownloads--;
        }
        StartNextDownload();
    }

    private void OnFailed(string remoteUrl)
    {
        AdData[] waiting;
        lock (requestLock)
        {
            activeDownloads--;
            waiting = requests.TryGetValue(remoteUrl, out var request) ? [.. request.elements] : [];
        }
        Log.ErrorFormat("[CP] Could not download asset {0}", remoteUrl);
        // Outside the lock: the queues ask for more creatives, which takes it again.
        CreativeFailed?.Invoke(waiting);
        StartNextDownload();
    }

    private static void Store(AdData element, string localUrl, bool isContent)
    {
        if (isContent)
            element.localContentAssetUrl = localUrl;
        else
            element.localHostAssetUrl = localUrl;
    }
}
