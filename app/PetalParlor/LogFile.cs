namespace PetalParlor;

/// <summary>The session's log in the data folder: every console line, and the error when the game crashes.</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter writer;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    public string Path { get; }

    public static LogFile Open(string dataFolder)
    {
        var folder = System.IO.Path.Combine(dataFolder, "logs");
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, "petal-parlor.log");
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new LogFile(path, new StreamWriter(stream) { AutoFlush = true });
    }

    public void Attach(PetalEngine.ConsoleLog log) => log.LineWritten += Write;

    public void Write(PetalEngine.LogLine line) => WriteLine(line.ToString());

    public void WriteCrash(Exception error) => WriteLine($"[Crash] {error}");

    public void WriteLine(string text)
    {
        lock (writer)
            writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {text}");
    }

    public void Dispose() => writer.Dispose();
}
