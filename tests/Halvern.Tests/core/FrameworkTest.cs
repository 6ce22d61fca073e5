using PetalEngine;

namespace Halvern.Tests;

/// <summary>
/// A fresh headless engine and clean framework statics for each test. The registry, the loaded
/// configuration and the engine are process-wide, so these tests run one at a time.
/// </summary>
[Collection(FrameworkTest.Statics)]
public abstract class FrameworkTest : IDisposable
{
    public const string Statics = "Framework statics";

    protected FrameworkTest()
    {
        Host = new HeadlessHost();
        ConfigTools.Use(null);
    }

    protected HeadlessHost Host { get; }

    protected static Config UseConfig(string json)
    {
        var config = Config.Parse(json, ConfigTools.ConfigFileName);
        ConfigTools.Use(config);
        return config;
    }

    public void Dispose()
    {
        Core.Deinitialize();
        ConfigTools.Use(null);
        GC.SuppressFinalize(this);
    }
}
