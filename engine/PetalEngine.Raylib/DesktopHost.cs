using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// Runs an engine in a native window: passes the mouse's presses and releases to the engine's pointer
/// in order, reports a loss of focus as pause and its return as resume, steps one frame per display
/// frame and draws it letterboxed to 9:16. While the window is in the background the game stands
/// still: frames keep being drawn, so the window stays responsive, but no game or real time passes for
/// it and it hears no input. A window that never had the focus (no window manager gives it) plays.
/// </summary>
public sealed class DesktopHost(Engine engine, DesktopHostOptions options) : IDisposable
{
    // A stall (a dragged window, a breakpoint) must not become one giant game step.
    private const float MaxFrameSeconds = 0.1f;

    private RaylibRenderer? renderer;
    private RaylibAudio? audio;
    private Letterbox letterbox;
    private readonly ViewShake shake = new() { Now = Raylib.GetTime };
    private readonly RaylibWindow fullScreen = new();
    private DesktopWindow? window;
    private IWindowInput input = null!;
    private RaylibInput? ownInput;
    private bool playing = true;
    private bool wasFocused;
    private bool held;

    public int FramesRun { get; private set; }

    public bool IsOpen => renderer is not null;

    /// <summary>The draw calls the last frame's picture took (for measuring).</summary>
    public int DrawBatches { get; private set; }

    /// <summary>The bytes of every texture the GPU holds for the game now; 0 before the window opens.</summary>
    public long TextureBytes => renderer?.TextureBytes ?? 0;

    /// <summary>Opens the window and runs frames until it closes, the game quits or the frame limit is reached.</summary>
    public void Run() => Run(DesktopWindow.OpenHidden(options));

    /// <summary>Shows <paramref name="opened"/> and runs frames in it until it closes, the game quits or the frame limit is reached; the host closes it.</summary>
    public void Run(DesktopWindow opened)
    {
        Open(opened);
        try
        {
            if (options.Load is not null)
                PresentLoadingFrame();
            // After the loading frame, which should not wait for the device, and before the game asks for its music.
            OpenAudio();
            options.Load?.Invoke();
            while (RunFrame())
            {
            }
        }
        finally
        {
            Dispose();
        }
    }

    public void Open() => Open(DesktopWindow.OpenHidden(options));

    private void Open(DesktopWindow opened)
    {
        window = opened;
        opened.Show(options.Icon);
        Raylib.SetTargetFPS(options.UncappedFrameRate ? 0 : engine.TargetFrameRate);
        renderer = new RaylibRenderer(options.Fonts);
        engine.Renderer = renderer;
        Text.Measurer = renderer.MeasureText;
        engine.Platform.Haptics = shake;
        engine.Platform.Window = fullScreen;
        input = options.Input ?? (ownInput = new RaylibInput());
        wasFocused = input.IsFocused;
    }

    /// <summary>Written to the log once when the game has to play without sound.</summary>
    public const string NoAudioDevice = "No audio device was found: the game plays without sound.";

    // Without a sound folder or a device the game keeps the engine's silent audio.
    private void OpenAudio()
    {
        if (options.SoundFolder is not { } folder)
            return;
        audio = RaylibAudio.Open(folder, engine.Log);
        if (audio is not null)
            engine.Platform.Audio = audio;
    }

    /// <summary>Written to the log once the loading frame is on screen.</summary>
    public const string LoadingFramePresented = "The window shows its loading frame.";

    private const int LoadingIconSize = 128;

