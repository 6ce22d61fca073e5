using Halvern;
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Autoplay;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Platform;
using PetalParlor.Platform.Analytics;
using PetalParlor.Platform.CrossPromo;
using PetalParlor.Platform.Device;
using PetalParlor.Platform.Notifications;
using PetalParlor.Platform.Privacy;
using PetalParlor.Platform.RemoteConfig;
using PetalParlor.Platform.Sdk;
using PetalParlor.Platform.Web;

namespace PetalParlor;

/// <summary>The composition root: builds the engine and its services for one run, in a window or headless, and runs it.</summary>
public static class GameSession
{
    private const int ViewWidth = 540;
    private const int ViewHeight = 960;
    internal const string IconEmoji = "tulip";
    internal const int IconPixels = 128;

    public sealed record Result(Engine Engine, int Frames);

    public static Result Run(LaunchOptions options, string dataFolder, LogFile logFile, TextWriter output) =>
        Run(options, dataFolder, logFile, output, drive: null);

    /// <param name="drive">Headless only: plays the started game in place of the frame count or the built-in player, as a test does.</param>
    internal static Result Run(LaunchOptions options, string dataFolder, LogFile logFile, TextWriter output, Action<HeadlessHost>? drive)
    {
        // Before any thread starts: the art rendered on a cold cache comes and goes in large native blocks.
        NativeHeap.KeepLargeBlocksApart();
        var log = new ConsoleLog();
        logFile.Attach(log);
        using var sandbox = SandboxLaunch.StartIfAsked(options, log, output);
        // Pointing the assets node at its server costs the serializer tens of milliseconds of set-up: it is done where the configuration loads.
        var configLoading = Task.Run(async () =>
        {
            var loaded = await FrameworkServices.LoadConfig();
            SandboxLaunch.PointAssets(loaded, sandbox);
            return loaded;
        });
        // Opening the window is the slowest step of a start: the art library, the save and the icon are made ready on other cores meanwhile.
        var artOpening = Task.Run(() => OpenArt(dataFolder, log));
        var prefsOpening = Task.Run(() => SqlitePrefsStore.Open(dataFolder, log));
        var iconLoading = options.Headless ? null : Task.Run(async () => (await artOpening).GetSprite(IconEmoji, IconPixels).Texture);
        var fonts = new FontFiles();
        var fontSet = new FontSet(fonts.PathOf(FontRole.Body), fonts.PathOf(FontRole.Heading));
        var app = AppInfo.ForDataFolder(dataFolder, batchMode: options.Headless);
        var windowOptions = new DesktopHostOptions
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Fonts = fontSet,
            SoundFolder = BundledAssets.SoundFolder,
        };
        using var window = options.Headless ? null : OpenWindow(windowOptions, prefsOpening);
        using var prefs = prefsOpening.GetAwaiter().GetResult();
        var art = artOpening.GetAwaiter().GetResult();
        var settings = PlatformSettings.Load(dataFolder, log);
        if (sandbox is not null)
            settings = sandbox.PointAt(settings);
        // A build whose configuration is broken stops here, before the window shows.
        var config = configLoading.GetAwaiter().GetResult();
        if (!FrameworkServices.PointCrossPromo(config, settings.CrossPromoServerUrl, log))
            settings = settings with { CrossPromoServerUrl = null };
        return window is null
            ? RunHeadless(options, app, prefs, log, art, config, settings, dataFolder, output, drive)
            : RunWindowed(options, app, prefs, log, art, config, settings, dataFolder, window, windowOptions with { Icon = iconLoading!.GetAwaiter().GetResult() });
    }

    // The first screen's pictures start decoding at once, on further cores.
    private static ArtLibrary OpenArt(string dataFolder, ConsoleLog log)
    {
        var art = new ArtLibrary(new ArtCache(Path.Combine(dataFolder, "ArtCache"), log, BundledAssets.PrerenderedArtFolder));
        art.Cache.PrefetchFirstScreen();
        return art;
    }

    // A window that cannot open is the failure to report; the save opening beside it is closed first.
    private static DesktopWindow OpenWindow(DesktopHostOptions options, Task<SqlitePrefsStore> prefsOpening)
    {
        try
        {
            return DesktopWindow.OpenHidden(options);
        }
        catch
        {
            prefsOpening.ContinueWith(static opening =>
            {
                if (opening.IsCompletedSuccessfully)
                    opening.Result.Dispose();
            }).Wait();
            throw;
        }
    }

    private static Result RunHeadless(LaunchOptions options, AppInfo app, IPrefsStore prefs, ConsoleLog log, ArtLibrary art, Config config, PlatformSettings settings, string dataFolder, TextWriter output, Action<HeadlessHost>? drive)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            App = app,
            Prefs = prefs,
            Log = log,
            Seed = options.Seed,
            // Stored stamps keep whole seconds: starting on one makes a seed play the same game on every run.
            ClockStart = WholeSecond(DateTime.Now),
            ClockFollowsSimulatedTime = true,
            ScreenWidth = ViewWidth,
            ScreenHeight = ViewHeight,
        });
        // The recording address opener stays: a headless run opens no browser.
        InstallStandIns(host.Engine, art, settings, dataFolder, log);
        using var remoteConfig = DesktopRemoteConfig.Install(host.Engine, dataFolder, settings, log);
        using var analytics = DesktopAnalytics.Install(host.Engine, dataFolder, log);
        try
        {
            Start(host.Engine, art, config, settings.CrossPromoServerUrl is not null);
            var frames = options.Frames ?? int.MaxValue;
            if (drive is not null)
                drive(host);
            // The player stops by itself when the game is played through or its time runs out.
            else if (options.Autoplay)
                new AutoPlayer(host, output, AdvertHabits.For(options.Seed, options.Sandbox)).Play(options.Frames ?? AutoPlayer.DefaultFrameCap);
            else
            {
                while (host.FrameCount < frames && !host.Engine.QuitRequested)
                    host.Step();
            }
            if (!host.Engine.QuitRequested)
                host.Quit();
        }
        finally
        {
            FrameworkServices.Stop();
        }
        return new Result(host.Engine, host.FrameCount);
    }

    private static Result RunWindowed(LaunchOptions options, AppInfo app, IPrefsStore prefs, ConsoleLog log, ArtLibrary art, Config config, PlatformSettings settings, string dataFolder, DesktopWindow window, DesktopHostOptions windowOptions)
    {
        var engine = new Engine(new EngineOptions
        {
            App = app,
            Prefs = prefs,
            Log = log,
            Seed = options.Seed,
            ScreenWidth = ViewWidth,
            ScreenHeight = ViewHeight,
        });
        // Headless runs keep the recording stand-in: a simulated clock must not pop up real notifications.
        using var notifications = DesktopNotifications.Open(dataFolder, engine.Clock, log);
        engine.Platform.Notifications = notifications;
        notifications.StartPolling();
        InstallStandIns(engine, art, settings, dataFolder, log);
        using var remoteConfig = DesktopRemoteConfig.Install(engine, dataFolder, settings, log);
        using var analytics = DesktopAnalytics.Install(engine, dataFolder, log);
        engine.Platform.UrlOpener = new DesktopUrlOpener(log, settings.StorePageUrl);
        var host = new DesktopHost(engine, windowOptions with
        {
            // The first scene is built behind the loading frame, so the window shows the game at once.
            Load = () => Start(engine, art, config, settings.CrossPromoServerUrl is not null),
        });
        try
        {
            host.Run(window);
        }
        finally
        {
            FrameworkServices.Stop();
        }
        return new Result(engine, host.FramesRun);
    }

    /// <summary>The desktop's answers to what the framework and the game ask the phone, windowed and headless alike.</summary>
    private static void InstallStandIns(Engine engine, ArtLibrary art, PlatformSettings settings, string dataFolder, ConsoleLog log)
    {
        engine.Platform.AdvertisingId = new DesktopAdvertisingId(dataFolder, settings.LimitAdTracking, log);
        engine.Platform.Device = new DesktopDevice(engine.Platform);
        engine.Platform.InstalledPackages = new DesktopInstalledPackages(settings.InstalledApps);
        DesktopPrivacyPopup.Install(engine, art);
        SdkStandIns.Install(engine);
        PetalParlor.Platform.Ads.AdStandIns.Install(engine, art, settings);
        DesktopWebView.Install(engine, art, settings.CrossPromo);
    }

    private static DateTime WholeSecond(DateTime time) => time.AddTicks(-(time.Ticks % TimeSpan.TicksPerSecond));

    private static void Start(Engine engine, ArtLibrary art, Config config, bool crossPromo)
    {
        // Cross promotion runs only where platform.json or --sandbox names a server to ask for its adverts.
        FrameworkServices.Start(config, crossPromo);
        GameScenes.Register(engine, art, FrameworkServices.PolicyLinks(config));
        // The scene just left is all garbage now, much of it old enough that only a full collection
        // finds it, and the collector alone would wait long for one (a played game saw four). A
        // background one runs beside the frames, so the memory comes back without a pause.
        engine.Scenes.SceneLoaded += _ => GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        engine.Scenes.LoadFirst(GameScenes.First);
        // Posted again from the first frame's start, so it runs once that frame has drawn the first screen.
        engine.Dispatcher.Post(() => engine.Dispatcher.Post(art.Cache.RememberFirstScreen));
    }
}
