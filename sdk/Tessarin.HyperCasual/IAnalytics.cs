namespace Tessarin.HyperCasual;

/// <summary>
/// The platform's analytics service, reached on the native bridge. <see cref="GetAppInstanceId"/>
/// answers later, with the message "AppInstanceIdReceived" to the object "FirebaseManager".
/// </summary>
public interface IAnalytics
{
    const string NativeClassName = "com.tessarin.sdk.firebase.core.Analytics";

    void LogEvent(string name);

    /// <summary>An event with a bundle whose values are each a string, bool, int, long, float or double.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object> bundle);

    void SetConsent(bool hasConsent);

    void SetUserProperty(string name, string value);

    void GetAppInstanceId();
}
