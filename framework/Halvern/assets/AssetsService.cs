/*
 * Serves two kinds of content by one scheme: configured resources, looked up by name and variant,
 * and temporary files, looked up by web address. OnInitialize must run first, since it fills the
 * configuration and resource list that the lookups read and clears stale files from the cache. A
 * resource load tries the packaged copy, then the legacy cache place, then the current cache
 * place, and only then the server; a temporary load tries the cache and then the server. Running
 * resource downloads are recorded on the variant itself, which is how the query, cancel and load
 * methods see them. Cache decides whether a stored file counts, and AssetsResourcesLoader does the
 * reading.
 */
using Halvern.Utility;
using Halvern.Web;

namespace Halvern.Assets;

/// <summary>
/// Configured resources and temporary files from the content server, kept in the versioned cache and
/// loaded as images or bundles. Runs on the main thread; transfers report back there. Names and
/// addresses that would lead outside the cache folders are refused before anything touches the disk.
/// </summary>
[ServiceIdentifyingType(typeof(IAssetsService))]
public sealed class AssetsService : CoreService, IAssetsService
{
    /// <summary>
    /// Load puts this in the request's Error when the variant it needs is already being
    /// transferred; the request then fails at once instead of waiting for that transfer.
    /// </summary>
    private const string AlreadyDownloadingError = "Another request is already downloading the resource variant. Check if any request is downloading the variant before starting the download. ";

    /// <summary>
    /// Handed to GetVariant whenever a caller passes a null variant. Cleared on both initialization
    /// and shutdown, so entries must be added after OnInitialize has run.
    /// </summary>
    private readonly List<string> defaultVariants = [];
    /// <summary>
    /// Null before OnInitialize and after OnDeinitialize; the Node property turns that state into
    /// an exception.
    /// </summary>
    private AssetsConfigNode? node;
    /// <summary>
    /// Holds only the resources that passed IsContained, so a refused one is simply unknown to
    /// Find.
    /// </summary>
    private List<AssetsResource> resources = [];

    private AssetsConfigNode Node => node ?? throw new InvalidOperationException("The assets service is not initialized.");

    /// <summary>"AssetBundles/&lt;resource&gt;[/&lt;variant&gt;]", relative to the data folder.</summary>
    public static string CachePathOf(AssetsResource resource, AssetsResourceVariant variant)
    {
        // Resource "ui/main" with variant "hd" gives "AssetBundles/ui/main/hd"; with an empty
        // variant identifier it gives "AssetBundles/ui/main", with no trailing separator.
        // CleanResources compares these strings with the paths found on disk, so the separators
        // must be the platform's own.
        var joined = variant.identifier.Length == 0 ? resource.identifier : Path.Join(resource.identifier, variant.identifier);
        return Path.Join(Cache.ResourcesRelativePath, joined.TrimStart('/', '\\')).Replace('/', Path.DirectorySeparatorChar);
    }

    public void AddDefaultVariant(string variantIdentifier) => defaultVariants.Add(variantIdentifier);

    /// <summary>
    /// Returns the live list, not a copy: a change made by the caller alters which variant later
    /// calls choose.
    /// </summary>
    public List<string> GetDefaultVariants() => defaultVariants;

    public bool IsDownloadingResource(string resource, string? variant = null) => Find(resource, variant).Variant.IsDownloading;

    public AssetRequest? GetCurrentDownloadRequest(string resource, string? variant = null) => Find(resource, variant).Variant.DownloadRequest;

    public void CancelDownload(string resource, string? variant = null)
    {
        // Three outcomes: no recorded request logs a warning, a recorded one that is not in the
        // Downloading state is left alone, and a running one is cancelled.
        var (_, chosen) = Find(resource, variant);
        if (chosen.DownloadRequest is not { } request)
        {
            if (variant is null)
                Log.WarningFormat("There is no asset download request being active for the resource: {0}.", resource);
            else
                Log.WarningFormat("There is no asset download request being active for the resource: {0} with variant {1}.", resource, variant);
            return;
        }
        if (request.State != AssetRequestState.Downloading)
            return;
        request.CancelDownload();
        // Frees the variant for a new download. The callbacks in DownloadResource compare requests
        // before clearing this slot, so a late report from the cancelled transfer cannot wipe out
        // a newer one.
        chosen.DownloadRequest = null;
    }

