namespace Tessarin.HyperCasual;

/// <summary>The phone's push-messaging service.</summary>
public interface INativePushMessaging
{
    const string NativeClass = "com.tessarin.sdk.firebase.messaging.Messaging";

    /// <summary>Asks for the device's push token; <paramref name="tokenReceived"/> may run on any thread, now, later or never.</summary>
    void RequestToken(Action<string> tokenReceived);
}
