using Halvern.FilteredLogger;
using PetalEngine;

namespace Halvern.Tests;

/// <summary>
/// A fresh headless engine and clean framework statics (registry, loaded configuration) for each test. The
/// logger starts without loaders, so a test's configuration is never read by a logger built in the middle of it.
/// </summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest()
    {
        Host = new HeadlessHost();
        ConfigTools.Use(null);
        Log.Use(new Logger([]));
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
        Log.Use(null);
        GC.SuppressFinalize(this);
    }
}
