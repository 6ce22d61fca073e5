using System.Numerics;

namespace PetalEngine;

/// <summary>
/// Runs an engine without a window: fixed-step frames on a manual clock, a pointer driven by the
/// caller, and helpers to find objects and wait for conditions. Tests and headless runs use it;
/// the game cannot tell it from the desktop host.
/// </summary>
public sealed partial class HeadlessHost
{
    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        FrameDuration = 1f / options.FramesPerSecond;
        ClockFollowsSimulatedTime = options.ClockFollowsSimulatedTime;
        Clock = new ManualClock(options.ClockStart);
        Engine = new Engine(new EngineOptions
        {
            App = options.App ?? AppInfo.ForTemporaryFolder(),
            Clock = Clock,
            Seed = options.Seed,
            Prefs = options.Prefs,
            Log = options.Log,
            Platform = options.Platform,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
    }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public float FrameDuration { get; }

    public bool ClockFollowsSimulatedTime { get; set; }

    public ConsoleLog Log => Engine.Log;

    public IPrefsStore Prefs => Engine.Prefs;

    public int FrameCount => Engine.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(FrameDuration);
            if (ClockFollowsSimulatedTime)
                Clock.Advance(TimeSpan.FromSeconds(FrameDuration));
        }
    }

    /// <summary>Steps whole frames covering at least this many seconds of unscaled time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDuration - 1e-4f));

    /// <summary>Steps until the condition holds; throws when it still fails after the timeout.</summary>
    public void RunUntil(Func<bool> condition, int timeoutFrames = 600, string? what = null)
    {
        if (!TryRunUntil(condition, timeoutFrames))
            throw new TimeoutException($"{what ?? "Condition"} did not hold within {timeoutFrames} frames.");
    }

    public bool TryRunUntil(Func<bool> condition, int timeoutFrames)
    {
        for (var i = 0; i < timeoutFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Requests a scene and steps the frame that loads it.</summary>
    public void LoadScene(string name)
    {
        Engine.Scenes.Load(name);
        Step();
    }

    public GameObject? Find(string name) => Engine.Find(name);

    public GameObject Get(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    public T? FindObject<T>() where T : class => Engine.FindObjectOfType<T>();

    public T GetObject<T>() where T : class =>
        Engine.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name}.");

    public void Press(Vector2 screenPosition) => Engine.Input.Report(screenPosition, down: true);

    public void MovePointer(Vector2 screenPosition) => Engine.Input.MoveTo(screenPosition);

    public void Release() => Engine.Input.Release();

    /// <summary>Reports a key press and steps the frame that sees it.</summary>
    public void PressKey(Key key)
    {
        Engine.Keyboard.Report(key);
        Step();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive away from the player) at a point and steps the frame that sees it.</summary>
    public void Scroll(Vector2 screenPosition, float notches)
    {
        Engine.Input.MoveTo(screenPosition);
        Engine.Input.Scroll(notches);
        Step();
    }

    /// <summary>Press, a frame, release, a frame.</summary>
    public void Tap(Vector2 screenPosition)
    {
        Press(screenPosition);
        Step();
        Release();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over several frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 8)
    {
        Press(from);
        Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)moveFrames));
            Step();
        }
        Release();
        Step();
    }

    public void Pause() => Engine.Pause(true);

    public void Resume() => Engine.Pause(false);

    public void Quit() => Engine.Quit();
}
