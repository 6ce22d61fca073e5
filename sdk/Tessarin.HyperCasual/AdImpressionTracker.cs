using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using PetalEngine;

namespace Tessarin.HyperCasual;

/// <summary>
/// Reports every paid impression to the publisher's impression server, one record a request, through a
/// queue kept in the save: a record leaves it only once the server has answered it, so a crash, a
/// restart or a server that is down loses none. A failed send tries the same record again after 1, 8,
/// 27 ... seconds of game time. It also keeps the lifetime ad revenue and logs each revenue floor it
/// passes once per installation.
/// </summary>
public sealed class AdImpressionTracker : Component
{
    public const string ObjectName = "AdImpressionTracker";
    public const string QueueKey = "MP_IMP_LIST";
    public const string LifetimeRevenueKey = "Nimbus_LIFETIME_REVENUE";
    public const string PrimaryPath = "send-data/v1";
    public const string OtherMediationPath = "send-data/ironsource/v1";

    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(10);

    private static readonly double[] revenueFloors = [0.1, 0.2, 0.3, 0.4, 0.5, 1, 2];

    private const string Tag = "AdImpressionTracker :: ";

    private readonly List<QueuedImpression> impressionList = [];
    private bool impressionSending;
    private float failCount;
    private double lifetimeRevenue;
    private int actualFloor;
    private bool toldNoServer;

    public static IReadOnlyList<double> RevenueFloors => revenueFloors;

    /// <summary>How long a send waits for the server before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; set; } = DefaultRequestTimeout;

    public int QueuedCount => impressionList.Count;

    public double LifetimeRevenue => lifetimeRevenue;

    public bool IsSending => impressionSending;

    public void Initialize()
    {
        lifetimeRevenue = double.TryParse(Prefs.GetString(LifetimeRevenueKey), NumberStyles.Any, CultureInfo.InvariantCulture, out var stored) ? stored : 0;
        DeserializeImpressions(Prefs.GetString(QueueKey));
        StartSending();
    }

    /// <summary>
    /// Queues one impression and starts sending. The save is written off this thread, and holds the
    /// queue before the frame ends: the engine's commit there waits for that write.
    /// </summary>
    public void TrackImpression(JsonObject? record, string mediation, double? revenue)
    {
        if (record is null)
            return;
        if (revenue is { } earned)
            lifetimeRevenue += earned;
        ConversionReporter.Instance?.UpdateConversionValue((float)lifetimeRevenue);
        while (actualFloor < revenueFloors.Length && lifetimeRevenue > revenueFloors[actualFloor])
        {
            FirebaseBinding.LogEventOnce("ad_revenue_over_" + revenueFloors[actualFloor].ToString(CultureInfo.InvariantCulture).Replace('.', '_'));
            actualFloor++;
        }
        Prefs.SetString(LifetimeRevenueKey, lifetimeRevenue.ToString("R", CultureInfo.InvariantCulture));

        var queued = (JsonObject)record.DeepClone();
        queued["ad_mediation"] = mediation;
        queued["app_id"] = NimbusSDK.GetLocalParameter("appId");
        queued["appsflyer_id"] = GameObject.Engine.Native.Get<INativeAttribution>(INativeAttribution.NativeClass)?.GetAttributionId() ?? "";
        queued["server_version"] = "v1";
        queued["event_timestamp"] = UnixSeconds();
        impressionList.Add(new QueuedImpression(queued));
        SaveQueue();
        Prefs.BeginSave();
        StartSending();
    }

    private void StartSending()
    {
        if (!impressionSending && impressionList.Count > 0)
            StartCoroutine(SendingImpressionData());
    }

