/*
 * Keeps the full-screen flag in memory, changed only through SetFullScreen; Display stays null
 * until it is set.
 */
namespace PetalEngine;

public sealed class RecordingWindow : RecordingService, IWindow
{
    public bool IsFullScreen { get; private set; }

    public DisplayInfo? Display { get; set; }

    public void SetFullScreen(bool fullScreen)
    {
        Record($"SetFullScreen({fullScreen})");
        IsFullScreen = fullScreen;
    }
}
