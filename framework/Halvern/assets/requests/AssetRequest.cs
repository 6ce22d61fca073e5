/*
 * Holds the progress, state and outcome of one asset load, while AssetsResourcesLoader does the
 * work and writes the results in. Either Finish or CancelDownload ends it: both set the outcome,
 * then Progress, IsDone and State, raise Ended, and call OnFinished last, so handlers see final
 * values. A derived kind reacts through OnProgressUpdated and OnFinished.
 */
namespace Halvern.Assets;

/// <summary>A load of a cached, packaged or downloaded file: Idle, then Downloading when a transfer is needed, Loading, and Idle again once done.</summary>
public abstract class AssetRequest : IAssetRequest
{
    private float progress;

    public IAssetFileDownloadRequest? FileDownloadRequest { get; internal set; }

    public AssetRequestState State { get; internal set; }

    public bool IsDone { get; private set; }

    public bool IsSuccessful { get; private set; }

    public string Error { get; internal set; } = "";

    public AssetsRequestStatusCode StatusCode { get; internal set; }

    public float Progress
    {
        get => progress;
        set
        {
            progress = value;
            OnProgressUpdated();
        }
    }

    /// <summary>Raised once the request is done, however it ended, before the kind's own event.</summary>
    internal event Action? Ended;

    public void Finish(bool success)
    {
        if (success)
        {
            IsSuccessful = true;
            Log.Info("Asset request has been completed.");
        }
        else
        {
            IsSuccessful = false;
            // An empty Error makes this replace the caller's StatusCode with UnknownError, so a
            // caller with a specific code must set Error as well. On success StatusCode is left as
            // the caller set it.
            if (string.IsNullOrEmpty(Error))
            {
                StatusCode = AssetsRequestStatusCode.UnknownError;
                Error = "Unknown texture request error.";
                Log.Error("Asset request finished with an unknown error.");
            }
            else
                Log.ErrorFormat("Asset request finished with an error: \"{0}\".", Error);
        }
        Progress = 1;
        IsDone = true;
        State = AssetRequestState.Idle;
        Ended?.Invoke();
        OnFinished();
    }

    public void CancelDownload()
    {
        if (State != AssetRequestState.Downloading)
        {
            Log.Warning("Cannot cancel request which is currently not downloading file.");
            return;
        }
        (FileDownloadRequest as AssetFileDownloadRequest)?.CancelDownload();
        IsSuccessful = false;
        StatusCode = AssetsRequestStatusCode.ClientClosedRequest;
        Error = "Client closed the request.";
        Progress = 1;
        // The transfer's failure callback, when it comes later, sees IsDone and leaves this
        // outcome alone.
        IsDone = true;
        State = AssetRequestState.Idle;
        Ended?.Invoke();
        // Ended handlers have run by now; if one changed StatusCode, OnFinished is skipped.
        if (StatusCode == AssetsRequestStatusCode.ClientClosedRequest)
            OnFinished();
    }

    protected abstract void OnProgressUpdated();

    protected abstract void OnFinished();
}
