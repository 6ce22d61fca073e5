using PetalEngine;

/// <summary>
/// A manager reached through its type's static <see cref="Instance"/>: the object created first
/// registers itself, a later duplicate removes its object, and the instance counts as absent once
/// its object is destroyed. <see cref="Instance"/> is for a manager that may really be absent (one that
/// only one of the scenes has); <see cref="Current"/> for one the calling code cannot do without.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? instance;

    static SceneSingleton() => Engine.RegisterStaticReset(() => instance = null);

    public static T? Instance => instance is { GameObject.IsDestroyed: false } ? instance : null;

    /// <summary>
    /// The registered instance, for code that runs only where its scene always has one: a scene built
    /// without it fails here, by name, instead of silently skipping the call.
    /// </summary>
    public static T Current => Instance
        ?? throw new InvalidOperationException($"The scene '{SceneLoader.ActiveSceneName}' has no {typeof(T).Name}.");

    /// <summary>False for a duplicate that is removing itself; subclasses skip their own set-up then.</summary>
    protected bool IsRegistered => instance == this;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = (T)this;
    }
}