    /// <summary>
    /// True if either the packaged or the cached copy has at least the required version. The cache
    /// check can change the disk, because Cache deletes a record it finds invalid.
    /// </summary>
    public bool IsResourceUpToDate(string resource, string? variant = null)
    {
        var (found, chosen) = Find(resource, variant);
        return IsPackagedUpToDate(chosen) || Cache.IsCachedVersionUpToDate(CachePathOf(found, chosen), chosen.requiredVersion);
    }

    /// <summary>
    /// Removes only the copy at the cache path. A packaged copy is untouched, so the resource may
    /// still be up to date afterwards.
    /// </summary>
    public void DeleteCachedResource(string resource, string? variant = null)
    {
        var (found, chosen) = Find(resource, variant);
        Cache.DeleteFile(CachePathOf(found, chosen), deleteEmptyParentDirectories: true);
    }

    /// <summary>
    /// Makes sure a current copy exists without loading it. When no transfer is needed, or one is
    /// already running, the callbacks run before this method returns.
    /// </summary>
    public void DownloadResource(string resource, string? variant = null, Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null)
    {
        var (found, chosen) = Find(resource, variant);
        var label = Label(chosen);
        // CombineUri throws ArgumentException for an empty server url, so a server must be
        // configured even when the copy on disk is current.
        var url = AssetsUtility.CombineUri(ServerOf(chosen).url, chosen.serverRelativePath);
        var cachePath = CachePathOf(found, chosen);
        // The legacy place is tried only when nothing current is packaged or cached, which avoids
        // a needless move.
        if (!IsResourceUpToDate(resource, variant) && MoveFromLegacyPath(found, chosen, label))
            Log.InfoFormat("Moving resource \"{0}\"{1} to the new path...", found.identifier, label);
        // Asked again because the move above may just have supplied the copy; this one branch then
        // serves both cases.
        if (IsResourceUpToDate(resource, variant))
        {
            progressChangedTo?.Invoke(1);
            succeeded?.Invoke(AssetFileDownloadRequest.Finished(url, cachePath, success: true));
            return;
        }
        // A second caller does not join the running transfer. It gets progress 1 and its failed
        // callback, while the first transfer carries on.
        if (chosen.IsDownloading)
        {
            var refused = AssetFileDownloadRequest.Finished(url, cachePath, success: false);
            progressChangedTo?.Invoke(1);
            failed?.Invoke(refused);
            return;
        }
        // The tracking request is marked as downloading and stored on the variant before the
        // transfer starts, so the state is already right if a callback asks for it.
        var request = new DownloadOnlyRequest { State = AssetRequestState.Downloading };
        chosen.DownloadRequest = request;
        var download = new AssetFileDownloadRequest(url, cachePath, chosen.requiredVersion, Node.timeout);
        request.FileDownloadRequest = download;
        Log.InfoFormat("Downloading resource \"{0}\"{1} from remote server...", found.identifier, label);
        download.StartDownload(
            fraction =>
            {
                request.Progress = fraction;
                progressChangedTo?.Invoke(fraction);
            },
            done =>
            {
                // Only this transfer's own entry is cleared; after a cancel and a restart the slot
                // belongs to another request. It is cleared before the caller's callback runs, so
                // that callback may start the next download.
                if (chosen.DownloadRequest == request)
                    chosen.DownloadRequest = null;
                request.StatusCode = AssetsRequestStatusCode.Success;
                request.State = AssetRequestState.Idle;
                request.Finish(true);
                succeeded?.Invoke(done);
            },
            done =>
            {
                if (chosen.DownloadRequest == request)
                    chosen.DownloadRequest = null;
                // The tracking request takes over the error and status first, so anyone who got it
                // from GetCurrentDownloadRequest can read the cause once it finishes.
                request.Error = done.Error;
                request.StatusCode = done.StatusCode;
                request.State = AssetRequestState.Idle;
                request.Finish(false);
                failed?.Invoke(done);
            });
    }

    /// <summary>
    /// Only computes where the cached copy belongs; it does not check that a file is there.
    /// </summary>
    public string GetCachedResourcePath(string resource, string? variant = null)
    {
        var (found, chosen) = Find(resource, variant);
        return FileUtility.GetGlobalPathToFile(CachePathOf(found, chosen), TargetDirectory.PersistentDataPath);
    }

    public TextureRequest LoadTexture(string resource, string? variant = null, Action<TextureRequest>? ended = null, Action<TextureRequest>? progressUpdated = null)
    {
        var (found, chosen) = Find(resource, variant);
        var request = new TextureRequest();
        // Handlers are attached before Load, because Load can finish the request before it
        // returns.
        Subscribe(request, ended, progressUpdated);
        Load(request, found, chosen);
        return request;
    }

