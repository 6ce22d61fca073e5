/*
 * Posts a display event to the cross-promotion server for adverts that carry no impression
 * address. Initialize reads the application identifier and, where consent permits, the advertising
 * identifier; a later grant fetches it through the consent event. ExecuteImpression checks consent
 * again for each impression, builds the payload and awaits SendAsync. Its false answer leaves the
 * impression to the next target, while true means a send was tried, not that the server accepted
 * it.
 */
using Halvern.Privacy;
using Halvern.Web;

namespace Halvern.CrossPromo.Pomelo;

/// <summary>
/// Reports an impression of an advert without a tracking address of its own as a display event to the
/// cross-promotion server, with the advertising identifier only where consent allows. One try, no retry.
/// </summary>
public sealed class PomeloImpressionTarget : IImpressionTarget
{
    public const string DefaultIdfa = PayloadBase.DefaultIdfa;

    private readonly HttpClient client = new();
    private IConsentService? consent;
    /// <summary>
    /// Keeps the last identifier obtained, even after consent is withdrawn; ExecuteImpression
    /// decides whether it may be sent.
    /// </summary>
    private string idfa = DefaultIdfa;
    private string? idfv;
    private string appId = "";

    public int Priority => -10;

    public void Initialize()
    {
        appId = Halvern.Engine.Application.Identifier;
        idfv = null;
        consent = Core.GetService<IConsentService>();
        // With no consent service the identifier is requested at once, and ExecuteImpression skips
        // its consent checks too.
        if (consent is null)
        {
            Log.Warning(PomeloRequests.NoConsentServiceWarning);
            RequestIdfa();
            return;
        }
        if (Checked(consent.GetConsentStatus(ConsentType.AdvertisingIdentifier)) == ConsentStatus.Granted)
            RequestIdfa();
        consent.ConsentStatusChanged += OnConsentStatusChanged;
    }

    public void Deinitialize()
    {
        if (consent is not null)
            consent.ConsentStatusChanged -= OnConsentStatusChanged;
        consent = null;
    }

    public async Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo adInfo)
    {
        // Adverts with their own tracking address are the default target's.
        if (!string.IsNullOrEmpty(adInfo.impressionTrackingUrl))
            return false;
        // Works on a copy, so replacing the identifier for one event leaves the stored one ready
        // for when consent is granted again.
        var sentIdfa = idfa;
        if (consent is not null)
        {
            // Only an explicit denial of analytics stops the event; an unknown status lets it
            // through.
            if (consent.GetConsentStatus(ConsentType.Analytics) == ConsentStatus.Denied)
                return false;
            // Stricter than the analytics check: unknown counts like denied here, and the event
            // still goes out, but with the default identifier.
            if (consent.GetConsentStatus(ConsentType.AdvertisingIdentifier) is ConsentStatus.Unknown or ConsentStatus.Denied)
                sentIdfa = DefaultIdfa;
        }
        var payload = new EventPayload
        {
            idfa = sentIdfa,
            idfv = idfv,
            appId = appId,
            adUnitType = UnitType(adUnit),
            promotedAppName = adInfo.promotedAppName,
            promotedAppId = adInfo.promotedAppId,
            promotedAppType = adInfo.promotedMediaType,
            clickTrackingUrl = adInfo.clickTrackingUrl,
            assetUrl = adInfo.creationId,
        };
        await SendAsync(payload);
        return true;
    }

    /// <summary>
    /// An undefined unit throws while the payload is being built, outside the catches of SendAsync,
    /// so the task of ExecuteImpression fails.
    /// </summary>
    private static string UnitType(AdUnit adUnit) => adUnit switch
    {
        AdUnit.EmbeddedSquare => "default",
        AdUnit.Banner => "banner",
        AdUnit.Interstitial => "interstitial",
        AdUnit.Rewarded => "rewarded",
        _ => throw new ArgumentOutOfRangeException(nameof(adUnit), adUnit, null),
    };

    /// <summary>
    /// Ends normally whether or not the send worked: failures are logged here and do not reach
    /// ExecuteImpression.
    /// </summary>
    private async Task SendAsync(EventPayload payload)
    {
        try
        {
            // The address is read from the configuration node for each send, and inside the try,
            // so an error in building it is logged as well.
            var address = PomeloRequests.Address(PomeloRequests.Node().serviceUrl, PomeloRequests.EventPath);
            using var content = new JsonHttpContent(Json.SerializeToString(payload));
            using var response = await client.PostAsync(address, content);
            if (!response.IsSuccessStatusCode)
                Log.ErrorFormat("[pomelo] Impression event failed server-side.\nHttp code:{0}\nMessage:\n{1}", response.StatusCode, await response.Content.ReadAsStringAsync());
        }
        catch (Exception transport) when (transport is HttpRequestException or TaskCanceledException)
        {
            // Transport trouble, including a client timeout, which arrives as
            // TaskCanceledException, is only a warning; other exceptions are logged as errors
            // below.
            Log.WarningFormat("[pomelo] Failed to send impression event.\nException:{0}\nMessage:\n{1}", transport.Source, transport.Message);
        }
        catch (Exception error)
        {
            Log.ErrorFormat("[pomelo] Impression event failed client-side.\nException:{0}\nMessage:\n{1}", error.GetType().Name, error.Message);
        }
    }

    private void OnConsentStatusChanged(ConsentType type, ConsentStatus status)
    {
        if (type == ConsentType.AdvertisingIdentifier && Checked(status) == ConsentStatus.Granted)
            RequestIdfa();
    }

    private static ConsentStatus Checked(ConsentStatus status)
    {
        // Exceptions.Throw may return, depending on the exception policy; the odd status then goes
        // back unchanged and, not being Granted, triggers no identifier request.
        if (status is not (ConsentStatus.Unknown or ConsentStatus.Granted or ConsentStatus.Denied))
            Exceptions.Throw(new ArgumentOutOfRangeException(nameof(status), status, null));
        return status;
    }

    private void RequestIdfa()
    {
        // A null answer from the platform leaves the previous identifier in place, which is
        // DefaultIdfa until a request has succeeded.
        if (PomeloRequests.AskPlatformForAdvertisingId() is { } answer)
            idfa = PomeloRequests.IdfaOf(answer);
    }
}