    private IEnumerator SendingImpressionData()
    {
        impressionSending = true;
        while (impressionList.Count > 0)
        {
            if (ServerAddress() is not { } server)
            {
                if (!toldNoServer)
                    Debug.Log($"{Tag}SendingImpressionData :: no impression server is set; {impressionList.Count} impression(s) wait in the queue.");
                toldNoServer = true;
                break;
            }
            var first = impressionList[0];
            first.Set("request_timestamp", UnixSeconds());
            var path = first.Record["ad_mediation"]?.GetValue<string>() == MoPubProvider.MediationName ? PrimaryPath : OtherMediationPath;
            var sending = ImpressionPost.SendAsync(new Uri(server, path), first.Json, RequestTimeout);
            yield return new WaitUntil(() => sending.IsCompleted);
            var answer = sending.Result;
            if (answer.Body is { } body && ServerSaid(body) is { } said)
            {
                failCount = 0;
                if (said.Status == "ok")
                    Debug.Log(Tag + "SendingImpressionData :: OK");
                else
                    Debug.LogError(Tag + "SendingImpressionData :: Server Error :: " + said.Message);
                impressionList.Remove(first);
                SaveQueue();
                continue;
            }
            failCount += 1;
            var wait = failCount * failCount * failCount;
            if (answer.Failure is { } failure)
                Debug.LogWarning($"{Tag}SendingImpressionData :: Failed :: {failure}; the record is sent again in {wait} s.");
            yield return new WaitForSeconds(wait);
        }
        impressionSending = false;
    }

    // The server's verdict, or null (logged) when its answer is not a JSON object: that record is sent again.
    private static (string? Status, string? Message)? ServerSaid(string body)
    {
        try
        {
            if (JsonNode.Parse(body) is JsonObject answer)
                return (Text(answer["status"]), Text(answer["message"]));
            Debug.LogError(Tag + "SendingImpressionData :: Can't Deserialize server response :: the answer is not a JSON object");
        }
        catch (JsonException e)
        {
            Debug.LogError(Tag + "SendingImpressionData :: Can't Deserialize server response :: " + e.Message);
        }
        return null;
    }

    private static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue<string>(out var text) ? text : node?.ToJsonString();

    private Uri? ServerAddress() =>
        GameObject.Engine.Native.Get<INativePublisherServers>(INativePublisherServers.NativeClass)?.ImpressionServer is { } server
            ? new Uri(server.ToString().TrimEnd('/') + "/")
            : null;

    private void DeserializeImpressions(string text)
    {
        impressionList.Clear();
        if (text.Length == 0)
            return;
        try
        {
            if (JsonNode.Parse(text) is not JsonArray records)
                return;
            foreach (var record in records)
            {
                if (record is JsonObject impression)
                    impressionList.Add(new QueuedImpression((JsonObject)impression.DeepClone()));
            }
        }
        catch (JsonException e)
        {
            impressionList.Clear();
            Debug.LogError(Tag + "DeserializeImpressions :: Can't Deserialize impression list :: " + e.Message);
        }
    }

    // Each record keeps its own JSON text, so saving a long queue costs one copy into one string, not a serialisation.
    private void SaveQueue()
    {
        var length = 1 + Math.Max(1, impressionList.Count);
        foreach (var impression in impressionList)
            length += impression.Json.Length;
        Prefs.SetString(QueueKey, string.Create(length, impressionList, static (text, records) =>
        {
            text[0] = '[';
            var at = 1;
            for (var i = 0; i < records.Count; i++)
            {
                if (i > 0)
                    text[at++] = ',';
                records[i].Json.AsSpan().CopyTo(text[at..]);
                at += records[i].Json.Length;
            }
            text[at] = ']';
        }));
    }

    private string UnixSeconds() =>
        new DateTimeOffset(DateTime.SpecifyKind(GameObject.Engine.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

    private sealed class QueuedImpression(JsonObject record)
    {
        public JsonObject Record { get; } = record;

        public string Json { get; private set; } = record.ToJsonString();

        public void Set(string member, string value)
        {
            Record[member] = value;
            Json = Record.ToJsonString();
        }
    }
}
