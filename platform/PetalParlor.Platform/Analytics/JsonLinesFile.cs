using System.Text;
using System.Threading.Channels;
using PetalEngine;

namespace PetalParlor.Platform.Analytics;

/// <summary>
/// Appends lines to a file from a writer of its own, so a frame that adds one never waits on the
/// disk. Each line reaches the file moments after it is added; disposing writes every line still
/// waiting. A file that cannot be written costs only its lines: the first failure is reported, the
/// game goes on, and later lines are tried again in case the fault was passing.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private static readonly TimeSpan closingWait = TimeSpan.FromSeconds(5);
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Channel<string> pending = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ConsoleLog log;
    private readonly Task writer;
    private bool reported;

    public JsonLinesFile(string path, ConsoleLog log)
    {
        Path = path;
        this.log = log;
        writer = Task.Run(WriteAsync);
    }

    public string Path { get; }

    /// <summary>Queues one line (without its line break); after disposal the line is dropped.</summary>
    public void Append(string line) => pending.Writer.TryWrite(line);

    public void Dispose()
    {
        pending.Writer.TryComplete();
        if (!writer.Wait(closingWait))
            log.Warning($"{Path} was still being written when the game closed; its last lines may be missing.");
    }

    private async Task WriteAsync()
    {
        var batch = new StringBuilder();
        while (await pending.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (pending.Reader.TryRead(out var line))
                batch.Append(line).Append('\n');
            Write(batch.ToString());
        }
    }

    private void Write(string lines)
    {
        try
        {
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(utf8.GetBytes(lines));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (reported)
                return;
            reported = true;
            log.Warning($"Analytics cannot be written to {Path}, so its events are not kept ({e.Message}); the game goes on.");
        }
    }
}