    public bool IsBundleUpToDate(string resource, string? variant = null) => IsResourceUpToDate(resource, variant);

    public void DeleteCachedBundle(string resource, string? variant = null) => DeleteCachedResource(resource, variant);

    public void DownloadBundle(string resource, string? variant = null, Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null) =>
        DownloadResource(resource, variant, progressChangedTo, succeeded, failed);

    public BundleRequest LoadBundle(string resource, string? variant = null, Action<BundleRequest>? ended = null, Action<BundleRequest>? progressUpdated = null)
    {
        var (found, chosen) = Find(resource, variant);
        var request = new BundleRequest();
        Subscribe(request, ended, progressUpdated);
        // A bundle already in memory is reused whatever its version, before any version check or
        // disk access. This applies only to variants that have a resourceName.
        if (chosen.resourceName.Length > 0 && AssetBundle.GetLoaded(chosen.resourceName) is { } inMemory)
        {
            Log.InfoFormat("Loading asset bundle \"{0}\" from memory...", chosen.resourceName);
            request.Bundle = inMemory;
            request.StatusCode = AssetsRequestStatusCode.Success;
            // Finishes synchronously, so the ended callback runs before the caller receives the
            // returned request.
            request.Finish(true);
            return request;
        }
        Load(request, found, chosen);
        return request;
    }

    /// <summary>
    /// The transfer is not recorded on any variant, so IsDownloadingResource and CancelDownload do
    /// not see it. A refused address calls failed with null, as there is no request to hand over.
    /// </summary>
    public void DownloadTemporaryResource(string url, uint resourceVersion, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed)
    {
        // Reading the property throws if the service is not initialized, before any callback is
        // invoked.
        _ = Node;
        if (string.IsNullOrEmpty(url) || !IsAllowedAddress(url))
        {
            Log.ErrorFormat("Invalid url `{0}`.", url);
            progressChangedTo?.Invoke(1);
            failed?.Invoke(null);
            return;
        }
        if (Cache.GetCachedFilePathForUrl(url, resourceVersion, out var upToDate) is { } cached && upToDate)
        {
            progressChangedTo?.Invoke(1);
            succeeded?.Invoke(AssetFileDownloadRequest.Finished(url, cached, success: true));
            return;
        }
        Log.InfoFormat("Downloading resource \"{0}\" from remote server...", url);
        // Saved under the base name, which has no extension. Later lookups add the extension named
        // in the file's record.
        new AssetFileDownloadRequest(url, AssetsUtility.GetTemporaryBaseName(url), resourceVersion, Node.timeout)
            .StartDownload(progressChangedTo, succeeded, done => failed?.Invoke(done));
    }

    public bool IsTemporaryResourceUpToDate(string url, uint resourceVersion) =>
        IsAllowedAddress(url) && Cache.GetCachedFilePathForUrl(url, resourceVersion, out var upToDate) is not null && upToDate;

    /// <summary>
    /// The path passed on includes the extension from the record. For "Temp/a_5.png" DeleteFile
    /// looks for "Temp/a_5.png.meta" and then "Temp/a_5.meta", so the record is found under the
    /// base name.
    /// </summary>
    public void DeleteTemporaryResource(string url)
    {
        if (IsAllowedAddress(url))
            Cache.DeleteFile(Cache.GetTemporaryCachePathForUrl(url).Path, deleteEmptyParentDirectories: true);
    }

    public string? GetCachedTemporaryResourcePath(string url)
    {
        // A refused address and a missing or invalid record both give null. The record alone
        // decides; the data file itself is not looked for.
        if (!IsAllowedAddress(url))
            return null;
        var (path, meta) = Cache.GetTemporaryCachePathForUrl(url);
        return meta is null ? null : FileUtility.GetGlobalPathToFile(path, TargetDirectory.PersistentDataPath);
    }

    public TextureRequest LoadTemporaryTexture(string url, uint resourceVersion, Action<TextureRequest>? ended = null, Action<TextureRequest>? progressUpdated = null)
    {
        var request = new TextureRequest();
        Subscribe(request, ended, progressUpdated);
        LoadTemporary(request, url, resourceVersion);
        return request;
    }

