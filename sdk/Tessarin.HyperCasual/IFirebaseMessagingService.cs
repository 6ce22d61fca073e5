using Halvern;

namespace Tessarin.HyperCasual;

public interface IFirebaseMessagingService : ICoreService
{
    /// <summary>The device's push token; null until the service has one.</summary>
    string? Token { get; }

    /// <summary>Raised on the main thread with every token the service reports.</summary>
    event Action<string>? TokenReceived;
}
