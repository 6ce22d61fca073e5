using PetalEngine;

namespace Halvern;

/// <summary>The persistent named scene objects native code sends its messages to.</summary>
public static class NativeProxyUtility
{
    /// <summary>The receiver object <paramref name="name"/> carrying a <typeparamref name="T"/>, made and kept across scene loads when absent.</summary>
    public static T GetOrAddNativeProxy<T>(string name) where T : Component, new()
    {
        var existing = GameObject.Find(name);
        if (existing is { IsAlive: true })
            return existing.GetComponent<T>() ?? existing.AddComponent<T>();
        var gameObject = new GameObject(name);
        GameObject.DontDestroyOnLoad(gameObject);
        return gameObject.AddComponent<T>();
    }

    /// <summary>Destroys the receiver object <paramref name="name"/> when it carries a <typeparamref name="T"/>.</summary>
    public static void RemoveNativeProxy<T>(string name) where T : Component
    {
        if (GameObject.Find(name) is { IsAlive: true } gameObject && gameObject.GetComponent<T>() is not null)
            GameObject.Destroy(gameObject);
    }
}
