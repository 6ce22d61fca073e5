/*
 * Runs one pass from configuration to adverts: Initialize stores the controller lookup, the node
 * and the application id, then lets the consent status pick the path. A granted status, or no
 * consent service, asks the platform for the advertising identifier before querying; a denied one
 * queries without asking; any other status waits for the change event. QueryServiceForAds checks
 * that there is something to ask for and starts SendQueueRequestAsync, whose parsed answer goes
 * through ProcessResponse and HandOver on the main thread. Deinitialize clears the shared fields,
 * while a running request keeps the node and payload it was given.
 */
using System.Collections;
using System.Net;
using System.Text.Json;
using Halvern.Privacy;
using Halvern.Utility;
using Halvern.Web;
using PetalEngine;

namespace Halvern.CrossPromo.Pomelo;

/// <summary>
/// Fetches the advert queues of the enabled units from the cross-promotion server once per initialization,
/// as soon as the advertising-identifier consent allows, and hands each unit's list to its controller on the
/// main thread. Failed requests are retried a few times; a request the server calls malformed is not.
/// </summary>
public sealed class PomeloWaterfallSource : IWaterfallsSource
{
    /// <summary>
    /// Counts the first request too: three posts at most, with two waits between them.
    /// </summary>
    private const int MaxAttempts = 3;
    private const float RetryWaitSeconds = 3;

    private readonly HttpClient client = new();
    private Func<AdUnit, IAdUnitController>? getAdController;
    /// <summary>
    /// Null before Initialize and after Deinitialize, which QueryServiceForAds takes as a signal to
    /// send nothing.
    /// </summary>
    private PomeloConfigNode? node;
    private IConsentService? consent;
    /// <summary>
    /// Replaced only in GetIdfaAndQuery, and only when the platform answers.
    /// </summary>
    private string idfa = PayloadBase.DefaultIdfa;
    private string? idfv;
    private string appId = "";

    /// <summary>
    /// The fields are filled before the consent status is acted on, because a settled status builds
    /// the payload and starts the request within this same call.
    /// </summary>
    public void Initialize(Func<AdUnit, IAdUnitController> getAdController)
    {
        this.getAdController = getAdController;
        node = PomeloRequests.Node();
        appId = Halvern.Engine.Application.Identifier;
        idfv = null;
        Log.Info("Initializing pomelo waterfall source");
        consent = Core.GetService<IConsentService>();
        if (consent is null)
        {
            Log.Warning(PomeloRequests.NoConsentServiceWarning);
            GetIdfaAndQuery();
            return;
        }
        ActOn(consent.GetConsentStatus(ConsentType.AdvertisingIdentifier));
    }

    /// <summary>A request still under way finds no controllers when it ends.</summary>
    public void Deinitialize()
    {
        // Unsubscribing is harmless when ActOn never subscribed, so no flag records whether the
        // source was still waiting.
        if (consent is not null)
            consent.ConsentStatusChanged -= OnConsentStatusChanged;
        consent = null;
        getAdController = null;
        node = null;
    }

    /// <summary>
    /// Ignores its arguments and returns an already completed task with an empty record, so nothing
    /// is requested here.
    /// </summary>
    public Task<IAdSignature> GetSkAdNetworkSignatureAsync(string promotedAppId, AdUnit adUnit, ushort fidelityType) =>
        Task.FromResult<IAdSignature>(new SignResponse());

    private void ActOn(ConsentStatus status)
    {
        switch (status)
        {
            case ConsentStatus.Granted:
                GetIdfaAndQuery();
                break;
            case ConsentStatus.Denied:
                QueryServiceForAds();
                break;
            default:
                // The handler unsubscribes before it calls back here, so a change to another
                // unsettled status subscribes afresh instead of adding a second subscription. Both
                // callers have checked that consent is not null.
                consent!.ConsentStatusChanged += OnConsentStatusChanged;
                break;
        }
    }

    private void OnConsentStatusChanged(ConsentType type, ConsentStatus status)
    {
        // Changes to other consent types leave the subscription in place. The null check covers a
        // notification already being delivered when Deinitialize cleared the field.
        if (type != ConsentType.AdvertisingIdentifier || consent is null)
            return;
        consent.ConsentStatusChanged -= OnConsentStatusChanged;
        ActOn(status);
    }

    private void GetIdfaAndQuery()
    {
        Log.Info("[pomelo] Get ifda and request ads");
        // The desktop platform answers at once; one that cannot answer at all leaves the all-zero identifier.
        if (PomeloRequests.AskPlatformForAdvertisingId() is { } answer)
        {
            Log.InfoFormat("Received idfa from Engine. {0} {1} {2}", answer.Id, !answer.LimitAdTracking, "");
            idfa = PomeloRequests.IdfaOf(answer);
        }
        QueryServiceForAds();
    }