    // The picture area in the game's backdrop colour with the icon in its middle, shown while the first scene builds.
    private void PresentLoadingFrame()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib_cs.Texture2D? icon = options.Icon is { } picture ? WindowIcon.Upload(picture) : null;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibRenderer.BarColor);
        Raylib.DrawRectangleRec(new Raylib_cs.Rectangle(box.X, box.Y, box.Width, box.Height), RaylibRenderer.ViewColor);
        if (icon is { } texture)
        {
            var size = MathF.Min(LoadingIconSize, box.Width / 3);
            var area = new Raylib_cs.Rectangle(box.X + (box.Width - size) / 2, box.Y + (box.Height - size) / 2, size, size);
            Raylib.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, texture.Width, texture.Height), area, System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        Raylib.EndDrawing();
        if (icon is { } uploaded)
            Raylib.UnloadTexture(uploaded);
        engine.Log.Info(LoadingFramePresented);
    }

    /// <summary>Begins the line written once the game's first frame (not the loading frame) is on screen; the milliseconds since the process started follow.</summary>
    public const string FirstFramePresented = "The window shows the game's first frame";

    // Start-up as a player sees it: from the process's start to that frame's buffer swap, exit not included.
    private void LogFirstFrame()
    {
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        engine.Log.Info($"{FirstFramePresented}, {sinceStart.TotalMilliseconds:F0} ms after the process started.");
    }

    /// <summary>Runs and presents one frame; false once the session is over.</summary>
    public bool RunFrame()
    {
        if (renderer is null)
            throw new InvalidOperationException("Open the window first.");
        if (Raylib.WindowShouldClose())
        {
            engine.Quit();
            return false;
        }
        HandleKeys();
        letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var offset = shake.Offset();
        renderer.Letterbox = letterbox with { X = letterbox.X + offset.X, Y = letterbox.Y + offset.Y };
        engine.Screen.Resize((int)letterbox.Width, (int)letterbox.Height, 96 * Raylib.GetWindowScaleDPI().X);
        ReportFocus();
        ReportPointer();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibRenderer.BarColor);
        engine.Step(playing ? MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds) : 0);
        audio?.Update(Raylib.GetFrameTime());
        DrawBatches = renderer.DrawBatches;
        FramesRun++;
        var limitReached = FramesRun >= options.MaxFrames;
        if ((limitReached || engine.QuitRequested) && options.ScreenshotPath is { } path)
            Screenshot.SaveBackBuffer(path);
        Raylib.EndDrawing();
        if (FramesRun == 1)
            LogFirstFrame();

        if (engine.QuitRequested)
            return false;
        if (limitReached)
        {
            engine.Quit();
            return false;
        }
        return true;
    }

    public void Dispose()
    {
        if (renderer is null)
            return;
        engine.Renderer = null;
        ownInput?.Dispose();
        ownInput = null;
        renderer.Dispose();
        renderer = null;
        if (audio is not null)
        {
            // Nothing may reach the closed device, whatever runs after the window.
            engine.Platform.Audio = new SilentAudio();
            audio.Dispose();
            audio = null;
        }
        window?.Dispose();
        window = null;
    }

    private void HandleKeys()
    {
        // The queue keeps a tap whose press and release both fall between two frames; the key state would miss it.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (key == KeyboardKey.F11 || key == KeyboardKey.Enter && altHeld)
                fullScreen.Toggle();
            else if (key == KeyboardKey.Escape)
                engine.Keyboard.Report(Key.Escape);
            else if ((KeyboardKey)key == KeyboardKey.M)
                engine.Keyboard.Report(Key.M);
        }
    }

    // Only a change counts, so a window that starts without the focus is not taken for one in the background.
    private void ReportFocus()
    {
        var focused = input.IsFocused;
        if (focused == wasFocused)
            return;
        wasFocused = focused;
        if (focused == playing)
            return;
        playing = focused;
        engine.Pause(!focused);
        audio?.Pause(!focused);
    }

    private void ReportPointer()
    {
        while (input.TryTakeButtonChange(out var change))
        {
            // A press on the bars or in the background is not a touch of the game, nor is its release.
            if (change.Down == held || change.Down && (!playing || !letterbox.Contains(change.Position)))
                continue;
            held = change.Down;
            engine.Input.Report(letterbox.WindowToView(change.Position), held);
        }
        held &= playing;
        engine.Input.CanHover = playing && input.CanHover;
        engine.Input.Report(letterbox.WindowToView(input.Position), held, input.TakeWheel());
    }
}
