/*
 * Keeps consent statuses in a ConsentStatusController and fills gaps by showing the views named in
 * the consent node. OnInitialize must run first: it creates the controller, resolves the views and
 * starts the automatic ask, which goes through AskForConsentAsync like any other. That method and
 * OpenConsentManagementAsync both take a snapshot, show views and pass the answers to
 * ApplyConsentStatusChange, which stores and announces the differences. Without a node the
 * controller stays null: queries give Unknown, setting does nothing and asks return an error.
 */
using System.Text;

namespace Halvern.Privacy;

/// <summary>
/// Knows, for each consent type, whether the player granted it, denied it or was never asked; asks for
/// missing ones through the configured views, stores the answers and announces every change. Answers and
/// the views' results arrive on the main thread, and every ask continues where they arrive.
/// </summary>
[ServiceIdentifyingType(typeof(IConsentService))]
public sealed class ConsentService : CoreService, IConsentService
{
    private const string UnsupportedTypeError = "Unable to ask for consent. Unsupported consent type.";
    private const string InvalidViewError = "Configuration error. Invalid consent type for view.";
    private const string NoManagementViewError = "Configuration consent view is not configured.";

    /// <summary>
    /// None and All are masks, not types. If All were listed, it would overlap any single type in
    /// IndividualTypesOf and add a state of its own.
    /// </summary>
    private readonly IReadOnlyList<ConsentType> consentTypeValues =
        [.. Enum.GetValues<ConsentType>().Where(type => type is not ConsentType.None and not ConsentType.All)];

    private ConsentConfigNode? configNode;
    private ConsentStatusController? consentStatusController;
    /// <summary>
    /// One entry per configured view name, in the order the views are shown.
    /// </summary>
    private List<ConsentViewInfo> consentViewsInfo = [];
    /// <summary>
    /// The union of types whose view was resolved. The management view adds nothing to it.
    /// </summary>
    private ConsentType supportedConsentTypes;
    private ConsentViewInfo? consentConfigurationView;

    public event Action<ConsentType, ConsentStatus>? ConsentStatusChanged;

    public ConsentStatus GetConsentStatus(ConsentType consentType)
    {
        // None and All are not in the list, so they end here with Unknown.
        if (!consentTypeValues.Contains(consentType))
        {
            Log.WarningFormat("{0} {1} invalid '{2}'. {1} method does not support '{2}' parameter in form of bitmask.",
                nameof(ConsentService), nameof(GetConsentStatus), nameof(consentType));
            return ConsentStatus.Unknown;
        }
        return consentStatusController?.GetConsentStatus(consentType) ?? ConsentStatus.Unknown;
    }

    /// <summary>
    /// Accepts a mask: each individual type overlapping it gets the same status.
    /// </summary>
    public void SetConsentStatus(ConsentType consentType, ConsentStatus consentStatus)
    {
        foreach (var type in IndividualTypesOf(consentType))
            consentStatusController?.SetConsentStatus(type, consentStatus);
    }

