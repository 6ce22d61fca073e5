using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// Runs an engine in a native window: polls the mouse into the engine's pointer, reports focus
/// changes as pause and resume, steps one frame per display frame and draws it letterboxed to 9:16.
/// While the window is in the background the game stands still: frames keep being drawn, so the
/// window stays responsive, but no game or real time passes for it and it hears no input.
/// </summary>
public sealed class DesktopHost(Engine engine, DesktopHostOptions options) : IDisposable
{
    // A stall (a dragged window, a breakpoint) must not become one giant game step.
    private const float MaxFrameSeconds = 0.1f;

    private RaylibRenderer? renderer;
    private RaylibAudio? audio;
    private Letterbox letterbox;
    private readonly ViewShake shake = new() { Now = Raylib.GetTime };
    private readonly RaylibWindow window = new();
    private bool focused;

    public int FramesRun { get; private set; }

    public bool IsOpen => renderer is not null;

    /// <summary>Opens the window and runs frames until it closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        Open();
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

    public void Open()
    {
        NativeDisplay.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        Raylib.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
        if (options.Icon is { } icon)
            WindowIcon.Set(icon);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.UncappedFrameRate ? 0 : engine.TargetFrameRate);
        renderer = new RaylibRenderer(options.Fonts);
        engine.Renderer = renderer;
        Text.Measurer = renderer.MeasureText;
        engine.Platform.Haptics = shake;
        engine.Platform.Window = window;
        focused = Raylib.IsWindowFocused();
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
        engine.Step(focused ? MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds) : 0);
        audio?.Update(Raylib.GetFrameTime());
        FramesRun++;
        var limitReached = FramesRun >= options.MaxFrames;
        if ((limitReached || engine.QuitRequested) && options.ScreenshotPath is { } path)
            Screenshot.SaveBackBuffer(path);
        Raylib.EndDrawing();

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
        renderer.Dispose();
        renderer = null;
        if (audio is not null)
        {
            // Nothing may reach the closed device, whatever runs after the window.
            engine.Platform.Audio = new SilentAudio();
            audio.Dispose();
            audio = null;
        }
        Raylib.CloseWindow();
    }

    private void HandleKeys()
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) &&
                       (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
            window.Toggle();
        // The queue keeps a tap whose press and release both fall between two frames.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)key == KeyboardKey.Escape)
                engine.Keyboard.Report(Key.Escape);
            else if ((KeyboardKey)key == KeyboardKey.M)
                engine.Keyboard.Report(Key.M);
        }
    }

    private void ReportFocus()
    {
        var now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (now == focused)
            return;
        focused = now;
        engine.Pause(!now);
        audio?.Pause(!now);
    }

    private void ReportPointer()
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var point = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var down = focused && (touching || Raylib.IsMouseButtonDown(MouseButton.Left));
        // A press that began on the bars is not a touch of the game.
        if (down && !engine.Input.IsDown && !letterbox.Contains(point))
            down = false;
        engine.Input.CanHover = focused && !touching && Raylib.IsCursorOnScreen();
        engine.Input.Report(letterbox.WindowToView(point), down, Raylib.GetMouseWheelMove());
    }
}
