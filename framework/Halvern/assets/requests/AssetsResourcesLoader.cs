/*
 * Drives an AssetRequest from start to finish. With a download, the transfer runs first and its
 * success callback passes the cached file to LoadResourceFromFile; a cached or packaged file can
 * enter there directly. Textures are decoded within the call, while bundles are read on a pool
 * worker and followed by a frame routine. A variant being downloaded carries a mark, its
 * DownloadRequest, which is removed once the request has ended.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Assets;

/// <summary>Turns cached or packaged files into images and bundles, downloading them first where asked.</summary>
public static class AssetsResourcesLoader
{
    /// <summary>
    /// Only starts the transfer already attached to the request: nothing is loaded afterwards and
    /// the request is not finished, so the outcome reaches the caller through these callbacks
    /// alone.
    /// </summary>
    public static void DownloadFromRemote(AssetRequest request, Action<float>? progress = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null) =>
        (request.FileDownloadRequest as AssetFileDownloadRequest)?.StartDownload(progress, succeeded, failed);

    public static void DownloadResourceFromRemoteAndLoad(AssetRequest request, string relativeSavePath, string url, uint version, int timeout) =>
        DownloadAndLoad(request, new AssetFileDownloadRequest(url, relativeSavePath, version, timeout), null);

    public static void DownloadResourceFromRemoteAndLoad(AssetRequest request, AssetsServerConfig serverConfig, AssetsResource resource, AssetsResourceVariant variant, int timeout)
    {
        // Uses the server passed in; the variant's customServerConfig is not consulted here, so
        // the caller has to choose between them.
        var url = AssetsUtility.CombineUri(serverConfig.url, variant.serverRelativePath);
        var download = new AssetFileDownloadRequest(url, AssetsService.CachePathOf(resource, variant), variant.requiredVersion, timeout);
        // Marked before the start, because a refused transfer can fail at once and its callback
        // must find the mark to clear.
        variant.DownloadRequest = request;
        DownloadAndLoad(request, download, variant);
    }

    /// <summary>
    /// A texture request is finished when this returns; a bundle request is still Loading and
    /// finishes in a later frame.
    /// </summary>
    public static void LoadResourceFromFile(AssetRequest request, string relativePath, TargetDirectory targetDirectory)
    {
        request.State = AssetRequestState.Loading;
        var path = FileUtility.GetGlobalPathToFile(relativePath, targetDirectory);
        switch (request)
        {
            case BundleRequest bundle:
                var host = Core.GetService<IFrameHostService>()
                    ?? throw new InvalidOperationException("Bundles load on the frame host; register and initialize the frame host service.");
                host.StartRoutine(LoadBundle(bundle, path));
                break;
            case TextureRequest texture:
                LoadTexture(texture, path);
                break;
            default:
                // No load begins for an unknown kind, so the state goes back without finishing the
                // request.
                request.State = AssetRequestState.Idle;
                Exceptions.Throw(new ArgumentException($"Unsupported AssetRequest type: {request.GetType().FullName}."));
                break;
        }
    }

    private static void DownloadAndLoad(AssetRequest request, AssetFileDownloadRequest download, AssetsResourceVariant? variant)
    {
        // State and transfer are set before the start because CancelDownload acts only while
        // Downloading and reaches the transfer through FileDownloadRequest.
        request.State = AssetRequestState.Downloading;
        request.FileDownloadRequest = download;
        download.StartDownload(
            fraction => request.Progress = fraction,
            done =>
            {
                // A request cancelled meanwhile is finished already; the file stays cached for next time.
                if (request.IsDone)
                {
                    ClearMark(variant, request);
                    return;
                }
                // The variant counts as busy until its file is loaded too: a bundle loads over several frames,
                // and a second load of the same file meanwhile would find its name taken.
                request.Ended += () => ClearMark(variant, request);
                // The path is read from the transfer because success appends the served type's
                // extension: "icons/a" becomes "icons/a.png" if that extension is ".png".
                LoadResourceFromFile(request, download.RelativeSavePath, TargetDirectory.PersistentDataPath);
            },
            done =>
            {
                // Cleared before Finish, so a handler may start the variant again. After a cancel,
                // this callback is also what removes the mark.
                ClearMark(variant, request);
                if (request.IsDone)
                    return;
                // Copied before Finish, which keeps the status code only when Error is not empty.
                request.Error = done.Error;
                request.StatusCode = done.StatusCode;
                request.State = AssetRequestState.Idle;
                request.Finish(false);
            });
    }

    private static void ClearMark(AssetsResourceVariant? variant, AssetRequest request)
    {
        // The comparison keeps a late callback of an older request from removing the mark of a
        // newer one.
        if (variant is not null && variant.DownloadRequest == request)
            variant.DownloadRequest = null;
    }

    private static void LoadTexture(TextureRequest request, string path)
    {
        try
        {
            // Reads and decodes on the calling thread. A missing, unreadable or malformed file
            // ends as a null texture and so as ResourceLoadFailed; other exceptions pass to the
            // caller.
            request.LoadedTexture = ImageDecoder.Decode(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            request.LoadedTexture = null;
        }
        if (request.LoadedTexture is null)
        {
            request.Error = "Requested texture cannot be loaded. Make sure it is encoded as jpg or png.";
            request.StatusCode = AssetsRequestStatusCode.ResourceLoadFailed;
        }
        else
            request.StatusCode = AssetsRequestStatusCode.Success;
        request.Finish(request.StatusCode == AssetsRequestStatusCode.Success);
    }

    private static IEnumerator LoadBundle(BundleRequest request, string path)
    {
        // Shared with the pool worker, which writes the fraction read while this routine copies it
        // into the request once a frame.
        var progress = new StrongBox<float>();
        var reading = AssetBundle.ReadAsync(path, progress);
        while (!reading.IsCompleted)
        {
            // Leaving does not stop the worker, but its result is never opened, so no bundle is
            // registered under that name.
            if (Core.IsDeinitializing)
            {
                request.Progress = 0;
                request.Bundle = null;
                request.Finish(false);
                yield break;
            }
            // Counts entries read, so the first of four gives 0.25. After a download, progress
            // therefore starts over from 0.
            request.Progress = progress.Value;
            yield return null;
        }
        // The task has completed, so Result does not block. Open gives null both for a refused
        // archive and for a name already open; only the refusal is logged there.
        request.Bundle = AssetBundle.Open(reading.Result);
        if (request.Bundle is null)
        {
            request.Error = "Requested asset bundle cannot be loaded. Make sure it has not been loaded already.";
            request.StatusCode = AssetsRequestStatusCode.ResourceLoadFailed;
        }
        else
            request.StatusCode = AssetsRequestStatusCode.Success;
        request.Finish(request.StatusCode == AssetsRequestStatusCode.Success);
    }
}
