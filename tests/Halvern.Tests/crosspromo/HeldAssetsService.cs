/*
 * Keeps the callbacks of temporary downloads in a list, with no transfer behind them, and runs
 * them when a test calls Succeed or Fail with the same address. DownloadTemporaryResource adds an
 * entry and Take removes it before its callback runs, so a callback that starts the next download
 * finds the finished one already gone. Started and MostAtOnce keep history after an entry has
 * left, while Running shows the open entries.
 */
using Halvern.Assets;
using Halvern.Utility;

namespace Halvern.Tests.CrossPromo;

/// <summary>
/// An assets service whose temporary downloads wait until the test ends them, so a test decides exactly
/// when each transfer finishes. Nothing else of the service is used by the code under test.
/// </summary>
[ServiceIdentifyingType(typeof(IAssetsService))]
internal sealed class HeldAssetsService : CoreService, IAssetsService
{
    /// <summary>
    /// Holds one entry per open transfer, in the order requested. Repeated addresses are not merged
    /// here, although Take needs an address to be open just once.
    /// </summary>
    private readonly List<(string Url, Action<IAssetFileDownloadRequest>? Succeeded, Action<IAssetFileDownloadRequest?>? Failed)> running = [];

    /// <summary>Every address asked for, in order.</summary>
    public List<string> Started { get; } = [];

    /// <summary>
    /// A lazy view of the live list, not a snapshot. Copy it with ToList before ending transfers in
    /// a loop, because changing the list during enumeration throws.
    /// </summary>
    public IEnumerable<string> Running => running.Select(transfer => transfer.Url);

    /// <summary>
    /// A high-water mark that never falls: two downloads opened, one ended and another opened still
    /// gives 2.
    /// </summary>
    public int MostAtOnce { get; private set; }

    /// <summary>
    /// Returns without calling anything back, and progress is never reported.
    /// </summary>
    public void DownloadTemporaryResource(string url, uint resourceVersion, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed)
    {
        Assert.Equal(1u, resourceVersion);
        Started.Add(url);
        running.Add((url, succeeded, failed));
        // Measured after the add, so the new transfer counts towards the peak.
        MostAtOnce = Math.Max(MostAtOnce, running.Count);
    }

    /// <summary>
    /// The entry is removed even when no success callback was given. The request names a path under
    /// Temp, but no file is written here.
    /// </summary>
    public void Succeed(string url)
    {
        var transfer = Take(url);
        transfer.Succeeded?.Invoke(AssetFileDownloadRequest.Finished(url, "Temp/" + url.GetHashCode(), success: true));
    }

    /// <summary>
    /// The failure callback receives null instead of a request, so the code under test has to cope
    /// without one.
    /// </summary>
    public void Fail(string url) => Take(url).Failed?.Invoke(null);

    /// <summary>
    /// Builds the same path as Succeed, made global. String hash codes differ between runs of the
    /// process, so tests must compute this path rather than write it down.
    /// </summary>
    public static string LocalPath(string url) => FileUtility.GetGlobalPathToFile("Temp/" + url.GetHashCode(), TargetDirectory.PersistentDataPath);

    protected override bool OnInitialize() => true;

    protected override void OnDeinitialize()
    {
    }

    private (string Url, Action<IAssetFileDownloadRequest>? Succeeded, Action<IAssetFileDownloadRequest?>? Failed) Take(string url)
    {
        // Single throws when the address is not open or is open twice, which turns a wrong
        // assumption in a test into an immediate failure.
        var transfer = running.Single(candidate => candidate.Url == url);
        running.Remove(transfer);
        return transfer;
    }

    public void AddDefaultVariant(string variantIdentifier) => throw new NotSupportedException();
    public List<string> GetDefaultVariants() => throw new NotSupportedException();
    public bool IsDownloadingResource(string resource, string? variant = null) => throw new NotSupportedException();
    public Halvern.Assets.AssetRequest? GetCurrentDownloadRequest(string resource, string? variant = null) => throw new NotSupportedException();
    public void CancelDownload(string resource, string? variant = null) => throw new NotSupportedException();
    public bool IsResourceUpToDate(string resource, string? variant = null) => throw new NotSupportedException();
    public void DeleteCachedResource(string resource, string? variant = null) => throw new NotSupportedException();
    public void DownloadResource(string resource, string? variant = null, Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null) => throw new NotSupportedException();
    public string GetCachedResourcePath(string resource, string? variant = null) => throw new NotSupportedException();
    public TextureRequest LoadTexture(string resource, string? variant = null, Action<TextureRequest>? ended = null, Action<TextureRequest>? progressUpdated = null) => throw new NotSupportedException();
    public bool IsBundleUpToDate(string resource, string? variant = null) => throw new NotSupportedException();
    public void DeleteCachedBundle(string resource, string? variant = null) => throw new NotSupportedException();
    public void DownloadBundle(string resource, string? variant = null, Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null) => throw new NotSupportedException();
    public BundleRequest LoadBundle(string resource, string? variant = null, Action<BundleRequest>? ended = null, Action<BundleRequest>? progressUpdated = null) => throw new NotSupportedException();
    public bool IsTemporaryResourceUpToDate(string url, uint resourceVersion) => throw new NotSupportedException();
    public void DeleteTemporaryResource(string url) => throw new NotSupportedException();
    public string? GetCachedTemporaryResourcePath(string url) => throw new NotSupportedException();
    public TextureRequest LoadTemporaryTexture(string url, uint resourceVersion, Action<TextureRequest>? ended = null, Action<TextureRequest>? progressUpdated = null) => throw new NotSupportedException();
    public BundleRequest LoadTemporaryBundle(string url, uint resourceVersion, Action<BundleRequest>? ended = null, Action<BundleRequest>? progressUpdated = null) => throw new NotSupportedException();
}
