using BenchmarkDotNet.Attributes;
using PetalEngine;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;

namespace PetalParlor.Benchmarks;

/// <summary>
/// Opening the salon on level 1 from a warm art cache on disk, as every start after the first does:
/// the backdrop and the character's layers are read back, the scene is built and its first frame runs.
/// Goal: under 0.5 s, so the window shows the salon promptly.
/// </summary>
[MemoryDiagnoser]
public class MakeoverSceneBenchmark
{
    private readonly string cacheFolder = Path.Combine(Path.GetTempPath(), "petal-parlor-bench", "ArtCache");

    [GlobalSetup]
    public void WarmTheCache() => OpenSalon();

    [Benchmark]
    public int OpenSalon()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Prefs = new MemoryPrefsStore() });
        host.Prefs.SetInt("PlayerLevel", 1);
        GameScenes.Register(host.Engine, new ArtLibrary(new ArtCache(cacheFolder)));
        host.LoadScene(GameScenes.First);
        host.Step();
        return host.Engine.Roots.Count;
    }
}
