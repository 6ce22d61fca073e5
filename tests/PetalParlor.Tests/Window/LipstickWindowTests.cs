/*
 * Plays the lipstick task of the makeover scene in a real window, with scripted input and an
 * in-memory save. The test presses the task's button, holds the pointer on the picture until the
 * mechanic returns to None, then checks the save and that the painted lip texture is still
 * readable. Loading the scene a second time must hand back the same texture object.
 */
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Window;

public class LipstickWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // In the window the salon's art lets its pixels go once uploaded; the lipstick reads and paints
    // the lip texture, so a lip texture drawn first and read after would fail here and nowhere headless.
    [SkippableFact]
    public void The_lipstick_paints_in_the_window_and_the_next_salon_build_reads_the_lips_again()
    {
        Display.Require();
        var folder = TempFolder.Create("lipstick-window");
        var prefs = new MemoryPrefsStore();
        // Five other tasks are stored as completed for level 1, and lipstick is left open so that
        // its start button can be used.
        foreach (var name in new[] { "Acne", "Eyebrows", "Blush", "Hairstyle", "Dress" })
            prefs.SetInt(TaskKeys.IsTaskCompleted(1, name), 1);
        prefs.SetInt("PlayerLevel", 1);
        prefs.SetInt("Currency", 1000);
        var engine = new Engine(new EngineOptions { App = AppInfo.ForDataFolder(folder, batchMode: false), Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
        var input = new ScriptedInput();
        var fonts = new FontFiles();
        using var host = new DesktopHost(engine, new DesktopHostOptions
        {
            Width = Width,
            Height = Height,
            UncappedFrameRate = true,
            Input = input,
            Fonts = new FontSet(fonts.PathOf(FontRole.Body), fonts.PathOf(FontRole.Heading)),
        });
        GameScenes.Register(engine, new ArtLibrary(new ArtCache(Path.Combine(folder, "ArtCache"))));
        engine.Scenes.LoadFirst(GameScenes.Makeover);
        host.Open();
        Frames(host, 60);
        var lips = engine.Find("lips")!.GetComponent<MaterialRenderer>()!;

        // Single also requires that the scene has exactly one start button for the lipstick.
        var task = engine.FindObjectsOfType<UIStartMechanic>().Single(t => t.ClickState == MechanicState.Lipstick);
        input.Press(WindowPoint(engine, task.GameObject));
        input.Release();
        Frames(host, 40);
        // Window y counts downward, so the pointer is held at (270, 510), 30 pixels below the
        // centre.
        input.Press(new Vector2(Width / 2f, Height / 2f + 30));
        // Stops as soon as the mechanic ends. If 900 frames are not enough, the state check below
        // fails.
        for (var frame = 0; frame < 900 && MechanicController.Instance!.CurrentState != MechanicState.None; frame++)
            Frames(host, 1);
        input.Release();
        Frames(host, 60);

        Assert.Equal(MechanicState.None, MechanicController.Instance!.CurrentState);
        Assert.Equal(1, prefs.GetInt(MechanicKeys.Completed(1, MechanicState.Lipstick)));
        var painted = lips.Materials[0].MainTexture;
        Assert.NotNull(painted);
        Assert.True(painted.IsReadable);

        engine.Scenes.Load(GameScenes.Makeover);
        Frames(host, 60);
        Assert.Same(painted, engine.Find("lips")!.GetComponent<MaterialRenderer>()!.Materials[0].MainTexture);
    }

    private static void Frames(DesktopHost host, int count)
    {
        // A false from RunFrame fails the test at once, so later checks never judge a run that
        // stopped short.
        for (var i = 0; i < count; i++)
            Assert.True(host.RunFrame());
    }

    // The window is exactly 9:16, so the picture fills it: only the vertical axis turns.
    private static Vector2 WindowPoint(Engine engine, GameObject uiObject)
    {
        // Screen y grows upward here and window y downward: a button at screen y 200 is pressed at
        // 960 - 200 = 760.
        var screen = Canvas.Of(uiObject)!.CanvasToScreen(uiObject.RectTransform.WorldCenter);
        return new Vector2(screen.X, engine.Screen.Height - screen.Y);
    }
}
