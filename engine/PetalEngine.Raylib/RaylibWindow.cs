using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>Full screen as the desktop does it: a borderless window over the whole monitor, the same as F11.</summary>
internal sealed class RaylibWindow : IWindow
{
    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
            Raylib.ToggleBorderlessWindowed();
    }

    public void Toggle() => SetFullScreen(!IsFullScreen);
}
