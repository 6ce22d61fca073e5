using PetalEngine;

/// <summary>
/// A manager reached through its type's static <see cref="Instance"/>: the object created first
/// registers itself, a later duplicate removes its object, and the instance counts as absent once
/// its object is destroyed.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? instance;

    static SceneSingleton() => Engine.RegisterStaticReset(() => instance = null);

    public static T? Instance => instance is { GameObject.IsDestroyed: false } ? instance : null;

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
