namespace PetalEngine.Desktop;

/// <summary>
/// Whether a window can be asked for at all. The native layer is built for X11 on Linux and crashes
/// the whole process when it finds no display to open on, so the windows ask here first.
/// </summary>
internal static class NativeDisplay
{
    public static void Require()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The window could not be opened: no display is set (DISPLAY is empty).");
    }
}
