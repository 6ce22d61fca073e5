using System.Text.Json;
using PetalEngine;
using PetalParlor.Platform.Sdk;
using Tessarin.HyperCasual;

namespace PetalParlor.Platform.Attribution;

/// <summary>
/// The attribution SDK on a desktop: once started it answers its receiver with conversion data after
/// the configured delay, organic, non-organic or never, as platform.json says. It holds the developer
/// key it is given and shows it to no one: the log and its record of calls only say whether it has one.
/// </summary>
public sealed class DesktopAttribution(Engine engine, AttributionSettings settings, ConsoleLog log) : SdkStandIn(log), INativeAttribution
{
    private readonly string attributionId = Guid.NewGuid().ToString("N");
    private string receiver = "";

    /// <summary>The key the SDK was started with; only the SDK itself holds it.</summary>
    public SecretText DeveloperKey { get; private set; } = SecretText.Empty;

    public static DesktopAttribution Install(Engine engine, AttributionSettings settings)
    {
        var attribution = new DesktopAttribution(engine, settings, engine.Log);
        engine.Native.Register<INativeAttribution>(INativeAttribution.NativeClass, attribution);
        return attribution;
    }

    public void Initialize(SecretText developerKey, string receiverObject)
    {
        DeveloperKey = developerKey;
        receiver = receiverObject;
        Record($"Initialize(developer key {(developerKey.IsEmpty ? "absent" : "given")}, receiver: {receiverObject})");
    }

    public void SetCustomerUserId(string id) => Record($"SetCustomerUserId({id})");

    public void Start()
    {
        Record($"Start() answering {settings.Answer}");
        if (settings.Answer == ConversionAnswer.Never)
            return;
        var data = settings.Answer == ConversionAnswer.Organic ? Organic() : NonOrganic();
        StandInTimer.On(engine).After(settings.DelaySeconds, () => engine.Native.SendMessage(receiver, "onConversionDataSuccess", data));
    }

    public void SetAdditionalData(IReadOnlyDictionary<string, string> data) =>
        Record($"SetAdditionalData({string.Join(", ", data.Select(pair => $"{pair.Key}: {pair.Value}"))})");

    public void StartAdRevenue(string mediation) => Record($"StartAdRevenue({mediation})");

    public void UpdateUninstallToken(string token) => Record("UpdateUninstallToken()");

    public string GetAttributionId() => attributionId;

    private static string Organic() => JsonSerializer.Serialize(new Dictionary<string, string> { ["af_status"] = "Organic", ["is_first_launch"] = "true" });

    private string NonOrganic()
    {
        var data = new Dictionary<string, string> { ["af_status"] = "Non-organic", ["is_first_launch"] = "true" };
        if (settings.MediaSource.Length > 0)
            data["media_source"] = settings.MediaSource;
        if (settings.Campaign.Length > 0)
            data["campaign"] = settings.Campaign;
        return JsonSerializer.Serialize(data);
    }
}
