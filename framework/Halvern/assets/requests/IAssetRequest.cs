namespace Halvern.Assets;

/// <summary>A load as its holder sees it.</summary>
public interface IAssetRequest
{
    IAssetFileDownloadRequest? FileDownloadRequest { get; }
    AssetRequestState State { get; }
    bool IsDone { get; }
    bool IsSuccessful { get; }
    string Error { get; }
    AssetsRequestStatusCode StatusCode { get; }
    float Progress { get; }
}
