/*
 * Keeps each consent status as a property in the data service's default local container, under the
 * key ConsentStatusDataUtility builds. The service is looked up anew on each call, and reads,
 * writes and saves go through ValidDataService, which logs and yields null when the service or its
 * container key is missing. Setting a status only changes the property's value;
 * SaveConsentStatuses asks the service to persist the container.
 */
namespace Halvern.Privacy;

/// <summary>Statuses as properties of the framework data service's default local container, one per type.</summary>
public sealed class DataServiceConsentStatusData : IConsentStatusData
{
    /// <summary>
    /// Keys already warned about; kept per instance, so a new store warns again.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public DataServiceConsentStatusData()
    {
        // Failing here lets ConsentStatusController log the reason and carry on without a store.
        if (Core.GetService<IDataService>() is null)
            throw new InvalidOperationException("DataServiceConsentStatusData requires Data module that is not installed. Either install Data module or change '$consentStatusDataTypeName' in '$ConsentConfigNode'.");
    }

    public Task WaitForInitialization()
    {
        var data = Core.GetService<IDataService>();
        // A store that is not set up can never become ready; waiting for it would hold every ask for ever.
        if (data is null || data.DefaultLocalContainerKey.Length == 0)
            return Task.CompletedTask;
        var containerKey = data.DefaultLocalContainerKey;
        // Checked before subscribing, because a container that became ready earlier might not
        // raise the event again and the task would never complete.
        if (data.IsContainerInitialized(containerKey))
            return Task.CompletedTask;
        var initialized = new TaskCompletionSource();
        void OnContainerInitialized(string key)
        {
            // The event carries a container key, so other containers are ignored and the handler
            // stays subscribed until its own arrives.
            if (key != containerKey)
                return;
            data.ContainerInitializationSucceeded -= OnContainerInitialized;
            initialized.TrySetResult();
        }
        data.ContainerInitializationSucceeded += OnContainerInitialized;
        return initialized.Task;
    }

    public ConsentStatus GetConsentStatus(ConsentType consentType)
    {
        if (ValidDataService() is not { } data)
            return ConsentStatus.Unknown;
        var key = ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType);
        var stored = data.GetProperty(key, ConsentStatus.Unknown, data.DefaultLocalContainerKey).Value;
        // The enum can carry an undefined number: a stored 7 casts back to 7, fails the check
        // there and reads as Unknown.
        return ConsentStatusDataUtility.ToConsentStatus((int)stored, key, reported);
    }

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus)
    {
        if (ValidDataService() is not { } data)
            return;
        data.GetProperty(ConsentStatusDataUtility.GetConsentStatusPrefKey(consentType), ConsentStatus.Unknown, data.DefaultLocalContainerKey).Value = consentStatus;
    }

    public Task<bool> SaveConsentStatuses()
    {
        if (ValidDataService() is not { } data)
            return Task.FromResult(false);
        var saved = new TaskCompletionSource<bool>();
        // Turns the callback into a task, which stays pending until the service reports the
        // outcome.
        data.Save(data.DefaultLocalContainerKey, (_, success) => saved.TrySetResult(success));
        return saved.Task;
    }

    private static IDataService? ValidDataService()
    {
        var data = Core.GetService<IDataService>();
        if (data is null)
        {
            Log.ErrorFormat("{0} not found. Make sure Data module is installed when using '{1}'.", nameof(IDataService), nameof(DataServiceConsentStatusData));
            return null;
        }
        if (string.IsNullOrEmpty(data.DefaultLocalContainerKey))
        {
            Log.ErrorFormat("{0} requires '{1}' to be set. Setting/Getting status of consents will not work.", nameof(DataServiceConsentStatusData), nameof(IDataService.DefaultLocalContainerKey));
            return null;
        }
        return data;
    }
}
