namespace Tessarin.HyperCasual.Tests;

/// <summary>A native remote configuration that never answers by itself: the test sends its answers as messages.</summary>
internal sealed class SilentRemoteConfig : INativeFirebaseRemoteConfig
{
    public int Fetches { get; private set; }

    public void Initialize(int minimumFetchIntervalSeconds)
    {
    }

    public void Fetch() => Fetches++;

    public IReadOnlyList<KeyValuePair<string, string>> GetRemoteConfigs() => [];
}
