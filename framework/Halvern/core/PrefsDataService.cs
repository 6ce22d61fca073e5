/*
 * Hands out property objects that read and write the engine's prefs directly, so no values are
 * cached here. Initialization takes the store and announces the container; deinitialization lets
 * go of it. GetProperty and Save both go through Container, which throws for an unknown key or
 * while there is no store.
 */
using PetalEngine;

namespace Halvern;

/// <summary>
/// The data service over the engine's prefs: one local container, ready as soon as the prefs are,
/// whose property keys are the prefs keys themselves.
/// </summary>
[ServiceIdentifyingType(typeof(IDataService))]
public sealed class PrefsDataService : CoreService, IDataService
{
    public const string LocalContainerKey = "local";

    private IPrefsStore? prefs;

    public string DefaultLocalContainerKey => LocalContainerKey;

    public event Action<string>? ContainerInitializationSucceeded;

    public bool IsContainerInitialized(string containerKey) => prefs is not null && containerKey == LocalContainerKey;

    public IDataProperty<T> GetProperty<T>(string key, T defaultValue, string containerKey) =>
        new PrefsProperty<T>(Container(containerKey), key, defaultValue);

    public void Save(string containerKey, Action<string, bool> callback)
    {
        var store = Container(containerKey);
        store.Save();
        // Runs before Save returns; the flag is the store's health after saving.
        callback(containerKey, store.Health.CanSave);
    }

    protected override bool OnInitialize()
    {
        prefs = PetalEngine.Engine.Current.Prefs;
        // Raised after prefs is set, so handlers can already use the container. Later subscribers
        // miss it and must check IsContainerInitialized.
        ContainerInitializationSucceeded?.Invoke(LocalContainerKey);
        return true;
    }

    protected override void OnDeinitialize() => prefs = null;

    private IPrefsStore Container(string containerKey)
    {
        if (containerKey != LocalContainerKey)
            throw new ArgumentException($"There is no data container \"{containerKey}\"; the local one is \"{LocalContainerKey}\".", nameof(containerKey));
        return prefs ?? throw new InvalidOperationException("The data service is not initialized.");
    }
}
