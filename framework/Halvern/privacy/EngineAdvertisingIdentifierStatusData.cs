using PetalEngine;

namespace Halvern.Privacy;

/// <summary>
/// The advertising-identifier status taken from the platform's limit-ad-tracking setting and kept in the
/// engine's prefs. A platform that cannot answer (its provider throws <see cref="NotSupportedException"/>)
/// counts as tracking refused.
/// </summary>
public sealed class EngineAdvertisingIdentifierStatusData : IAdvertisingIdentifierStatusData
{
    private static readonly string Key = ConsentStatusDataUtility.GetConsentStatusPrefKey(ConsentType.AdvertisingIdentifier);

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private TaskCompletionSource? request;
    private bool answered;

    public EngineAdvertisingIdentifierStatusData() => RequestAdvertisingIdentifier();

    public event Action<ConsentStatus>? ConsentStatusChanged;

    public Task WaitForInitialization() => request?.Task ?? Task.CompletedTask;

    public ConsentStatus GetConsentStatus()
    {
        if (Prefs.HasKey(Key))
            return ConsentStatusDataUtility.ToConsentStatus(Prefs.GetInt(Key), Key, reported);
        RequestAdvertisingIdentifier();
        return ConsentStatus.Unknown;
    }

    public void SetConsentStatus(ConsentStatus consentStatus) =>
        Log.Warning("You can't set advertising identifier consent status. This action will have no effect!");

    private void RequestAdvertisingIdentifier()
    {
        if (request is { Task.IsCompleted: false })
            return;
        var pending = request = new TaskCompletionSource();
        AdvertisingId advertisingId;
        try
        {
            advertisingId = PetalEngine.Engine.Current.Platform.AdvertisingId.GetAdvertisingId();
        }
        catch (NotSupportedException)
        {
            if (StoredStatus() != ConsentStatus.Denied)
                Change(ConsentStatus.Denied, pending);
            else
                pending.SetResult();
            return;
        }
        OnAdvertisingIdentifier(advertisingId, pending);
    }

    private void OnAdvertisingIdentifier(AdvertisingId advertisingId, TaskCompletionSource pending)
    {
        if (answered)
        {
            pending.SetResult();
            return;
        }
        answered = true;
        var status = advertisingId.LimitAdTracking ? ConsentStatus.Denied : ConsentStatus.Granted;
        if (status != StoredStatus())
            Change(status, pending);
        else
            pending.SetResult();
    }

    private ConsentStatus StoredStatus() =>
        Prefs.HasKey(Key) ? ConsentStatusDataUtility.ToConsentStatus(Prefs.GetInt(Key), Key, reported) : ConsentStatus.Unknown;

    // Stored at once, announced a frame later: never from inside the platform's answer, and after whoever
    // made this store has had the chance to subscribe.
    private void Change(ConsentStatus status, TaskCompletionSource pending)
    {
        Prefs.SetInt(Key, (int)status);
        PetalEngine.Engine.Current.Dispatcher.Post(() =>
        {
            ConsentStatusChanged?.Invoke(status);
            pending.SetResult();
        });
    }
}
