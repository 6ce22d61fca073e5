using System.Text.Json;
using Halvern.Privacy;
using PetalEngine;

namespace Halvern.Tests.Privacy;

/// <summary>The native popup as a recording: what the view handed it, and, when told to, the player's acceptance.</summary>
internal sealed class RecordingPrivacyPopup(NativeBridge native) : IPrivacyPopup
{
    public bool AcceptsAtOnce { get; set; } = true;

    public List<bool> Configured { get; } = [];

    public List<string[]> Shown { get; } = [];

    public void ConfigureTosAndPrivacyPolicyPopup(bool pauseGameWhileShown) => Configured.Add(pauseGameWhileShown);

    public void ShowTosAndPrivacyPolicyPopup(string title, string description, string termsOfServiceButtonLabel, string privacyPolicyButtonLabel,
        string acknowledgeButtonLabel, string termsOfServiceUrl, string privacyPolicyUrl, string cancelMessage)
    {
        Shown.Add([title, description, termsOfServiceButtonLabel, privacyPolicyButtonLabel, acknowledgeButtonLabel, termsOfServiceUrl, privacyPolicyUrl, cancelMessage]);
        if (AcceptsAtOnce)
            Accept();
    }

    /// <summary>What native code does when the player presses the accept button: a message, delivered next frame.</summary>
    public void Accept() => native.SendMessage(PrivacyPolicyViewController.ReceiverName, "NativePopupClosed", "");
}

/// <summary>
/// Views the service makes by name. Each records what it was shown and answers through <see cref="Answer"/>,
/// which the test sets; by default the states come back unchanged.
/// </summary>
internal abstract class ScriptedView : IConsentView
{
    public static List<(string View, ConsentState[] States)> Shown { get; } = [];

    public static Func<string, IReadOnlyList<ConsentState>, ConsentViewResult> Answer { get; set; } = Unchanged;

    public abstract ConsentType SupportedConsentTypes { get; }

    public static ConsentViewResult Unchanged(string view, IReadOnlyList<ConsentState> states) => new(states);

    public static void Reset()
    {
        Shown.Clear();
        Answer = Unchanged;
    }

    public Task<ConsentViewResult> Show(IReadOnlyList<ConsentState> states)
    {
        Shown.Add((GetType().Name, [.. states]));
        return Task.FromResult(Answer(GetType().Name, states));
    }
}

internal sealed class AnalyticsView : ScriptedView
{
    public override ConsentType SupportedConsentTypes => ConsentType.Analytics;
}

internal sealed class TrackingView : ScriptedView
{
    public override ConsentType SupportedConsentTypes => ConsentType.AdvertisingIdentifier;
}

internal sealed class EveryTypeView : ScriptedView
{
    public override ConsentType SupportedConsentTypes => ConsentType.All;
}

/// <summary>A status store in memory that counts the saves it is asked for.</summary>
internal sealed class CountingStatusData : IConsentStatusData
{
    public static Dictionary<ConsentType, ConsentStatus> Statuses { get; } = [];

    public static int Saves { get; set; }

    public static void Reset()
    {
        Statuses.Clear();
        Saves = 0;
    }

    public Task WaitForInitialization() => Task.CompletedTask;

    public ConsentStatus GetConsentStatus(ConsentType consentType) => Statuses.GetValueOrDefault(consentType);

    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus) => Statuses[consentType] = consentStatus;

    public Task<bool> SaveConsentStatuses()
    {
        Saves++;
        return Task.FromResult(true);
    }
}

/// <summary>A fresh engine with a recording popup, clean scripted views and the consent service's configuration built per test.</summary>
public abstract class PrivacyTest : FrameworkTest
{
    internal const string PrefStore = "Halvern.Privacy.PrefStoreConsentStatusData";
    internal const string CountingStore = "Halvern.Tests.Privacy.CountingStatusData";
    internal const string PrivacyPolicyView = "Halvern.Privacy.PrivacyPolicyView";
    internal const string AdvertisingIdentifierView = "Halvern.Privacy.AdvertisingIdentifierConsentView";

    private protected PrivacyTest()
    {
        ScriptedView.Reset();
        CountingStatusData.Reset();
        Popup = new RecordingPrivacyPopup(Host.Engine.Native);
        Host.Engine.Native.Register<IPrivacyPopup>(IPrivacyPopup.NativeClassName, Popup);
    }

    /// <summary>The popup's node as the game ships it.</summary>
    internal static string ShippedPopupNode { get; } =
        JsonDocument.Parse(File.ReadAllText(ConfigTools.DefaultPath)).RootElement.GetProperty(PrivacyPolicyViewConfigNode.ConfigKey).GetRawText();

    internal RecordingPrivacyPopup Popup { get; }

    internal List<(ConsentType Type, ConsentStatus Status)> Changes { get; } = [];

    internal static string View(ConsentType type, string viewTypeName, bool automatically = false) =>
        $$"""{"consentType": {{(int)type}}, "consentViewTypeName": "{{viewTypeName}}", "askForConsentAutomatically": {{(automatically ? "true" : "false")}}}""";

    internal static string ConsentNode(string store, string management, params string[] views) =>
        $$"""{"consentTypeViewConfigurations": [{{string.Join(", ", views)}}], "consentManagementViewTypeName": "{{management}}", "consentStatusDataTypeName": "{{store}}"}""";

    /// <summary>Starts the consent service on <paramref name="consentNode"/> (none: the shipped configuration) and records its announcements.</summary>
    internal IConsentService Start(string? consentNode = null, params Type[] otherServices)
    {
        var config = consentNode is null ? ConfigTools.LoadConfig() : UseConfig($$"""{"consent": {{consentNode}}, "core.default_pp_screen": {{ShippedPopupNode}}}""");
        Core.Initialize(config, [.. otherServices, typeof(ConsentService)]);
        var service = Core.GetService<IConsentService>()!;
        service.ConsentStatusChanged += (type, status) => Changes.Add((type, status));
        return service;
    }

    /// <summary>Steps frames until the ask answers; views answer on later frames, as native code does.</summary>
    internal ConsentViewResult Run(Task<ConsentViewResult> ask)
    {
        Host.RunUntil(() => ask.IsCompleted, timeoutFrames: 30, what: "the ask to answer");
        return ask.Result;
    }

    /// <summary>The answer of a task that must have answered by now.</summary>
    internal static T Answered<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "The task has not answered.");
        return task.Result;
    }

    internal IEnumerable<string> Lines(LogLevel level) => Host.Log.Lines.Where(line => line.Level == level).Select(line => line.Message);
}
