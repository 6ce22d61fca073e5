/*
 * Carries the parsed switches to GameLauncher, which rejects unworkable combinations before
 * GameSession reads them.
 */
namespace PetalParlor;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    /// <summary>
    /// Null in a headless Autoplay run falls back to AutoPlayer.DefaultFrameCap.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public int? Seed { get; init; }

    public bool Autoplay { get; init; }

    public bool Report { get; init; }

    public bool Sandbox { get; init; }

    public bool Help { get; init; }
}
