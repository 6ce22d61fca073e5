using PetalEngine;

namespace Halvern.Tests;

/// <summary>A fresh headless engine and clean framework statics (registry, loaded configuration) for each test.</summary>
public abstract class FrameworkTest : IDisposable
{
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
