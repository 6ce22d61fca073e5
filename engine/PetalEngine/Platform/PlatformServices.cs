namespace PetalEngine;

/// <summary>
/// The phone services the game reaches through the engine. Each starts as a recording stand-in,
/// so headless runs and tests need no platform; the desktop host sets its own before the first frame.
/// </summary>
public sealed class PlatformServices
{
    public IHaptics Haptics { get; set => field = NotNull(value); } = new RecordingHaptics();

    public ILocalNotifications Notifications { get; set => field = NotNull(value); } = new RecordingNotifications();

    public IUrlOpener UrlOpener { get; set => field = NotNull(value); } = new RecordingUrlOpener();

    public IAdvertisingIdProvider AdvertisingId { get; set => field = NotNull(value); } = new RecordingAdvertisingIdProvider();

    public IInstalledPackages InstalledPackages { get; set => field = NotNull(value); } = new RecordingInstalledPackages();

    public IDevice Device { get; set => field = NotNull(value); } = new RecordingDevice();

    public IVideoPlayer VideoPlayer { get; set => field = NotNull(value); } = new RecordingVideoPlayer();

    public IWindow Window { get; set => field = NotNull(value); } = new RecordingWindow();

    public IAudio Audio { get; set => field = NotNull(value); } = new SilentAudio();

    private static T NotNull<T>(T value) where T : class => value ?? throw new ArgumentNullException(nameof(value));
}
