using Halvern.Utility;
using Halvern.Web;

namespace Halvern.Assets;

/// <summary>
/// A transfer that ends as a cached file: the data under its save path (plus the served type's extension)
/// and, written last, the meta record that makes it count as cached.
/// </summary>
public sealed class AssetFileDownloadRequest : IAssetFileDownloadRequest
{
    private readonly FileDownloadRequest download;
    private readonly uint version;
    private string relativeSavePath;
    private bool started;
    private Action<IAssetFileDownloadRequest>? succeeded;
    private Action<IAssetFileDownloadRequest>? failed;

    public AssetFileDownloadRequest(string url, string relativeSavePath, uint version, int timeout)
    {
        this.relativeSavePath = relativeSavePath;
        this.version = version;
        // The transfer's events arrive on its worker: the file is put in place and its record written there,
        // beside the other transfers and off the frame, and only the outcome is posted to the main thread.
        download = new FileDownloadRequest(url, relativeSavePath, TargetDirectory.PersistentDataPath, timeout)
        {
            OverwriteIfExists = true,
        };
    }

    /// <summary>A request for a copy already in the cache, finished as it is made.</summary>
    internal static AssetFileDownloadRequest Finished(string url, string relativePath, bool success)
    {
        var request = new AssetFileDownloadRequest(url, relativePath, 0, 0);
        request.Finalize(success);
        return request;
    }

    public FileDownloadRequest FileDownloadRequest => download;

    public bool IsDone { get; private set; }

    public bool IsSuccessful { get; private set; }

    public AssetsRequestStatusCode StatusCode { get; private set; }

    public string Error => download.Error;

    public string FileUrl => download.fileUrl;

    public string DestinationPath => FileUtility.GetGlobalPathToFile(relativeSavePath, TargetDirectory.PersistentDataPath);

    /// <summary>The save path relative to the data folder, with the extension once the file is in place.</summary>
    public string RelativeSavePath => relativeSavePath;

    public void StartDownload() => StartDownload(null, null, null);

    public void StartDownload(Action<float>? downloadProgressChangedTo, Action<IAssetFileDownloadRequest>? downloadSucceeded, Action<IAssetFileDownloadRequest>? downloadFailed)
    {
        if (IsDone)
        {
            Log.Error("The download process has already been finalized.");
            return;
        }
        if (started)
        {
            Log.Error("The download process has already been started");
            return;
        }
        started = true;
        if (downloadProgressChangedTo is not null)
            download.DownloadProgressChangedTo += fraction => ThreadUtility.ExecuteOnMainThread(() => downloadProgressChangedTo(fraction));
        succeeded = downloadSucceeded;
        failed = downloadFailed;
        download.Succeded += OnSucceeded;
        download.Failed += OnFailed;
        download.StartDownload();
    }

    public void CancelDownload() => download.CancelDownload();

    public void Finalize(bool success)
    {
        IsDone = true;
        IsSuccessful = success;
        StatusCode = AssetsRequestStatusCodeExtensions.AnalyzeFileDownloaderStatusCode(download.StatusCode);
    }

    // On the transfer's worker.
    private void OnSucceeded()
    {
        var mimeType = download.ContentType ?? "";
        var extension = AssetsUtility.ExtensionFor(mimeType);
        var data = download.destinationPath;
        try
        {
            // The older record goes first and the new one comes last, once the data is under its final name:
            // between the two the entry is absent, never a record naming a file that is not whole.
            File.Delete(data + Cache.MetaExtension);
            if (extension.Length > 0)
                FileDownloadRequest.MoveIntoPlace(data, data + extension);
            if (!File.Exists(data + extension))
                throw new InvalidOperationException("Meta file cannot be created for non existing file: \"" + relativeSavePath + extension + "\".");
            Cache.SaveFileMeta(new AssetMetadata { fileVersion = version, mimeType = mimeType, fileExtension = extension }, data + Cache.MetaExtension, TargetDirectory.Global);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            ThreadUtility.ExecuteOnMainThread(() =>
            {
                Log.ErrorFormat("Could not create meta file for asset '{0}' in version '{1}'. The file might be corrupted.", relativeSavePath, version);
                Cache.DeleteFile(relativeSavePath + extension, deleteEmptyParentDirectories: true);
                Finalize(false);
                failed?.Invoke(this);
            });
            return;
        }
        ThreadUtility.ExecuteOnMainThread(() =>
        {
            relativeSavePath += extension;
            Finalize(true);
            succeeded?.Invoke(this);
        });
    }

    // On the transfer's worker, or at once when the transfer was refused before it began. The leftovers go on
    // the main thread, which is where folders are made for new transfers.
    private void OnFailed() => ThreadUtility.ExecuteOnMainThread(() =>
    {
        Cache.DeleteFile(relativeSavePath, deleteEmptyParentDirectories: true);
        Finalize(false);
        failed?.Invoke(this);
    });
}