    public BundleRequest LoadTemporaryBundle(string url, uint resourceVersion, Action<BundleRequest>? ended = null, Action<BundleRequest>? progressUpdated = null)
    {
        var request = new BundleRequest();
        Subscribe(request, ended, progressUpdated);
        LoadTemporary(request, url, resourceVersion);
        return request;
    }

    protected override bool OnInitialize()
    {
        // Set first, because CleanTemporaryFiles reads the retention time through Node.
        node = Core.Config.GetDeserializedPropertyTree<AssetsConfig>(AssetsConfigNode.ConfigKey)
            ?? throw new InvalidOperationException($"The framework configuration has no \"{AssetsConfigNode.ConfigKey}\" node.");
        defaultVariants.Clear();
        // Must come before CleanResources, which deletes cached files that belong to no listed
        // resource; files of a refused resource are therefore removed as well.
        resources = [.. node.resources.Where(IsContained)];
        RemoveUnfinishedFiles();
        CleanResources();
        CleanTemporaryFiles();
        return true;
    }

    protected override void OnDeinitialize()
    {
        defaultVariants.Clear();
        // Running transfers are cancelled and every slot is emptied before the list is dropped,
        // since the list is the only way to reach the variants here.
        foreach (var variant in resources.SelectMany(resource => resource.GetVariants()))
        {
            if (variant.DownloadRequest is { State: AssetRequestState.Downloading } request)
                request.CancelDownload();
            variant.DownloadRequest = null;
        }
        resources = [];
        node = null;
    }

    private (AssetsResource Resource, AssetsResourceVariant Variant) Find(string resource, string? variant)
    {
        // Makes use before initialization fail with its own error, not as a resource that could
        // not be found.
        _ = Node;
        // Identifiers are compared exactly, including case, and the first match wins if two
        // resources share one.
        var found = resources.FirstOrDefault(candidate => candidate.identifier == resource)
            ?? throw new ArgumentException($"Could not find resource named \"{resource}\" in Assets config.");
        return (found, variant is null ? found.GetVariant(defaultVariants) : found.GetVariant(variant));
    }

    /// <summary>
    /// Finishes or starts the request from the first source that can serve it: package, legacy
    /// place, cache, server. A packaged copy wins even when the cache holds a newer version.
    /// </summary>
    private void Load(AssetRequest request, AssetsResource resource, AssetsResourceVariant variant)
    {
        var label = Label(variant);
        if (IsPackagedUpToDate(variant))
        {
            // With version 3 required and 5 packaged, the packaged copy is still used but the
            // mismatch is logged.
            if (variant.requiredVersion < variant.versionInStreamingAssets)
                Log.WarningFormat("Resource \"{0}\"{1} version in streaming assets is higher than required. It can cause unexpected error in future updates.", resource.identifier, label);
            Log.InfoFormat("Loading resource \"{0}\"{1} from streaming assets...", resource.identifier, label);
            AssetsResourcesLoader.LoadResourceFromFile(request, variant.streamingAssetsPath, TargetDirectory.StreamingAssets);
            return;
        }
        var cachePath = CachePathOf(resource, variant);
        // A successful move has already checked the version, so control drops straight to loading
        // from the cache path.
        if (MoveFromLegacyPath(resource, variant, label))
            Log.InfoFormat("Moving resource \"{0}\"{1} to the new path...", resource.identifier, label);
        else if (!Cache.IsCachedVersionUpToDate(cachePath, variant.requiredVersion))
        {
            if (variant.IsDownloading)
            {
                request.StatusCode = AssetsRequestStatusCode.AlreadyDownloading;
                request.State = AssetRequestState.Idle;
                request.Error = AlreadyDownloadingError;
                request.Finish(false);
                return;
            }
            Log.InfoFormat("Downloading resource \"{0}\"{1} from remote server...", resource.identifier, label);
            AssetsResourcesLoader.DownloadResourceFromRemoteAndLoad(request, ServerOf(variant), resource, variant, Node.timeout);
            return;
        }
        Log.InfoFormat("Loading resource \"{0}\"{1} from local cache...", resource.identifier, label);
        AssetsResourcesLoader.LoadResourceFromFile(request, cachePath, TargetDirectory.PersistentDataPath);
    }

