using System.Net;
using Halvern.Utility;

namespace Halvern.CrossPromo;

/// <summary>
/// Follows the click address one step itself: a redirect to the store's web page opens the store app's page
/// for the same app instead; any other target opens as it is.
/// </summary>
public sealed class RedirectAndOpenStoreClickTarget : IClickTarget
{
    // The store's web pages; its app takes the same query under the market address.
    private const string StoreWebHost = "play.google.com";
    private const string StoreAppDetails = "market://details";

    private HttpClient? client;

    public int Priority => 80;

    public void Initialize() => client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false });

    public void Deinitialize()
    {
        client?.Dispose();
        client = null;
    }

    public async Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        try
        {
            if (client is null || !Uri.TryCreate(adInfo.clickTrackingUrl, UriKind.Absolute, out var clickUrl))
                return false;
            using var response = await client.GetAsync(clickUrl);
            var target = response.StatusCode == HttpStatusCode.Found && response.Headers.Location is { } location
                ? new Uri(clickUrl, location)
                : clickUrl;
            var opened = target.Host.Contains(StoreWebHost, StringComparison.OrdinalIgnoreCase) ? StoreAppDetails + target.Query : target.OriginalString;
            // The answer may come back on a pool thread; the platform is the main thread's.
            ThreadUtility.ExecuteOnMainThread(() => PetalEngine.Engine.Current.Platform.UrlOpener.Open(opened));
            return true;
        }
        catch (Exception)
        {
            // Whatever went wrong, the next target gets the click.
            return false;
        }
    }
}
