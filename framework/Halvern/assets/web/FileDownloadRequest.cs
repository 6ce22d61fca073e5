using System.Net;
using Halvern.Utility;

namespace Halvern.Web;

/// <summary>
/// One HTTP GET streamed to a file on a pool worker. The body goes to a temporary name beside the
/// destination and is moved into place only once every byte the server declared has arrived, so the
/// destination is the whole answer, or what it was before, or (killed between the two steps of the move) absent.
/// </summary>
public sealed class FileDownloadRequest
{
    private const int WatchIntervalMs = 500;
    // A quarter megabyte a read takes what the socket holds in fewer writes: a 20 MB file ran at about 0.75 of
    // plain HttpClient with 80 KB and level with it with this. Rented from the shared pool, not held.
    private const int BufferSize = 256 * 1024;
    /// <summary>Ends the temporary name a transfer writes to, beside its destination.</summary>
    public const string PartialSuffix = ".download";

    // One client for every transfer: sockets are pooled, and nothing here follows a redirect off loopback by surprise.
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource cancel = new();
    private long bytesSeen;
    private bool cancelledByCaller;

    public FileDownloadRequest(string fileUrl, string destinationPath, TargetDirectory targetDirectory, int timeout)
    {
        this.fileUrl = fileUrl;
        this.destinationPath = FileUtility.GetGlobalPathToFile(destinationPath, targetDirectory);
        Timeout = timeout;
    }

    public readonly string fileUrl;
    public readonly string destinationPath;

    public HttpClient WebClient { get; init; } = SharedClient;

    public float DownloadProgress { get; private set; }

    public bool OverwriteIfExists { get; set; }

    public bool Completed { get; private set; }

    public string Error { get; private set; } = "";

    public FileDownloaderStatusCode StatusCode { get; private set; }

    public bool DispatchEventsInMainThread { get; set; }

    /// <summary>Milliseconds without progress before the transfer is given up.</summary>
    public int Timeout { get; }

    /// <summary>The served Content-Type, once the answer's headers arrived.</summary>
    public string? ContentType { get; private set; }

    public event Action<float>? DownloadProgressChangedTo;
    public event Action? DownloadProgressChanged;
    public event Action? Succeded;
    public event Action? Failed;
    public event Action? Executed;

    public void StartDownload()
    {
        if (File.Exists(destinationPath) && !OverwriteIfExists)
        {
            Fail($"Destination target file ({destinationPath}) exists. Set OverwriteIfExists to true, if you want to enable file overwrites.", FileDownloaderStatusCode.FileAlreadyExist);
            return;
        }
        // Awaited, never waited on: a pool thread held for a whole transfer would starve the pool under a few at once.
        _ = Task.Run(Run);
    }

    public void CancelDownload()
    {
        cancelledByCaller = true;
        cancel.Cancel();
    }

    private async Task Run()
    {
        var partial = destinationPath + PartialSuffix;
        try
        {
            var transfer = TransferAsync(partial);
            var quietChecks = 0;
            var lastSeen = 0L;
            while (!transfer.IsCompleted)
            {
                await Task.WhenAny(transfer, Task.Delay(WatchIntervalMs));
                if (transfer.IsCompleted)
                    break;
                var seen = Interlocked.Read(ref bytesSeen);
                quietChecks = seen == lastSeen ? quietChecks + 1 : 0;
                lastSeen = seen;
                if (quietChecks > Timeout / WatchIntervalMs)
                {
                    cancel.Cancel();
                    await transfer.ContinueWith(static _ => { }, TaskScheduler.Default);
                    Discard(partial);
                    Fail("Request timed out.", FileDownloaderStatusCode.Timeout);
                    return;
                }
            }
            var status = await transfer;
            if ((int)status is < 200 or > 299)
            {
                Discard(partial);
                Fail($"HTTP/1.1 {(int)status} {status}", CodeFor(status));
                return;
            }
            // No flush to the device first: a crash of the game keeps what the system was handed, and, as
            // with the save, a power cut may roll the last writes back.
            MoveIntoPlace(partial, destinationPath);
            Completed = true;
            Raise(Succeded);
            Raise(Executed);
        }
        catch (Exception) when (cancelledByCaller)
        {
            Discard(partial);
            Fail("Request has been cancelled.", FileDownloaderStatusCode.WebRequestCanceled);
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            Discard(partial);
            Fail("There is no space on the disk to download the file", FileDownloaderStatusCode.NoSpaceOnDisk);
        }
        catch (HttpRequestException e)
        {
            Discard(partial);
            Fail(e.Message, e.StatusCode is { } status ? CodeFor(status) : FileDownloaderStatusCode.BadWebRequest);
        }
        // The connection broke mid-answer: a failed transfer, not a failure of the disk.
        catch (HttpIOException e)
        {
            Discard(partial);
            Fail(e.Message, FileDownloaderStatusCode.BadWebRequest);
        }
        catch (IOException e)
        {
            Discard(partial);
            Fail($"Unhandled IO exception during file download.\n{e} ", FileDownloaderStatusCode.FileSaveFailed);
        }
        catch (Exception e)
        {
            Discard(partial);
            Fail($"Unhandled exception during file download.\n{e} ", FileDownloaderStatusCode.FileSaveFailed);
        }
    }

