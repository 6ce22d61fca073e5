using PetalEngine;

namespace Halvern.CrossPromo.Pomelo;

/// <summary>What the waterfall source and the server's impression target share: addresses, identifiers, texts.</summary>
internal static class PomeloRequests
{
    public const string QueuePath = "api/queue";
    public const string EventPath = "api/event";

    public const string NoConsentServiceWarning = "[pomelo] Consent Service implementation is not available in project. App might be liable for using IDFA w/o consent.";

    /// <summary>The server's base address with its path replaced by <paramref name="path"/>.</summary>
    public static Uri Address(string serviceUrl, string path) => new UriBuilder(serviceUrl) { Path = path }.Uri;

    /// <summary>The node as configured, or its defaults when the configuration has none.</summary>
    public static PomeloConfigNode Node() =>
        Core.Config.GetDeserializedPropertyTree<PomeloConfigNode>(PomeloConfigNode.ConfigKey) ?? new PomeloConfigNode();

    /// <summary>The platform's advertising identifier, or null when the platform cannot give one at all.</summary>
    public static AdvertisingId? AskPlatformForAdvertisingId()
    {
        try
        {
            return PetalEngine.Engine.Current.Platform.AdvertisingId.GetAdvertisingId();
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The identifier to send: the platform's, or the all-zero one when it gave none.</summary>
    public static string IdfaOf(AdvertisingId answer) => string.IsNullOrEmpty(answer.Id) ? PayloadBase.DefaultIdfa : answer.Id;
}