    private void LoadTemporary(AssetRequest request, string url, uint resourceVersion)
    {
        _ = Node;
        if (string.IsNullOrEmpty(url) || !IsAllowedAddress(url))
        {
            Log.ErrorFormat("Invalid url `{0}`.", url);
            // The refusal is reported through the request, not thrown, so callers handle it like
            // any failed load.
            request.StatusCode = AssetsRequestStatusCode.BadWebRequest;
            request.Error = AssetsRequestStatusCode.BadWebRequest.GetMessage();
            request.Finish(false);
            return;
        }
        // The path alone is not enough: an outdated copy also returns its path, with upToDate
        // false, and must be downloaded again.
        if (Cache.GetCachedFilePathForUrl(url, resourceVersion, out var upToDate) is { } cached && upToDate)
        {
            Log.InfoFormat("Will load resource '{0}' from local cache under path '{1}'.", url, cached);
            // Retention counts from the last read; many file systems no longer keep access times themselves.
            File.SetLastAccessTimeUtc(FileUtility.GetGlobalPathToFile(cached, TargetDirectory.PersistentDataPath), DateTime.UtcNow);
            AssetsResourcesLoader.LoadResourceFromFile(request, cached, TargetDirectory.PersistentDataPath);
            return;
        }
        Log.InfoFormat("Will download resource '{0}' from remote server.", url);
        AssetsResourcesLoader.DownloadResourceFromRemoteAndLoad(request, AssetsUtility.GetTemporaryBaseName(url), url, resourceVersion, Node.timeout);
    }

    // True when an up-to-date copy was found at the legacy path and moved to the cache path.
    private static bool MoveFromLegacyPath(AssetsResource resource, AssetsResourceVariant variant, string label)
    {
        var legacy = LegacyPathOf(variant);
        var cachePath = CachePathOf(resource, variant);
        // The paths are equal when the server path matches the identifiers, for example "ui/main"
        // for both; there is then nothing to move.
        if (legacy == cachePath || !Cache.IsCachedVersionUpToDate(legacy, variant.requiredVersion))
            return false;
        Cache.MoveFile(legacy, cachePath);
        Cache.RemoveEmptyParentDirectories(Path.GetDirectoryName(legacy) ?? "");
        return true;
    }

    private static string LegacyPathOf(AssetsResourceVariant variant) => Cache.GetFilePathInCache(variant.serverRelativePath).Replace('/', Path.DirectorySeparatorChar);

    /// <summary>
    /// With version 3 required, a packaged 3 or 5 qualifies and a 2 does not. An empty path means
    /// nothing is packaged.
    /// </summary>
    private static bool IsPackagedUpToDate(AssetsResourceVariant variant) =>
        variant.streamingAssetsPath.Length > 0
        && variant.versionInStreamingAssets >= variant.requiredVersion
        && File.Exists(FileUtility.GetGlobalPathToFile(variant.streamingAssetsPath, TargetDirectory.StreamingAssets));

    /// <summary>
    /// A custom server counts only if its url is filled in; otherwise the shared one is used, or a
    /// default configuration if there is none.
    /// </summary>
    private AssetsServerConfig ServerOf(AssetsResourceVariant variant) =>
        variant.customServerConfig is { url.Length: > 0 } custom ? custom : Node.serverConfig ?? new AssetsServerConfig();