    private void QueryServiceForAds()
    {
        if (node is null)
            return;
        if (string.IsNullOrEmpty(appId))
        {
            Log.Warning("[pomelo] App Id is not set in Pomelo Config Node. Won't query service for ads.");
            return;
        }
        // Takes the identifiers and unit names now, so a later Deinitialize or Initialize does not
        // alter a request under way.
        var payload = new QueuePayload { idfa = idfa, idfv = idfv, appId = appId, adUnits = RequestedUnits(node) };
        if (payload.adUnits.Count == 0)
        {
            Log.Warning("[pomelo] There's no ad unit for which 'Use' is marked as 'true' in the Pomelo Config Node. Won't query service for ads.");
            return;
        }
        // Not awaited, so Initialize and the consent handler return without waiting for the
        // server. SendQueueRequestAsync logs its own exceptions, since no caller would see them.
        _ = SendQueueRequestAsync(node, payload);
    }

    /// <summary>
    /// With only queryForBanners and queryForRewarded set, the result is "banner", "rewarded"; with
    /// no flag set it is empty and the caller sends nothing.
    /// </summary>
    private static List<string> RequestedUnits(PomeloConfigNode node)
    {
        List<string> units = [];
        if (node.queryForBanners)
            units.Add("banner");
        if (node.queryForEmbeddedSquare)
            units.Add("video");
        if (node.queryForInterstitials)
            units.Add("interstitial");
        if (node.queryForRewarded)
            units.Add("rewarded");
        return units;
    }

    private async Task SendQueueRequestAsync(PomeloConfigNode queried, QueuePayload payload)
    {
        try
        {
            var address = PomeloRequests.Address(queried.serviceUrl, PomeloRequests.QueuePath);
            // Serialized once, so each attempt posts the same text; the content object around it
            // is made anew because it is disposed with its attempt.
            var body = Json.SerializeToString(payload);
            for (var attempt = 1; ; attempt++)
            {
                Log.InfoFormat("Querying {0} on attempt {1} of {2}", address, attempt, MaxAttempts);
                using var content = new JsonHttpContent(body);
                using var response = await PostAsync(address, content);
                // A null response compares unequal here and also fails the success test below, so
                // it falls through to the retry with code 0.
                if (response?.StatusCode == HttpStatusCode.BadRequest)
                {
                    var answer = await response.Content.ReadAsStringAsync();
                    Log.Error("[pomelo] Bad Request. No retry attempts will be made.\nRequest sent:" + content.Json + "\nResponse received:" + answer);
                    return;
                }
                if (response is { IsSuccessStatusCode: true })
                {
                    // A 204 has no body, so it is settled before parsing and not reported as a
                    // null answer.
                    if (response.StatusCode == HttpStatusCode.NoContent)
                    {
                        Log.Info("[pomelo] queue request was successful, but no content is available for this app.");
                        return;
                    }
                    var text = await response.Content.ReadAsStringAsync();
                    // A success ends the attempts even when the body cannot be parsed. A blank
                    // body parses to null, which ProcessResponse reports.
                    if (Parse(text, out var parsed))
                        ThreadUtility.ExecuteOnMainThread(() => ProcessResponse(queried, payload.appId, parsed));
                    return;
                }
                var code = response is null ? "0" : response.StatusCode.ToString();
                Log.Warning($"[pomelo] Could not fetch data from server on attempt {attempt} of {MaxAttempts}. Http return code: {code}. Waiting {RetryWaitSeconds} seconds to retry.");
                // Tested before the pause, so attempts 1 and 2 are followed by a wait and attempt
                // 3 by the error.
                if (attempt == MaxAttempts)
                {
                    Log.ErrorFormat("[pomelo] Could not fetch queue data after {0} failed attempts.", MaxAttempts);
                    return;
                }
                await WaitSecondsAsync(RetryWaitSeconds);
            }
        }
        catch (Exception error)
        {
            Log.ErrorFormat("[pomelo] Exception during communication with server.\n{0}", error);
        }
    }

