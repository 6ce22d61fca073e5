/*
 * Gives the assets tests a running sandbox, a way to start the service against it, and helpers to
 * plant cached files, build archives and count fetches. The sandbox starts before each test and is
 * disposed after it. A test calls StartService with its resources, then uses RunUntil to step
 * frames until a request is done.
 */
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using Halvern.Assets;
using Halvern.Utility;
using PetalParlor.Sandbox;

namespace Halvern.Tests.Assets;

/// <summary>
/// A fresh data folder, the sandbox on loopback and the assets service pointed at it. Transfers run on
/// real pool workers, so waits step frames against the wall clock, bounded.
/// </summary>
public abstract class AssetsTest : FrameworkTest, IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test method runs; a constructor would
    /// still see null.
    /// </summary>
    protected SandboxServer Sandbox { get; private set; } = null!;

    protected string DataRoot => Host.Engine.App.PersistentDataPath;

    protected IEnumerable<string> Logged => Host.Log.Lines.Select(line => line.Message);

    public async Task InitializeAsync() => Sandbox = await SandboxServer.StartAsync(new SandboxAnswers());

    public async Task DisposeAsync() => await Sandbox.DisposeAsync();

    /// <param name="resources">The node's "resources" list, as JSON.</param>
    protected IAssetsService StartService(string resources = "[]", int timeout = 10000)
    {
        // Runs on the test's own thread, the one that later steps the host, and before the
        // services are created.
        ThreadUtility.SetMainThreadId();
        ThreadUtility.CacheRuntimeValues();
        var config = UseConfig($$"""
            {
              "CoreAssets": { "timeout": {{timeout}}, "serverConfig": { "url": "{{Sandbox.AssetsUrl}}" }, "resources": {{resources}} },
              "diagnostics": { "throwExceptions": true }
            }
            """);
        Core.Initialize(config, [typeof(FrameHostService), typeof(AssetsService)]);
        return Core.GetService<IAssetsService>()!;
    }

    /// <summary>
    /// The strings go into the JSON unescaped, so a caller must double any backslash. The
    /// identifier also serves as the resource name.
    /// </summary>
    protected static string Resource(string identifier, string serverPath, uint requiredVersion = 1, string packaged = "", uint packagedVersion = 1) => $$"""
        { "identifier": "{{identifier}}", "defaultVariant": { "resourceName": "{{identifier}}", "requiredVersion": {{requiredVersion}},
          "serverRelativePath": "{{serverPath}}", "streamingAssetsPath": "{{packaged}}", "versionInStreamingAssets": {{packagedVersion}} } }
        """;

    protected void RunUntil(Func<bool> done, double seconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            // The limit is checked between frames, so a transfer that never ends fails the test
            // instead of hanging it.
            if (watch.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"Not done after {seconds} s.");
            Host.Step();
            // Gives the pool workers time to progress between frames.
            Thread.Sleep(1);
        }
    }

    protected string Url(string path) => new Uri(Sandbox.AssetsUrl, path).ToString();

    protected int Fetches(string path) => Sandbox.Record.To("/assets/" + path).Count;

    protected string InData(string relativePath) => Path.Join(DataRoot, relativePath);

    /// <summary>Plants a cached file with its record, as an earlier run would have left it.</summary>
    protected void Plant(string relativePath, byte[] content, uint version, string mimeType = "application/zip", string extension = "")
    {
        // The extension belongs to the content file only: Temp/creative_1 with .png gives
        // creative_1.png beside creative_1.meta.
        Directory.CreateDirectory(Path.GetDirectoryName(InData(relativePath + extension))!);
        File.WriteAllBytes(InData(relativePath + extension), content);
        File.WriteAllText(InData(relativePath + Cache.MetaExtension),
            string.Create(CultureInfo.InvariantCulture, $$"""{"fileVersion":{{version}},"mimeType":"{{mimeType}}","fileExtension":"{{extension}}"}"""));
    }

    protected static byte[] Zip(params (string Name, byte[] Content)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive writes its central directory when disposed, so this block must end before
        // ToArray; leaveOpen keeps the memory stream usable until then.
        using (var archive = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                // Closed at the end of each pass, because an archive in create mode allows one
                // open entry at a time.
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(content);
            }
        }
        return memory.ToArray();
    }

    /// <summary>A valid 2 x 2 red PNG.</summary>
    protected static readonly byte[] TinyPng = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEUlEQVR4nGP4z8DwH4QZYAwAR8oH+WdZbrcAAAAASUVORK5CYII=");
}
