namespace PetalEngine;

/// <summary>The window the game is shown in, as far as the game may change it.</summary>
public interface IWindow
{
    bool IsFullScreen { get; }

    /// <summary>The monitor the window is on; null when there is none or it does not say its physical size.</summary>
    DisplayInfo? Display { get; }

    void SetFullScreen(bool fullScreen);
}
