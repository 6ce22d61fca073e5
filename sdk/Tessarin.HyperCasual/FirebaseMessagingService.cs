/*
 * Asks the native service for a push token during initialisation and passes each answer on through
 * the engine's dispatcher. Initialisation succeeds even with no engine or service, leaving Token
 * null.
 */
using Halvern;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>Push messaging over the native service; a platform without one never reports a token.</summary>
[ServiceIdentifyingType(typeof(IFirebaseMessagingService))]
public sealed class FirebaseMessagingService : CoreService, IFirebaseMessagingService
{
    public string? Token { get; private set; }

    public event Action<string>? TokenReceived;

    protected override bool OnInitialize()
    {
        if (!Engine.HasCurrent)
            return true;
        var engine = Engine.Current;
        engine.Native.Get<INativePushMessaging>(INativePushMessaging.NativeClass)?.RequestToken(token =>
            engine.Dispatcher.Post(() =>
            {
                // Stored before the event is raised, so handlers that read Token see the new one.
                Token = token;
                TokenReceived?.Invoke(token);
            }));
        return true;
    }

    protected override void OnDeinitialize() => TokenReceived = null;
}
