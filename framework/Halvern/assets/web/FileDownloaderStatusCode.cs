/*
 * Classifies how a FileDownloadRequest ended; Success, being zero, also stands until a failure is
 * set.
 */
namespace Halvern.Web;

public enum FileDownloaderStatusCode
{
    Success = 0,
    UnknownError = 1,
    Timeout = 2,
    FileSaveFailed = 100,
    NoSpaceOnDisk = 101,
    FileAlreadyExist = 102,
    BadWebRequest = 400,
    WebRequestCanceled = 401,
    ServerError = 500,
}
