namespace Halvern.Assets;

/// <summary>A transfer into the cache, as callers see it.</summary>
public interface IAssetFileDownloadRequest
{
    bool IsDone { get; }
    bool IsSuccessful { get; }
    AssetsRequestStatusCode StatusCode { get; }
    string Error { get; }
    string FileUrl { get; }

    /// <summary>Absolute; after success it carries the served type's extension.</summary>
    string DestinationPath { get; }
}
