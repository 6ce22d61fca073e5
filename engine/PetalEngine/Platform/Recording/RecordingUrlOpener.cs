namespace PetalEngine;

/// <summary>Opens nothing and reports success, as a phone with a browser would.</summary>
public sealed class RecordingUrlOpener : RecordingService, IUrlOpener
{
    public bool Open(string url)
    {
        Record($"Open({url})");
        return true;
    }
}
