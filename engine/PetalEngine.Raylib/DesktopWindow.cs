using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// The native window, opened hidden. Opening it (the GL context above all) is the slowest step of a
/// start, so a launcher opens it first and composes the game on other cores meanwhile; the host shows
/// it with the loading frame. A window closed before that was never seen.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private bool open;

    private DesktopWindow() => open = true;

    /// <summary>Opens the window at the options' size and title, not yet shown.</summary>
    public static DesktopWindow OpenHidden(DesktopHostOptions options)
    {
        NativeDisplay.Require();
        NativeHeap.KeepLargeBlocksApart();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        Raylib.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopWindow();
    }

    /// <summary>Shows the window with <paramref name="icon"/> in its title bar (none keeps the system's).</summary>
    internal void Show(Texture2D? icon)
    {
        if (!open)
            throw new InvalidOperationException("The window is closed.");
        if (icon is not null)
            WindowIcon.Set(icon);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public void Dispose()
    {
        if (!open)
            return;
        open = false;
        Raylib.CloseWindow();
    }
}