    /// <summary>
    /// Starts with a space so that it can follow the quoted name directly, as in "hero" variant
    /// "hd"; an unnamed variant adds nothing.
    /// </summary>
    private static string Label(AssetsResourceVariant variant) =>
        variant.identifier.Length == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, " variant \"{0}\"", variant.identifier);

    private static void Subscribe<T>(T request, Action<T>? ended, Action<T>? progressUpdated) where T : AssetRequest
    {
        // The events are typed per request class, so the casts succeed in the branch that matches
        // T. Adding a null handler has no effect.
        switch (request)
        {
            case TextureRequest texture:
                texture.Finished += ended as Action<TextureRequest>;
                texture.ProgressUpdated += progressUpdated as Action<TextureRequest>;
                break;
            case BundleRequest bundle:
                bundle.Finished += ended as Action<BundleRequest>;
                bundle.ProgressUpdated += progressUpdated as Action<BundleRequest>;
                break;
        }
    }

    // A resource whose names would place files outside the cache, or read outside the package, is left out.
    private static bool IsContained(AssetsResource resource)
    {
        // One bad name in any variant drops the whole resource. Required names are checked even
        // when empty, and an empty one is refused; optional names may be empty.
        foreach (var variant in resource.GetVariants())
        {
            (string Name, string Value, bool Required)[] parts =
            [
                ("identifier", resource.identifier, true),
                ("variant identifier", variant.identifier, false),
                ("server path", variant.serverRelativePath, true),
                ("packaged path", variant.streamingAssetsPath, false),
            ];
            foreach (var part in parts)
            {
                if ((part.Required || part.Value.Length > 0) && !AssetsUtility.IsContainedRelativePath(part.Value))
                {
                    Log.ErrorFormat("The assets resource \"{0}\" is refused: its {1} \"{2}\" would lead outside the cache folders.", resource.identifier, part.Name, part.Value);
                    return false;
                }
            }
        }
        return true;
    }

    // Only web addresses, and only those whose temporary name stays a plain file name in "Temp".
    private static bool IsAllowedAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && AssetsUtility.IsContainedRelativePath(AssetsUtility.GetTemporaryBaseName(url));

    // A transfer killed mid-way leaves its temporary file, and one killed while writing a record leaves the
    // record's; no run ever reads them, so start-up deletes them. Only those names, only inside the cache
    // folders: links are not followed, so nothing they point at is touched.
    private static void RemoveUnfinishedFiles()
    {
        var dataRoot = FileUtility.GetGlobalPathToFile("", TargetDirectory.PersistentDataPath);
        var search = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
        var removed = 0;
        foreach (var folder in new[] { Cache.ResourcesRelativePath, Cache.TemporaryFilesRelativePath })
        {
            var root = FileUtility.GetGlobalPathToFile(folder, TargetDirectory.PersistentDataPath);
            if (!Directory.Exists(root))
                continue;
            // The list is completed before the loop, so files and folders are not deleted while
            // the enumeration is still walking them.
            foreach (var file in Directory.EnumerateFiles(root, "*", search).Where(IsUnfinished).ToList())
            {
                try
                {
                    File.Delete(file);
                    removed++;
                    // Cache expects a path relative to the data folder, hence the conversion; it
                    // climbs upwards and stops at the first folder that is not empty.
                    Cache.RemoveEmptyParentDirectories(Path.GetDirectoryName(Path.GetRelativePath(dataRoot, file)) ?? "");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A file that cannot be deleted does not stop initialization; the next start
                    // finds it again.
                    Log.WarningFormat("Could not remove the unfinished download {0}: {1}", file, e.Message);
                }
            }
        }
        if (removed > 0)
            Log.InfoFormat("Removed {0} unfinished downloads left in the cache by an earlier run.", removed);
    }

    /// <summary>
    /// Matches partial transfers and records ending in ".meta.writing". Finished data files and
    /// plain ".meta" records must not match, as they would be deleted.
    /// </summary>
    private static bool IsUnfinished(string path) =>
        path.EndsWith(FileDownloadRequest.PartialSuffix, StringComparison.Ordinal)
        || path.EndsWith(Cache.MetaExtension + Cache.WritingSuffix, StringComparison.Ordinal);

    private void CleanResources()
    {
        var cached = Cache.GetFilesInDirectory(Cache.ResourcesRelativePath);
        // Copies still at their legacy place are kept, so a load can move them instead of downloading.
        foreach (var variant in resources.SelectMany(resource => resource.GetVariants().Select(variant => (resource, variant))))
        {
            // Takes the path off the list of files to delete; nothing on disk changes here. What
            // is left in the list belongs to no configured variant.
            cached.Remove(CachePathOf(variant.resource, variant.variant));
            cached.Remove(LegacyPathOf(variant.variant));
        }
        foreach (var file in cached)
        {
            Cache.DeleteFile(file, deleteEmptyParentDirectories: true);
            Log.InfoFormat("Removed undefined assets resource from the cache: {0}", file);
        }
    }

    private void CleanTemporaryFiles()
    {
        var now = DateTime.UtcNow;
        foreach (var file in Cache.GetFilesInDirectory(Cache.TemporaryFilesRelativePath))
        {
            // A file whose age equals the retention time is still kept. The age runs from the
            // access time that LoadTemporary refreshes.
            if (now - Cache.GetLastAccessTimeToFile(file) <= Node.TemporaryResourcesRetentionTimeSpan)
                continue;
            Cache.DeleteFile(file, deleteEmptyParentDirectories: false);
            Log.InfoFormat("Removed unused assets temporary file from the cache: {0}", file);
        }
    }

    // The request a download-only call tracks the transfer with; nobody listens to its events.
    private sealed class DownloadOnlyRequest : AssetRequest
    {
        protected override void OnProgressUpdated()
        {
        }

        protected override void OnFinished()
        {
        }
    }
}