    // Null: the request never got an answer, which counts as a failed attempt.
    private async Task<HttpResponseMessage?> PostAsync(Uri address, JsonHttpContent content)
    {
        try
        {
            // HttpClient reports its timeout as a TaskCanceledException. Exceptions other than the
            // two kinds caught here reach the catch in SendQueueRequestAsync and end the request
            // without a retry.
            return await client.PostAsync(address, content);
        }
        catch (Exception transport) when (transport is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    // A body that is not a queue answer ends here, with one line, and no unit changes.
    private static bool Parse(string text, out QueueResponse? parsed)
    {
        try
        {
            parsed = string.IsNullOrWhiteSpace(text) ? null : Json.DeserializeFromString<QueueResponse>(text);
            return true;
        }
        catch (JsonException error)
        {
            Log.ErrorFormat("[pomelo] Queue response is not a queue answer, so no unit gets adverts: {0}", error.Message);
            parsed = null;
            return false;
        }
    }

    /// <summary>
    /// Works from the node and app id captured when the request was sent. Units are handled
    /// separately, so a rejected list for one does not stop the next.
    /// </summary>
    private void ProcessResponse(PomeloConfigNode queried, string queriedAppId, QueueResponse? response)
    {
        if (response is null)
        {
            Log.Warning("[pomelo] Queue response was successful, but the response body is null!");
            return;
        }
        // A mismatch is only logged; the adverts are still handed over.
        if (response.appId != queriedAppId)
            Log.WarningFormat("[pomelo] Queue response has a different app id than queried!. Queried: `{0}` Got: `{1}`", queriedAppId, response.appId);
        if (response.queueAdUnits is not { } units)
        {
            Log.Warning("[pomelo] Queue response has no queueAdUnits, so no unit gets adverts.");
            return;
        }
        if (queried.queryForBanners)
            HandOver(AdUnit.Banner, "banners", units.banners, element => WaterfallEntries.FromBanner(element, queried.bannerHtmlContainer));
        if (queried.queryForEmbeddedSquare)
            HandOver(AdUnit.EmbeddedSquare, "embedded squares", units.embeddedSquares, WaterfallEntries.FromEmbeddedSquare);
        if (queried.queryForInterstitials)
            HandOver(AdUnit.Interstitial, "interstitials", units.interstitials, WaterfallEntries.FromInterstitial);
        if (queried.queryForRewarded)
            HandOver(AdUnit.Rewarded, "rewarded", units.rewarded, WaterfallEntries.FromRewarded);
    }

    /// <summary>
    /// All or nothing per unit: if the second of three adverts has no appId, the third is not
    /// looked at and SetWaterfallsData is not called. Otherwise the entries keep the server's
    /// order.
    /// </summary>
    private void HandOver<TElement>(AdUnit unit, string label, List<TElement?>? elements, Func<TElement, (WaterfallEntry? Entry, string? Problem)> convert)
        where TElement : class
    {
        if (elements is null or [])
        {
            Log.WarningFormat("[pomelo] Response for {0} was successful, but the queue is empty!", label);
            return;
        }
        List<WaterfallEntry> entries = [];
        foreach (var element in elements)
        {
            var (entry, problem) = element is null ? (null, "an advert is null") : convert(element);
            if (entry is null)
            {
                Log.WarningFormat("[pomelo] Response for {0} holds an advert that cannot be shown ({1}), so the unit gets no adverts.", label, problem);
                return;
            }
            entries.Add(entry);
        }
        if (ControllerOf(unit) is not { } controller)
        {
            Log.Error("[pomelo] Could not communicate with Ad Controller to set waterfalls data");
            return;
        }
        controller.SetWaterfallsData(entries);
    }

    /// <summary>
    /// Null when Deinitialize has cleared the lookup, or when the lookup returns null or throws
    /// ArgumentOutOfRangeException; HandOver logs these cases alike.
    /// </summary>
    private IAdUnitController? ControllerOf(AdUnit unit)
    {
        try
        {
            return getAdController?.Invoke(unit);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    // The wait runs on the frame host's clock, so it follows the engine's time like every other framework wait.
    private static Task WaitSecondsAsync(float seconds)
    {
        // Without a frame host there is no routine to wait in, so a timer task takes its place.
        if (Core.GetService<IFrameHostService>() is not { } frames)
            return Task.Delay(TimeSpan.FromSeconds(seconds));
        // The option keeps SetResult from running the next attempt inline inside the frame
        // routine.
        var waited = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        ThreadUtility.ExecuteOnMainThread(() => frames.StartRoutine(Wait(seconds, waited)));
        return waited.Task;
    }

    /// <summary>
    /// The task completes only when the routine is run to its end; until then the retry stays
    /// pending.
    /// </summary>
    private static IEnumerator Wait(float seconds, TaskCompletionSource waited)
    {
        yield return new WaitForSecondsRealtime(seconds);
        waited.SetResult();
    }
}
