using Raylib_cs;

namespace PetalEngine.Desktop;

/// <summary>
/// Runs an engine in a native window: polls the mouse into the engine's pointer, reports focus
/// changes as pause and resume, steps one frame per display frame and draws it letterboxed to 9:16.
/// </summary>
public sealed class DesktopHost(Engine engine, DesktopHostOptions options)
{
    // A stall (a dragged window, a breakpoint) must not become one giant game step.
    private const float MaxFrameSeconds = 0.1f;

    private Letterbox letterbox;
    private bool focused;

    public int FramesRun { get; private set; }

    public void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        try
        {
            Raylib.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(engine.TargetFrameRate);
            using var renderer = new RaylibRenderer(options.Fonts);
            engine.Renderer = renderer;
            Text.Measurer = renderer.MeasureText;
            focused = Raylib.IsWindowFocused();
            Loop(renderer);
        }
        finally
        {
            engine.Renderer = null;
            Raylib.CloseWindow();
        }
    }

    private void Loop(RaylibRenderer renderer)
    {
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                engine.Quit();
                return;
            }
            HandleWindowKeys();
            letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.Letterbox = letterbox;
            engine.Screen.Resize((int)letterbox.Width, (int)letterbox.Height, 96 * Raylib.GetWindowScaleDPI().X);
            ReportFocus();
            ReportPointer();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibRenderer.BarColor);
            engine.Step(MathF.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            FramesRun++;
            var last = FramesRun >= options.MaxFrames || engine.QuitRequested;
            if (last && options.ScreenshotPath is { } path)
                Screenshot.SaveBackBuffer(path);
            Raylib.EndDrawing();

            if (engine.QuitRequested)
                return;
            if (FramesRun >= options.MaxFrames)
            {
                engine.Quit();
                return;
            }
        }
    }

    private static void HandleWindowKeys()
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) &&
                       (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
            Raylib.ToggleBorderlessWindowed();
    }

    private void ReportFocus()
    {
        var now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (now == focused)
            return;
        focused = now;
        engine.Pause(!now);
    }

    private void ReportPointer()
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        // A press that began on the bars is not a touch of the game.
        if (down && !engine.Input.IsDown && !letterbox.Contains(window))
            down = false;
        engine.Input.Report(letterbox.WindowToView(window), down, Raylib.GetMouseWheelMove());
    }
}