    // The status of the answer; a body that falls short of its declared length or runs past it throws.
    // The folder is made here, on the worker, as the file is: a neighbour's failure, cleaned up on the main
    // thread, removes folders it leaves empty, and one made earlier could be gone by the time the answer comes.
    private static FileStream CreatePartial(string partial)
    {
        for (var attempt = 1; ; attempt++)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(partial)!);
            try
            {
                return new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            }
            catch (DirectoryNotFoundException) when (attempt < 3)
            {
            }
        }
    }

    private async Task<HttpStatusCode> TransferAsync(string partial)
    {
        using var response = await WebClient.GetAsync(fileUrl, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
        if (!response.IsSuccessStatusCode)
            return response.StatusCode;
        ContentType = response.Content.Headers.ContentType?.ToString();
        var declared = response.Content.Headers.ContentLength;
        await using var body = await response.Content.ReadAsStreamAsync(cancel.Token);
        await using (var file = CreatePartial(partial))
        {
            var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(BufferSize);
            try
            {
                long total = 0;
                int read;
                while ((read = await body.ReadAsync(buffer.AsMemory(0, BufferSize), cancel.Token)) > 0)
                {
                    total += read;
                    if (declared is { } limit && total > limit)
                        throw new HttpRequestException($"The answer ran past its declared {limit} bytes.");
                    await file.WriteAsync(buffer.AsMemory(0, read), cancel.Token);
                    Interlocked.Exchange(ref bytesSeen, total);
                    if (declared is > 0)
                        ReportProgress((float)total / declared.Value);
                }
                if (declared is { } expected && total != expected)
                    throw new HttpRequestException($"The answer ended after {total} of its {expected} bytes.");
            }
            finally
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
            }
        }
        return response.StatusCode;
    }

    private void ReportProgress(float fraction)
    {
        DownloadProgress = fraction;
        if (DownloadProgressChangedTo is null && DownloadProgressChanged is null)
            return;
        Post(() =>
        {
            DownloadProgressChangedTo?.Invoke(fraction);
            DownloadProgressChanged?.Invoke();
        });
    }

    private void Fail(string error, FileDownloaderStatusCode code)
    {
        Error = error;
        StatusCode = code;
        Raise(Failed);
        Raise(Executed);
    }

    private void Raise(Action? handler)
    {
        if (handler is not null)
            Post(handler);
    }

    private void Post(Action action)
    {
        if (DispatchEventsInMainThread)
            ThreadUtility.ExecuteOnMainThread(action);
        else
            action();
    }

    private static FileDownloaderStatusCode CodeFor(HttpStatusCode status) => (int)status switch
    {
        < 200 => FileDownloaderStatusCode.BadWebRequest,
        <= 299 => FileDownloaderStatusCode.Success,
        >= 500 and <= 599 => FileDownloaderStatusCode.ServerError,
        _ => FileDownloaderStatusCode.BadWebRequest,
    };

    // ENOSPC on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException e) => e.HResult is 28 || (e.HResult & 0xFFFF) is 0x70 or 0x27;

    /// <summary>
    /// Moves a finished file to its name, deleting what had that name first: the file system then sees a new
    /// name, not a replacement, which spares a write of the new data to the device that it makes before a
    /// rename over a file (ext4 does, by default), a cost per file that a killed game does not need.
    /// </summary>
    internal static void MoveIntoPlace(string source, string destination)
    {
        File.Delete(destination);
        File.Move(source, destination, overwrite: true);
    }

    private static void Discard(string partial)
    {
        try
        {
            File.Delete(partial);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