    public async Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType)
    {
        // One unsupported type rejects the whole ask before a view is shown: with only Analytics
        // supported, asking for Analytics and Profiling leaves Profiling here and fails. None
        // passes and ends in an empty, successful result.
        var unsupported = consentType & ~supportedConsentTypes;
        if (unsupported != ConsentType.None || consentStatusController is null)
        {
            Log.ErrorFormat("{0} {1} unable to ask for consent of type '{2}'. Supported consent types are '{3}'. Configure consent views for missing types in '{4}'.",
                [nameof(ConsentService), nameof(AskForConsentAsync), unsupported, supportedConsentTypes, nameof(ConsentConfigNode)]);
            return new ConsentViewResult(UnsupportedTypeError);
        }
        // The snapshot is taken after the stored statuses are ready and before the first view
        // opens, so answers are compared with what held before the ask.
        await consentStatusController.WaitForInitialization().ResumeInline();
        var snapshot = Snapshot();
        List<ConsentState> collected = [];
        // A view is chosen when it overlaps the request but is then shown for its full configured
        // mask: a view configured for Analytics and Profiling asks for both even if only Analytics
        // was requested.
        foreach (var info in consentViewsInfo.Where(info => (info.consentType & consentType) != 0).ToList())
        {
            var viewName = info.consentViewType.Name;
            Log.InfoFormat("{0} {1} for type {2} using view {3}.", [nameof(ConsentService), nameof(AskForConsentAsync), info.consentType, viewName]);
            var view = info.CreateInstance();
            // The configured mask is checked against what the view itself declares, which takes an
            // instance to read. A mismatch ends the ask, and answers from earlier views are
            // dropped unstored.
            var lacking = info.consentType & ~view.SupportedConsentTypes;
            if (lacking != ConsentType.None)
            {
                Log.ErrorFormat("{0} {1} '{2}' does not support consent types '{3}'. Asking for consent type '{4}' failed. Fix configuration in '{5}'.",
                    [nameof(ConsentService), nameof(AskForConsentAsync), viewName, lacking, info.consentType, nameof(ConsentConfigNode)]);
                return new ConsentViewResult(InvalidViewError);
            }
            var result = await view.Show(StatesOf(info.consentType)).ResumeInline();
            Log.Info(DescribeResult(info, viewName, result));
            // A failing view ends the ask with its own result; later views are not shown and
            // nothing collected so far is stored.
            if (result.HasError)
                return result;
            collected.AddRange(result.ConsentsStates);
        }
        // Storing waits until the last view has answered, so an ask is applied as a whole or not
        // at all.
        ApplyConsentStatusChange(snapshot, collected);
        return new ConsentViewResult(collected);
    }

    public async Task<ConsentViewResult> OpenConsentManagementAsync()
    {
        if (consentConfigurationView is null || consentStatusController is null)
            return new ConsentViewResult(NoManagementViewError);
        var snapshot = Snapshot();
        // The management view receives the types in the All mask, not just those in
        // supportedConsentTypes.
        var result = await consentConfigurationView.CreateInstance().Show(StatesOf(ConsentType.All)).ResumeInline();
        if (!result.HasError)
            ApplyConsentStatusChange(snapshot, result.ConsentsStates);
        return result;
    }

    protected override bool OnInitialize()
    {
        configNode = Core.Config.GetDeserializedPropertyTree<ConsentConfigNode>(ConsentConfigNode.ConfigKey);
        if (configNode is null)
        {
            Log.ErrorFormat("'{0}' is not set up. This is required for {1} to work.", nameof(ConsentConfigNode), nameof(ConsentService));
            // Returning true lets initialization succeed without consent handling; the null
            // controller then steers the other methods.
            return true;
        }
        consentStatusController = new ConsentStatusController(configNode.consentStatusDataTypeName);
        consentStatusController.ConsentStatusChanged += OnControllerConsentStatusChanged;
        BuildViewInfos(configNode);
        // Comes last because the ask may run at once up to its first unfinished await and needs
        // the controller and supportedConsentTypes. It is not awaited, so start-up does not wait
        // for the player.
        _ = AskForConsentAutomatically(configNode);
        return true;
    }

    protected override void OnDeinitialize()
    {
        consentViewsInfo = [];
        consentConfigurationView = null;
        // BuildViewInfos only adds bits, so leftovers would survive into another initialization.
        // Clearing them also makes later asks for a type fail as unsupported.
        supportedConsentTypes = ConsentType.None;
        if (consentStatusController is not null)
            consentStatusController.ConsentStatusChanged -= OnControllerConsentStatusChanged;
    }

    private void OnControllerConsentStatusChanged(ConsentType type, ConsentStatus status) => ConsentStatusChanged?.Invoke(type, status);

    private void BuildViewInfos(ConsentConfigNode node)
    {
        Dictionary<string, ConsentViewInfo> byName = new(StringComparer.Ordinal);
        foreach (var configuration in node.consentTypeViewConfigurations ?? [])
        {
            // A configuration whose view is unnamed or not found is skipped, which leaves its type
            // unsupported unless another configuration covers it.
            if (GetOrCreateViewInfo(byName, configuration.consentViewTypeName) is not { } info)
                continue;
            info.consentType |= configuration.consentType;
            supportedConsentTypes |= configuration.consentType;
        }
        // A view ranks by its earliest type: one for Profiling and Analytics gets index 1 and
        // precedes one for Over16YearsOld at 3. The list is taken before the management view is
        // looked up, so a view used only for management stays out of it.
        consentViewsInfo = [.. byName.Values.OrderBy(info => ConsentPriority.GetPriorityIndex(info.consentType))];
        consentConfigurationView = GetOrCreateViewInfo(byName, node.consentManagementViewTypeName);
    }

    /// <summary>
    /// Configurations with the same view name share one entry, so their types merge into one mask
    /// and the view is shown once per ask. An empty name means no view and is not an error.
    /// </summary>
    private static ConsentViewInfo? GetOrCreateViewInfo(Dictionary<string, ConsentViewInfo> byName, string? typeName)
    {
        if (string.IsNullOrEmpty(typeName))
            return null;
        if (byName.TryGetValue(typeName, out var known))
            return known;
        if (TypeLookup.GetTypeIncludingFormerNames(typeName) is not { } type || !typeof(IConsentView).IsAssignableFrom(type))
        {
            Log.ErrorFormat("{0} consent view type '{1}' not found. Check '{2}'.", nameof(ConsentService), typeName, nameof(ConsentConfigNode));
            return null;
        }
        return byName[typeName] = new ConsentViewInfo(type);
    }

    private async Task AskForConsentAutomatically(ConsentConfigNode node)
    {
        try
        {
            Log.InfoFormat("{0} {1}", nameof(ConsentService), nameof(AskForConsentAutomatically));
            // A missing list gives null, meaning no restriction, while a list with no automatic
            // entry gives None, so nothing is asked.
            ConsentType? automatic = node.consentTypeViewConfigurations?
                .Where(configuration => configuration.askForConsentAutomatically && !string.IsNullOrEmpty(configuration.consentViewTypeName))
                .Aggregate(ConsentType.None, (union, configuration) => union | configuration.consentType);
            await consentStatusController!.WaitForInitialization().ResumeInline();
            // Only types still Unknown are gathered, so a stored answer does not trigger the
            // automatic ask again.
            var toAsk = consentTypeValues
                .Where(type => (automatic is not { } restriction || (type & restriction) != 0) && consentStatusController.GetConsentStatus(type) == ConsentStatus.Unknown)
                .Aggregate(ConsentType.None, (union, type) => union | type);
            if (toAsk != ConsentType.None)
                await AskForConsentAsync(toAsk).ResumeInline();
        }
        catch (Exception e)
        {
            // Nothing waits for the automatic ask, so its failure would go unseen otherwise; it is not retried.
            Log.Error(e);
        }
    }

    /// <summary>
    /// Needs the controller; callers check for null first.
    /// </summary>
    private Dictionary<ConsentType, ConsentStatus> Snapshot() =>
        consentTypeValues.ToDictionary(type => type, type => consentStatusController!.GetConsentStatus(type));

    private List<ConsentState> StatesOf(ConsentType mask) =>
        [.. IndividualTypesOf(mask).Select(type => new ConsentState(type, consentStatusController!.GetConsentStatus(type)))];

    /// <summary>
    /// Splits a mask by overlap: Analytics and Profiling together give two types, None gives none.
    /// </summary>
    private IEnumerable<ConsentType> IndividualTypesOf(ConsentType mask) => consentTypeValues.Where(type => (type & mask) != 0);

    /// <summary>
    /// Stores every changed status before announcing any: the statuses of one answer land in the same prefs
    /// commit even when a listener forces a save, so a crash never keeps half an answer.
    /// </summary>
    private void ApplyConsentStatusChange(Dictionary<ConsentType, ConsentStatus> snapshot, IReadOnlyList<ConsentState> states)
    {
        List<ConsentState> changed = [];
        foreach (var state in states)
        {
            // Compares with the snapshot, not the current store. If two views report the same
            // type, the later differing answer is stored last and stands.
            var before = snapshot.GetValueOrDefault(state.ConsentType);
            if (state.ConsentStatus == before)
                continue;
            Log.InfoFormat("{0} {1} consent type '{2}' status changed from '{3}' to '{4}'.",
                [nameof(ConsentService), nameof(ApplyConsentStatusChange), state.ConsentType, before, state.ConsentStatus]);
            consentStatusController!.SetConsentStatus(state.ConsentType, state.ConsentStatus);
            changed.Add(state);
        }
        foreach (var state in changed)
            ConsentStatusChanged?.Invoke(state.ConsentType, state.ConsentStatus);
        // One save covers the whole answer and is skipped when nothing changed. Its task is not
        // awaited.
        if (changed.Count > 0)
            _ = consentStatusController!.SaveConsentStatuses();
    }

    /// <summary>
    /// Called before the error check in AskForConsentAsync, so failures are logged as well as
    /// answers; an error replaces the list of states.
    /// </summary>
    private static string DescribeResult(ConsentViewInfo info, string viewName, ConsentViewResult result)
    {
        var text = new StringBuilder()
            .Append(nameof(ConsentService)).Append(' ').Append(nameof(AskForConsentAsync))
            .Append(" for type ").Append(info.consentType).Append(" using view ").Append(viewName).Append(". Result is ");
        if (result.HasError)
            return text.Append("an error: '").Append(result.Error).Append("'.").ToString();
        foreach (var state in result.ConsentsStates)
            text.Append('\n').Append(state.ConsentType).Append(" : ").Append(state.ConsentStatus);
        return text.ToString();
    }
}
