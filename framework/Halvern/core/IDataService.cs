namespace Halvern;

/// <summary>Named containers of stored values.</summary>
public interface IDataService
{
    /// <summary>The container local data goes to; empty when none is configured.</summary>
    string DefaultLocalContainerKey { get; }

    event Action<string>? ContainerInitializationSucceeded;

    bool IsContainerInitialized(string containerKey);

    IDataProperty<T> GetProperty<T>(string key, T defaultValue, string containerKey);

    /// <summary>Persists the container, then calls <paramref name="callback"/> with its key and whether it was saved.</summary>
    void Save(string containerKey, Action<string, bool> callback);
}
