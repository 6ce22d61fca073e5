using PetalParlor.Content.Scenes;

namespace PetalParlor.Content.Tests.Scenes;

/// <summary>
/// The game's real scenes in a headless host. The art is rendered once per test run into a shared
/// cache, so each test pays only for building its scene.
/// </summary>
public sealed class SceneHost
{
    private static readonly Lazy<ArtLibrary> art = new(() =>
        new ArtLibrary(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-tests", "ArtCache"))));

    /// <summary>The art every test's scenes share.</summary>
    public static ArtLibrary Art => art.Value;

    public SceneHost(IPrefsStore? prefs = null, DateTime? clock = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs, ClockStart = clock ?? new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local) });
        GameScenes.Register(Host.Engine, Art);
    }

    public HeadlessHost Host { get; }

    /// <summary>Opens the scene the app opens in and runs until its objects have started.</summary>
    public void Launch()
    {
        Host.LoadScene(GameScenes.First);
        Host.Step(2);
    }

    public T Get<T>() where T : class => Host.GetObject<T>();
}
