/*
 * Defines how callers reach cached content, either by configured resource name with an optional
 * variant or by web address with a version the caller supplies. The bundle methods mirror the
 * resource ones, and the load methods return a request whose outcome arrives through callbacks.
 */
namespace Halvern.Assets;

/// <summary>Downloads, caches and loads configured resources and temporary files.</summary>
public interface IAssetsService
{
    void AddDefaultVariant(string variantIdentifier);
    /// <summary>
    /// The implementation returns its own list, so edits to it change later variant choices.
    /// </summary>
    List<string> GetDefaultVariants();

    bool IsDownloadingResource(string resource, string? variant = null);
    AssetRequest? GetCurrentDownloadRequest(string resource, string? variant = null);
    void CancelDownload(string resource, string? variant = null);
    bool IsResourceUpToDate(string resource, string? variant = null);
    void DeleteCachedResource(string resource, string? variant = null);
    /// <summary>
    /// Callbacks may run before the call returns, for example when the copy is already current.
    /// </summary>
    void DownloadResource(string resource, string? variant = null, Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null);
    /// <summary>
    /// Gives the expected location even if nothing is cached there.
    /// </summary>
    string GetCachedResourcePath(string resource, string? variant = null);
    TextureRequest LoadTexture(string resource, string? variant = null, Action<TextureRequest>? ended = null, Action<TextureRequest>? progressUpdated = null);

    bool IsBundleUpToDate(string resource, string? variant = null);
    void DeleteCachedBundle(string resource, string? variant = null);
    void DownloadBundle(string resource, string? variant = null, Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null);
    BundleRequest LoadBundle(string resource, string? variant = null, Action<BundleRequest>? ended = null, Action<BundleRequest>? progressUpdated = null);

    /// <summary>
    /// The argument of failed is null when the address was refused.
    /// </summary>
    void DownloadTemporaryResource(string url, uint resourceVersion, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed);
    bool IsTemporaryResourceUpToDate(string url, uint resourceVersion);
    void DeleteTemporaryResource(string url);
    /// <summary>
    /// Null when the address is refused or has no valid record.
    /// </summary>
    string? GetCachedTemporaryResourcePath(string url);
    TextureRequest LoadTemporaryTexture(string url, uint resourceVersion, Action<TextureRequest>? ended = null, Action<TextureRequest>? progressUpdated = null);
    BundleRequest LoadTemporaryBundle(string url, uint resourceVersion, Action<BundleRequest>? ended = null, Action<BundleRequest>? progressUpdated = null);
}
