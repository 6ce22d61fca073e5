using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>Full screen as the desktop does it: a borderless window over the whole monitor, the same as F11.</summary>
internal sealed class RaylibWindow : IWindow
{
    private const float MillimetresPerInch = 25.4f;

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public DisplayInfo? Display
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var widthMillimetres = Raylib.GetMonitorPhysicalWidth(monitor);
            // A virtual display or a projector may not know its size; nothing can be said of its inches then.
            if (width <= 0 || height <= 0 || widthMillimetres <= 0)
                return null;
            return new DisplayInfo(width, height, width / (widthMillimetres / MillimetresPerInch));
        }
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
            Raylib.ToggleBorderlessWindowed();
    }

    public void Toggle() => SetFullScreen(!IsFullScreen);
}
