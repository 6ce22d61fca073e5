/*
 * Runs a scene built by the test for a set number of frames in a desktop window, then loads the
 * screenshot the host was told to write, so that tests can check real pixels.
 */
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Content.Art;

namespace PetalParlor.Tests.Support;

/// <summary>Opens the real desktop backend in this process on a scene built by the test, and keeps the last frame.</summary>
public static class WindowRun
{
    public static Picture Show(int width, int height, int frames, Action<Engine, ArtLibrary> build, string title = "Petal Parlor", Func<ArtLibrary, Texture2D>? icon = null, IWindowInput? input = null, Action<DesktopHost>? afterRun = null)
    {
        // The folder is new for each call, so the art cache below starts empty and runs share no
        // data.
        var folder = TempFolder.Create("window");
        var screenshot = Path.Combine(folder, "frame.png");
        var engine = new Engine(new EngineOptions { App = AppInfo.ForDataFolder(folder, batchMode: false), ScreenWidth = width, ScreenHeight = height });
        var art = new ArtLibrary(new ArtCache(Path.Combine(folder, "ArtCache")));
        var fonts = new FontFiles();
        var host = new DesktopHost(engine, new DesktopHostOptions
        {
            Title = title,
            Width = width,
            Height = height,
            MaxFrames = frames,
            ScreenshotPath = screenshot,
            Fonts = new FontSet(fonts.PathOf(FontRole.Body), fonts.PathOf(FontRole.Heading)),
            Icon = icon?.Invoke(art),
            Input = input,
        });
        engine.Scenes.Register("Test", () => build(engine, art));
        engine.Scenes.LoadFirst("Test");
        host.Run();
        // Runs between the end of the loop and the loading of the picture: an assertion that
        // throws here means no picture is returned.
        afterRun?.Invoke(host);
        return Picture.Load(screenshot);
    }
}
