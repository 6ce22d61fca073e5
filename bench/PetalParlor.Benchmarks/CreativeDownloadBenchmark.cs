/*
 * Times how long the cross-promotion download manager takes to bring 30 files from a local server
 * to 30 adverts. Setup fills the sandbox and starts the core with CountingAssetsService as its
 * assets service; each run then queues the adverts and pumps the main-thread callbacks until all
 * of them are ready. The wrapper raises a count when a temporary download starts and lowers it
 * when that download ends. Its peak is static and never reset, so the check after each run and the
 * line printed at cleanup cover every run so far, warm-up included.
 */
using BenchmarkDotNet.Attributes;
using Halvern;
using Halvern.Assets;
using Halvern.CrossPromo;
using Halvern.FilteredLogger;
using Halvern.Utility;
using PetalEngine;
using PetalParlor.Sandbox;

namespace PetalParlor.Benchmarks;

/// <summary>
/// 30 creatives of 100 KB queued at once through the cross-promotion download manager, with its limit at 3,
/// against the sandbox on loopback into a fresh cache: the wall time until every advert has its file, and
/// the most transfers the assets service ever had running at once (printed at the end, and a failure above 3).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CreativeDownloadBenchmark
{
    private const int Creatives = 30;
    private const int CreativeBytes = 100 * 1024;
    /// <summary>
    /// Given to the manager as its setting and used again as the bound the measured peak is checked
    /// against.
    /// </summary>
    private const int Limit = 3;

    private SandboxServer sandbox = null!;
    private string folder = "";
    /// <summary>
    /// Goes into every URL's query, so it must change between runs or the files would already be
    /// cached.
    /// </summary>
    private int run;

    [GlobalSetup]
    public void Setup()
    {
        // A new GUID folder per setup keeps files cached by an earlier process out of the timing,
        // and lets Cleanup delete the whole tree.
        folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "petal-bench", Guid.NewGuid().ToString("N"))).FullName;
        _ = new HeadlessHost(new HeadlessHostOptions { App = AppInfo.ForDataFolder(folder, batchMode: true) });
        ThreadUtility.CacheRuntimeValues();
        // The logger gets an empty list and no config is added later, so writing log output does
        // not weigh on the timing.
        Log.Use(new Logger([]));
        // Setup is synchronous, so it blocks until the server is up; the config below needs its
        // URL.
        sandbox = SandboxServer.StartAsync(new SandboxAnswers()).GetAwaiter().GetResult();
        // The fixed seed serves the same bytes in every process. They are noise, not real
        // pictures, despite the .png names.
        var random = new Random(5);
        for (var i = 0; i < Creatives; i++)
        {
            var body = new byte[CreativeBytes];
            random.NextBytes(body);
            sandbox.AssetFiles.Put($"creatives/{i}.png", body, "application/octet-stream");
        }
        // With two dollar signs, single braces stay literal JSON and only the doubled ones insert
        // the URL.
        var config = Config.Parse($$"""{ "CoreAssets": { "timeout": 60000, "serverConfig": { "url": "{{sandbox.AssetsUrl}}" } } }""", "benchmark");
        // The core is given a type and not an instance, so the benchmark holds no reference to the
        // service; that is why the peak is read through a static property.
        Core.Initialize(config, [typeof(CountingAssetsService)]);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // BenchmarkDotNet treats output lines that start with two slashes as remarks, not as
        // measurements.
        Console.WriteLine($"// Most creative transfers running at once: {CountingAssetsService.MostAtOnce} (limit {Limit})");
        // The core stops first, while its server and folder still exist; the folder goes last,
        // when its users have been shut down.
        Core.Deinitialize();
        sandbox.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void ThirtyCreativesAtLimitThree()
    {
        // The thread running the benchmark must count as the main thread, because it pumps the
        // callbacks in the loop below.
        ThreadUtility.SetMainThreadId();
        var manager = new AssetsDownloadManager { MaximumActiveDownloads = Limit };
        // A query of its own per run, so every run starts from an empty cache.
        var adverts = Enumerable.Range(0, Creatives).Select(i => new AdData { remoteContentAssetUrl = $"{sandbox.AssetsUrl}creatives/{i}.png?run={run}" }).ToList();
        // ToList has already built the adverts, so they keep the number from before this step:
        // run=0 first, then run=1. Left lazy, the query would make new adverts on each pass, and
        // the wait would look at others than those queued.
        run++;
        foreach (var advert in adverts)
            manager.QueueAssetDownload(advert.remoteContentAssetUrl, true, advert, 2);
        while (!adverts.TrueForAll(advert => advert.ContentAssetReady))
        {
            // No engine frame is stepped here, so this loop has to run the callbacks waiting for
            // the main thread itself.
            ThreadUtility.InvokeAwaitingCallbacks();
            // Zero gives up the time slice without a timed sleep, which would add its own delay to
            // the result.
            Thread.Sleep(0);
        }
        // A peak of 3 passes and 4 throws. As the peak is never lowered, one breach also fails
        // every later run.
        if (CountingAssetsService.MostAtOnce > Limit)
            throw new InvalidOperationException($"{CountingAssetsService.MostAtOnce} transfers ran at once, above the limit of {Limit}.");
    }

    /// <summary>The real assets service, counting the temporary downloads it has running.</summary>
    [ServiceIdentifyingType(typeof(IAssetsService))]
    private sealed class CountingAssetsService : CoreService, IAssetsService
    {
        private readonly AssetsService inner = new();
        /// <summary>
        /// A plain int without a lock: the count holds only while starts and callbacks come on one
        /// thread.
        /// </summary>
        private static int running;

        public static int MostAtOnce { get; private set; }

        public void DownloadTemporaryResource(string url, uint resourceVersion, Action<float>? progressChangedTo, Action<IAssetFileDownloadRequest>? succeeded, Action<IAssetFileDownloadRequest?>? failed)
        {
            // The new download is counted before it is handed on, so a callback that comes at once
            // lowers a count already raised. With 2 running, this makes it 3 and the peak at least
            // 3.
            MostAtOnce = Math.Max(MostAtOnce, ++running);
            inner.DownloadTemporaryResource(url, resourceVersion, progressChangedTo, done =>
            {
                // Lowered before the caller hears of it, since the callback may start the next
                // download. From 3 the count drops to 2 and returns to 3; the other way round it
                // would reach 4 and fail the check.
                running--;
                succeeded?.Invoke(done);
            }, done =>
            {
                // A failed download frees its place too, or the count would creep up over the
                // runs.
                running--;
                failed?.Invoke(done);
            });
        }

        protected override bool OnInitialize()
        {
            // The core knows only the wrapper, so the inner service has to be started here, and
            // its own state is reported as the result.
            inner.Initialize();
            return inner.IsInitialized;
        }

        protected override void OnDeinitialize() => inner.Deinitialize();

        /// <summary>
        /// From here on calls go straight to the inner service and leave the count alone; only
        /// downloads begun through DownloadTemporaryResource show in the peak.
        /// </summary>
        public void AddDefaultVariant(string variantIdentifier) => inner.AddDefaultVariant(variantIdentifier);
        public List<string> GetDefaultVariants() => inner.GetDefaultVariants();
        public bool IsDownloadingResource(string resource, string? variant = null) => inner.IsDownloadingResource(resource, variant);
        public Halvern.Assets.AssetRequest? GetCurrentDownloadRequest(string resource, string? variant = null) => inner.GetCurrentDownloadRequest(resource, variant);
        public void CancelDownload(string resource, string? variant = null) => inner.CancelDownload(resource, variant);
        public bool IsResourceUpToDate(string resource, string? variant = null) => inner.IsResourceUpToDate(resource, variant);
        public void DeleteCachedResource(string resource, string? variant = null) => inner.DeleteCachedResource(resource, variant);
        public void DownloadResource(string resource, string? variant = null, Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null) => inner.DownloadResource(resource, variant, progressChangedTo, succeeded, failed);
        public string GetCachedResourcePath(string resource, string? variant = null) => inner.GetCachedResourcePath(resource, variant);
        public TextureRequest LoadTexture(string resource, string? variant = null, Action<TextureRequest>? ended = null, Action<TextureRequest>? progressUpdated = null) => inner.LoadTexture(resource, variant, ended, progressUpdated);
        public bool IsBundleUpToDate(string resource, string? variant = null) => inner.IsBundleUpToDate(resource, variant);
        public void DeleteCachedBundle(string resource, string? variant = null) => inner.DeleteCachedBundle(resource, variant);
        public void DownloadBundle(string resource, string? variant = null, Action<float>? progressChangedTo = null, Action<IAssetFileDownloadRequest>? succeeded = null, Action<IAssetFileDownloadRequest>? failed = null) => inner.DownloadBundle(resource, variant, progressChangedTo, succeeded, failed);
        public BundleRequest LoadBundle(string resource, string? variant = null, Action<BundleRequest>? ended = null, Action<BundleRequest>? progressUpdated = null) => inner.LoadBundle(resource, variant, ended, progressUpdated);
        public bool IsTemporaryResourceUpToDate(string url, uint resourceVersion) => inner.IsTemporaryResourceUpToDate(url, resourceVersion);
        public void DeleteTemporaryResource(string url) => inner.DeleteTemporaryResource(url);
        public string? GetCachedTemporaryResourcePath(string url) => inner.GetCachedTemporaryResourcePath(url);
        public TextureRequest LoadTemporaryTexture(string url, uint resourceVersion, Action<TextureRequest>? ended = null, Action<TextureRequest>? progressUpdated = null) => inner.LoadTemporaryTexture(url, resourceVersion, ended, progressUpdated);
        public BundleRequest LoadTemporaryBundle(string url, uint resourceVersion, Action<BundleRequest>? ended = null, Action<BundleRequest>? progressUpdated = null) => inner.LoadTemporaryBundle(url, resourceVersion, ended, progressUpdated);
    }
}
