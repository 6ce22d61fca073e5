namespace PetalEngine;

/// <summary>What a host decides before the engine starts.</summary>
public sealed class EngineOptions
{
    public AppInfo App { get; init; } = AppInfo.ForTemporaryFolder();

    public IClock? Clock { get; init; }

    public int? Seed { get; init; }

    public IPrefsStore? Prefs { get; init; }

    /// <summary>The console, when the host needs it before the engine exists (to report a damaged save, say).</summary>
    public ConsoleLog? Log { get; init; }

    public PlatformServices? Platform { get; init; }

    /// <summary>Size of the game view in pixels (the letterboxed picture, not the window).</summary>
    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public float Dpi { get; init; } = 96;
}
