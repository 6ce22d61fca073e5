namespace PetalEngine;

/// <summary>
/// Scenes are built by code registered under a name. A load takes effect at the end of the frame:
/// every object whose root is not persistent is destroyed, then the builder runs in one batch,
/// so each component wakes with all of its scene's fields already set, and the scene's wiring is
/// checked before anything wakes (see <see cref="SceneWiring"/>).
/// </summary>
public sealed class SceneManager(Engine engine)
{
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    public string? ActiveSceneName { get; private set; }

    public string? PendingSceneName { get; private set; }

    public IReadOnlyCollection<string> RegisteredScenes => builders.Keys;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action build)
    {
        if (!builders.TryAdd(name, build))
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Requests a load at the end of the current frame; the last request of a frame wins.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        PendingSceneName = name;
    }

    /// <summary>Builds the opening scene before the first frame, so that frame already shows it.</summary>
    public void LoadFirst(string name)
    {
        if (ActiveSceneName is not null)
            throw new InvalidOperationException($"'{ActiveSceneName}' is already loaded; later scenes load with Load.");
        Load(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (PendingSceneName is not { } name)
            return;
        PendingSceneName = null;
        engine.DestroySceneObjects();
        ActiveSceneName = name;
        engine.BeginBatch();
        try
        {
            builders[name]();
            SceneWiring.Check(name, engine.BatchComponents, engine.BatchTemplates);
        }
        catch
        {
            // Waking a half-wired scene would only bury the reason under errors of its own.
            engine.AbandonBatch();
            throw;
        }
        engine.EndBatch();
        SceneLoaded?.Invoke(name);
    }
}
