namespace PetalEngine;

/// <summary>The window the game is shown in, as far as the game may change it.</summary>
public interface IWindow
{
    bool IsFullScreen { get; }

    void SetFullScreen(bool fullScreen);
}
