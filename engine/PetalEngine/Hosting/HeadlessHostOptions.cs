namespace PetalEngine;

public sealed class HeadlessHostOptions
{
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Wall-clock start of the simulated clock.</summary>
    public DateTime ClockStart { get; init; } = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>When set, every frame moves the wall clock by the frame's duration.</summary>
    public bool ClockFollowsSimulatedTime { get; init; }

    public int? Seed { get; init; } = 1;

    public IPrefsStore? Prefs { get; init; }

    public ConsoleLog? Log { get; init; }

    public AppInfo? App { get; init; }

    public PlatformServices? Platform { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;
}
