using System.Text;

namespace PetalParlor;

/// <summary>
/// The session's log in the data folder: every console line, and the error when the game crashes.
/// Writing it is best effort: a file fault is reported once on standard error, the lines it costs are
/// counted, and writing resumes when the file can be written again. A run of identical lines is kept
/// as the first one and a count, and the file is rotated once it passes <see cref="RotateBytes"/>.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long RotateBytes = 1024 * 1024;
    private const int OlderFilesKept = 3;

    private readonly object gate = new();
    private readonly string folder;
    private readonly TextWriter errors;
    private readonly Func<string, Stream> openForAppend;
    private Stream? stream;
    private bool reported;
    private int lost;
    private string lostReason = "";
    private string? previous;
    private int repeats;
    private bool closed;

    private LogFile(string folder, TextWriter errors, Func<string, Stream> openForAppend)
    {
        this.folder = folder;
        this.errors = errors;
        this.openForAppend = openForAppend;
        Path = System.IO.Path.Combine(folder, "petal-parlor.log");
    }

    public string Path { get; }

    /// <summary>Opens the log, or reports on <paramref name="errors"/> why it cannot; never throws for a file fault.</summary>
    /// <param name="openForAppend">Opens a file for appending (<see cref="OpenForAppend"/>): the one place the log meets the file system's streams.</param>
    internal static LogFile Open(string dataFolder, TextWriter errors, Func<string, Stream> openForAppend)
    {
        var log = new LogFile(System.IO.Path.Combine(dataFolder, "logs"), errors, openForAppend);
        log.Add($"[Session] Started (process {Environment.ProcessId})");
        return log;
    }

    // Unbuffered, so a failed write fails at once and leaves nothing queued to fail again later.
    internal static Stream OpenForAppend(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    public void Attach(PetalEngine.ConsoleLog log) => log.LineWritten += Write;

    public void Write(PetalEngine.LogLine line) => Add(line.ToString());

    /// <summary>Writes the error that stopped the game; false when the log could not take it.</summary>
    public bool WriteCrash(Exception error) => Add($"[Crash] {error}");

    public void Dispose()
    {
        lock (gate)
        {
            if (closed)
                return;
            Add("[Session] Ended");
            CloseStream();
            closed = true;
        }
    }

    private bool Add(string text)
    {
        lock (gate)
        {
            if (closed)
                return false;
            if (text == previous)
            {
                repeats++;
                return true;
            }
            EndRepeats();
            previous = text;
            return Append(text);
        }
    }

    private void EndRepeats()
    {
        if (repeats == 0)
            return;
        Append($"[Repeat] The previous line repeated {repeats} more {(repeats == 1 ? "time" : "times")}");
        repeats = 0;
    }

    private bool Append(string text)
    {
        try
        {
            stream ??= OpenStream();
            if (lost > 0)
            {
                WriteStamped($"[Log] {lost} {(lost == 1 ? "line" : "lines")} could not be written here: {lostReason}");
                lost = 0;
            }
            WriteStamped(text);
            // The next line opens the file again, and the opening rotates it.
            if (stream.Position >= RotateBytes)
                CloseStream();
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            lost++;
            Report(e);
            // Opened again for the next line: a handle that went bad recovers, and a part-written line is cut off.
            CloseStream();
            return false;
        }
    }

    private void WriteStamped(string text)
    {
        stream!.Write(Encoding.UTF8.GetBytes($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {text}\n"));
    }

    private Stream OpenStream()
    {
        Directory.CreateDirectory(folder);
        var current = new FileInfo(Path);
        if (current.Exists && current.Length >= RotateBytes)
            Rotate();
        return openForAppend(Path);
    }

    private void Rotate()
    {
        try
        {
            for (var age = OlderFilesKept - 1; age >= 1; age--)
            {
                if (File.Exists(Older(age)))
                    File.Move(Older(age), Older(age + 1), overwrite: true);
            }
            File.Move(Path, Older(1), overwrite: true);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // Writing on to the long file keeps the lines; the next opening tries again.
            Report(e);
        }
    }

    private string Older(int age) => $"{Path}.{age}";

    private void CloseStream()
    {
        if (stream is null)
            return;
        try
        {
            // A write the disk could take only part of leaves bytes past the position, which stays put.
            if (stream.Length > stream.Position)
                stream.SetLength(stream.Position);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Report(e);
        }
        finally
        {
            stream.Dispose();
            stream = null;
        }
    }

    private void Report(Exception e)
    {
        lostReason = e.Message;
        if (reported)
            return;
        reported = true;
        errors.WriteLine($"The log {Path} cannot be written ({e.Message}); the game goes on and logs again once it can.");
    }

    private static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
