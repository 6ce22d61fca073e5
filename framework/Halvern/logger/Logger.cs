using System.Diagnostics;
using System.Runtime.CompilerServices;
using PetalEngine;

namespace Halvern.FilteredLogger;

/// <summary>
/// Hands each message to every output configuration that accepts it, in list order. Takes no lock: the list
/// changes on the main thread by swapping in a new array, so a worker thread logging meanwhile always reads a
/// whole list. A call site's categories are found by one stack walk at its first use and kept.
/// </summary>
public sealed partial class Logger
{
    public const uint DefaultPriority = 0;

    private const string AlreadyLoadedWarning = "You are trying to load already loaded config.";

    private readonly string logClassName = typeof(Log).FullName!;
    private readonly string loggerClassName = typeof(Logger).FullName!;

    /// <summary>Call sites by the caller's file and line, shared by every logger since categories come from the code alone.</summary>
    private static readonly CallSiteMap<CallSite> callSites = new(256);
    private readonly OutputConfiguration builtInOutputConfiguration;
    private OutputConfiguration[] outputConfigurations = [];

    /// <summary>The list's one entry with the rules its call sites matched, while it is alone; log calls judge it without reading the list.</summary>
    private OnlyConfiguration? only;
    private readonly ILoggerOutputConfigLoader[] loaders;

    /// <summary>A logger configured by every loader this program defines.</summary>
    public Logger()
        : this(LoaderDiscovery.CreateLoaders(out var loaderKinds), loaderKinds)
    {
    }

    /// <summary>A logger configured by exactly these loaders.</summary>
    internal Logger(IReadOnlyCollection<ILoggerOutputConfigLoader> loaders)
        : this(loaders, loaders.Count)
    {
    }

    private Logger(IReadOnlyCollection<ILoggerOutputConfigLoader> loaders, int loaderKinds)
    {
        builtInOutputConfiguration = ProcessConfig(new DefaultOutputConfig())!;
        outputConfigurations = [builtInOutputConfiguration];
        only = OnlyOf(outputConfigurations);
        DefaultOutputConfiguration = builtInOutputConfiguration;
        this.loaders = [.. loaders];
        if (loaderKinds == 0)
        {
            AutogenerateCategories = true;
            return;
        }
        var autogenerate = false;
        foreach (var loader in this.loaders)
        {
            loader.LoggerOutputConfigChangedFrom += OnLoaderConfigChanged;
            if (loader.Load() is { } config)
            {
                AddConfig(config);
                autogenerate |= loader.AutogenerateCategories;
            }
        }
        AutogenerateCategories = autogenerate;
    }

    /// <summary>The first entry that replaces the built-in output, else the built-in entry.</summary>
    public OutputConfiguration DefaultOutputConfiguration { get; private set; }

    /// <summary>Whether messages get categories from the code that logged them.</summary>
    public bool AutogenerateCategories { get; set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Log(object message, uint priority, Severity severity, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Dispatch(new ObjectMessage(message), priority, severity, null, withContext: false, callerFilePath, callerLineNumber);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Log(object message, uint priority, Severity severity, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Dispatch(new ObjectMessage(message), priority, severity, context, withContext: true, callerFilePath, callerLineNumber);

    /// <summary>Logs the builder's text; the builder runs once for each output that accepts the message, and never if none does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Log(Func<string> builder, uint priority, Severity severity, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Dispatch(new BuiltMessage(builder), priority, severity, null, withContext: false, callerFilePath, callerLineNumber);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Log(Func<string> builder, uint priority, Severity severity, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Dispatch(new BuiltMessage(builder), priority, severity, context, withContext: true, callerFilePath, callerLineNumber);

    /// <summary>Logs the formatted text; it is formatted once for each output that accepts the message, and never if none does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void LogFormat(in MessageArgs args, uint priority, Severity severity, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Dispatch(args, priority, severity, null, withContext: false, callerFilePath, callerLineNumber);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void LogFormat(in MessageArgs args, uint priority, Severity severity, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Dispatch(args, priority, severity, context, withContext: true, callerFilePath, callerLineNumber);

    /// <summary>
    /// Whether the default output configuration would take such a message. <paramref name="categories"/> are the
    /// message's categories; when absent and generation is on, they come back as the caller's.
    /// </summary>
    public bool CanDisplayLog(uint priority, Severity severity, ref List<string>? categories, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        CanDisplayLog(DefaultOutputConfiguration, priority, severity, ref categories, callerFilePath, callerLineNumber);

    /// <summary>The same for the entry of <paramref name="outputConfig"/>; true when it was never added.</summary>
    public bool CanDisplayLog(ILoggerOutputConfig outputConfig, uint priority, Severity severity, ref List<string>? categories,
        EndOfArguments endOfArguments = default, [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        CanDisplayLog(EntryFor(outputConfig), priority, severity, ref categories, callerFilePath, callerLineNumber);

    public void AddConfig(ILoggerOutputConfig config)
    {
        var entry = ProcessConfig(config);
        if (entry is null)
            return;
        var list = new List<OutputConfiguration>(outputConfigurations);
        if (config.DisableBuiltInOutput)
            list.Remove(builtInOutputConfiguration);
        list.Add(entry);
        Publish(list);
    }

    public void RemoveConfig(ILoggerOutputConfig config)
    {
        if (EntryFor(config) is not { } entry)
            return;
        var list = new List<OutputConfiguration>(outputConfigurations);
        list.Remove(entry);
        if (config.DisableBuiltInOutput && !list.Exists(e => e.config.DisableBuiltInOutput) && !list.Contains(builtInOutputConfiguration))
            list.Add(builtInOutputConfiguration);
        Publish(list);
    }

    /// <summary>For the facade: evaluates one entry (none: true) for a message from the given call site.</summary>
    internal bool CanDisplayLog(OutputConfiguration? entry, uint priority, Severity severity, string callerFilePath, int callerLineNumber)
    {
        if (entry is null)
            return true;
        var lookup = new CategoryLookup(callerFilePath, callerLineNumber);
        return Accepts(entry, priority, severity, ref lookup);
    }

    internal IReadOnlyList<OutputConfiguration> OutputConfigurations => Volatile.Read(ref outputConfigurations);

    internal OutputConfiguration? EntryFor(ILoggerOutputConfig config)
    {
        foreach (var entry in Volatile.Read(ref outputConfigurations))
        {
            if (ReferenceEquals(entry.config, config))
                return entry;
        }
        return null;
    }

    private bool CanDisplayLog(OutputConfiguration? entry, uint priority, Severity severity, ref List<string>? categories,
        string callerFilePath, int callerLineNumber)
    {
        if (entry is null)
            return true;
        var lookup = categories is null
            ? new CategoryLookup(callerFilePath, callerLineNumber) { ReturnsCategories = true }
            : CategoryLookup.Given(new CallSite([.. categories]));
        var accepted = Accepts(entry, priority, severity, ref lookup);
        if (categories is null && lookup.Site?.Categories is { } generated)
            categories = [.. generated];
        return accepted;
    }

    // Inlined into every log call, this settles the messages that go nowhere when there is one configuration, as
    // there nearly always is (the loaded one or the built-in one). It asks only the rules that configuration
    // remembers in its own fixed table: anything more would need a call, and with it saved registers in every
    // caller. Anything else, and any message the configuration may take, goes to the walk, which judges again
    // from the start.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Dispatch<TMessage>(in TMessage message, uint priority, Severity severity, GameObject? context, bool withContext,
        string callerFilePath, int callerLineNumber)
        where TMessage : struct, ILogMessage
    {
        if (Volatile.Read(ref only) is { } one && Rejects(one, priority, severity, callerFilePath, callerLineNumber))
            return;
        DispatchAny(message, priority, severity, context, withContext, callerFilePath, callerLineNumber);
    }

    /// <summary>
    /// The one configuration certainly takes no such message from this call site. A message must pass both the
    /// remembered rule and the severity mask, so asking the rule first changes no verdict; it saves the mask's
    /// property call for a message the rule rejects, and keeps fewer values alive across that call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Rejects(OnlyConfiguration one, uint priority, Severity severity, string callerFilePath, int callerLineNumber)
    {
        if (AutogenerateCategories && one.RuleOf(callerFilePath, callerLineNumber) is { } rule && !Passes(rule, priority, severity))
            return true;
        return (severity & one.Config.TypeFilter) == 0;
    }

    /// <summary>Any number of configurations: the first one that may take the message starts the walk.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAny<TMessage>(TMessage message, uint priority, Severity severity, GameObject? context, bool withContext,
        string callerFilePath, int callerLineNumber)
        where TMessage : struct, ILogMessage
    {
        var list = Volatile.Read(ref outputConfigurations);
        for (var i = 0; i < list.Length; i++)
        {
            if (MayTake(list[i], priority, severity, callerFilePath, callerLineNumber))
            {
                DispatchFrom(i, list[i], message, priority, severity, context, withContext, callerFilePath, callerLineNumber);
                return;
            }
        }
    }

    /// <summary>The entry's severity mask takes the message, and no rule it already matched for this call site rejects it.</summary>
    private bool MayTake(OutputConfiguration entry, uint priority, Severity severity, string callerFilePath, int callerLineNumber)
    {
        if (entry.output is null || (severity & entry.config.TypeFilter) == 0)
            return false;
        return entry.ruleBySite is not { } ruleBySite || !AutogenerateCategories
            || !ruleBySite.TryFind(callerFilePath, callerLineNumber, out var rule)
            || rule is null || Passes(rule, priority, severity);
    }

    /// <summary>The walk from <paramref name="entry"/> at <paramref name="index"/>, whose severity mask took the message already.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchFrom<TMessage>(int index, OutputConfiguration entry, TMessage message, uint priority, Severity severity,
        GameObject? context, bool withContext, string callerFilePath, int callerLineNumber)
        where TMessage : struct, ILogMessage
    {
        var lookup = new CategoryLookup(callerFilePath, callerLineNumber);
        while (true)
        {
            if (entry.output is { } output && AcceptsByRules(entry, priority, severity, ref lookup))
            {
                if (withContext)
                    output.Log(message.Build(), priority, severity, context);
                else
                    output.Log(message.Build(), priority, severity);
            }
            // By index over the current list at each step: an output may add or remove configurations while it writes.
            do
            {
                var list = Volatile.Read(ref outputConfigurations);
                if (++index >= list.Length)
                    return;
                entry = list[index];
            }
            while (entry.output is null || (severity & entry.config.TypeFilter) == 0);
        }
    }

    private bool Accepts(OutputConfiguration entry, uint priority, Severity severity, ref CategoryLookup lookup) =>
        (severity & entry.config.TypeFilter) != 0 && AcceptsByRules(entry, priority, severity, ref lookup);

    private bool AcceptsByRules(OutputConfiguration entry, uint priority, Severity severity, ref CategoryLookup lookup)
    {
        if (entry.ruleBySite is not { } ruleBySite)
            return true;
        // Without generation a message has categories only when the caller gave them.
        if (lookup.Site is null && !AutogenerateCategories)
            return true;
        // A caller that asks for the categories gets them even where the rule is known already.
        if (lookup.ReturnsCategories)
            lookup.Site ??= CallSiteOf(lookup.CallerFilePath, lookup.CallerLineNumber);
        var keyed = lookup.CallerLineNumber > 0 && lookup.CallerFilePath.Length > 0;
        if (keyed && ruleBySite.TryFind(lookup.CallerFilePath, lookup.CallerLineNumber, out var known))
        {
            Remember(entry, lookup.CallerFilePath, lookup.CallerLineNumber, known);
            return known is null || Passes(known, priority, severity);
        }
        lookup.Site ??= CallSiteOf(lookup.CallerFilePath, lookup.CallerLineNumber);
        var rule = lookup.Site.RuleIn(entry.sortedCategories);
        if (keyed)
        {
            ruleBySite.Add(lookup.CallerFilePath, lookup.CallerLineNumber, rule);
            Remember(entry, lookup.CallerFilePath, lookup.CallerLineNumber, rule);
        }
        return rule is null || Passes(rule, priority, severity);
    }

    /// <summary>
    /// Lets log calls find the call site's rule inline, while <paramref name="entry"/> is the one configuration.
    /// A call site without a rule passes them anyway, so it takes no slot.
    /// </summary>
    private void Remember(OutputConfiguration entry, string callerFilePath, int callerLineNumber, CategoryConfig? rule)
    {
        if (rule is null)
            return;
        // Fails when a new list was published meanwhile: the copy would bring back the old entry.
        while (Volatile.Read(ref only) is { } current && current.Entry == entry
            && current.With(callerFilePath, callerLineNumber, rule) is { } next)
        {
            if (Interlocked.CompareExchange(ref only, next, current) == current)
                return;
        }
    }

    /// <summary>The matched rule takes this severity and priority.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Passes(CategoryConfig rule, uint priority, Severity severity) =>
        (severity & rule.logTypeFilter) != 0 && priority >= rule.minimumPriority;

    private CallSite CallSiteOf(string callerFilePath, int callerLineNumber)
    {
        // Without the caller's file and line (a call through reflection, say) there is nothing to key on:
        // walk the stack for this one message.
        if (callerLineNumber <= 0 || callerFilePath.Length == 0)
            return new CallSite(GenerateCategoriesFromStack());
        if (callSites.TryFind(callerFilePath, callerLineNumber, out var known))
            return known;
        var site = new CallSite(GenerateCategoriesFromStack());
        callSites.Add(callerFilePath, callerLineNumber, site);
        return site;
    }

    /// <summary>
    /// The categories of the innermost caller outside the facade and the logger. This runs at a call site's first
    /// use, usually still unoptimised code, so no caller has been inlined away into its own caller yet.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private string[]? GenerateCategoriesFromStack()
    {
        foreach (var frame in new StackTrace(1, fNeedFileInfo: false).GetFrames())
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (type is null || type.FullName == logClassName || type.FullName == loggerClassName)
                continue;
            return Categories(type, method!.Name);
        }
        return null;
    }

    /// <summary>Namespace segments, then the type, then the method: Halvern, Halvern.Assets, Halvern.Assets.Cache, Halvern.Assets.Cache.Load.</summary>
    private static string[] Categories(Type type, string methodName)
    {
        var typeName = type.Name;
        // A generic type's name ends in its arity marker ("Pool`1"). Types nested in a generic type count as
        // generic too but carry no marker of their own, so the cut is made at the marker, not by length.
        var marker = typeName.IndexOf('`', StringComparison.Ordinal);
        if (type.IsGenericType && marker >= 0)
            typeName = typeName[..marker];
        if (string.IsNullOrEmpty(type.Namespace))
            return [Prefix($"{typeName}.{methodName}", 0)];
        var text = $"{type.Namespace}.{typeName}.{methodName}";
        var categories = new string[text.AsSpan().Count('.') + 1];
        for (var i = 0; i < categories.Length; i++)
            categories[i] = Prefix(text, i);
        return categories;
    }

    /// <summary>The text up to just before its (index+1)-th dot, or all of it.</summary>
    private static string Prefix(string text, int index)
    {
        var end = -1;
        for (var dot = 0; dot <= index; dot++)
        {
            end = text.IndexOf('.', end + 1);
            if (end < 0)
                return text;
        }
        return text[..end];
    }

    private OutputConfiguration? ProcessConfig(ILoggerOutputConfig config)
    {
        if (EntryFor(config) is not null)
        {
            Warn(AlreadyLoadedWarning);
            return null;
        }
        var kind = config.OutputProviderType;
        var output = Array.Find(outputConfigurations, e => e.config.OutputProviderType == kind)?.output ?? CreateOutput(config, kind);
        var sorted = config.Categories is { } rules
            ? rules.OrderByDescending(r => r.category.AsSpan().Count('.')).ToList()
            : [];
        var duplicates = sorted.GroupBy(r => r.category, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count > 0)
        {
            Warn($"Output config '{config.GetType().FullName}' contains duplicate categories:\n{string.Concat(duplicates.Select(d => d + "\n"))}"
                + "First found category will be used and duplicates will be removed. Remove duplicates from config to get rid of this warning.");
            sorted = [.. sorted.DistinctBy(r => r.category, StringComparer.Ordinal)];
        }
        return new OutputConfiguration(config, output, sorted);
    }

    private ILoggerOutput? CreateOutput(ILoggerOutputConfig config, Type kind)
    {
        try
        {
            if (Activator.CreateInstance(kind) is ILoggerOutput output)
                return output;
            Warn($"Output config '{config.GetType().FullName}' names '{kind.FullName}', which is not a log output; its messages are dropped.");
        }
        catch (Exception error)
        {
            Warn($"Output config '{config.GetType().FullName}' names the output '{kind.FullName}', which could not be created ({error.GetBaseException().Message}); its messages are dropped.");
        }
        return null;
    }

    private void Publish(List<OutputConfiguration> list)
    {
        Volatile.Write(ref outputConfigurations, [.. list]);
        Volatile.Write(ref only, OnlyOf(list));
        DefaultOutputConfiguration = list.Find(e => e.config.DisableBuiltInOutput) ?? builtInOutputConfiguration;
    }

    /// <summary>
    /// The list's entry when it is the only one and has an output. Without an output nothing would be written, so
    /// such an entry is left to the walk, which drops every message at once.
    /// </summary>
    private static OnlyConfiguration? OnlyOf(IReadOnlyList<OutputConfiguration> list) =>
        list is [{ output: not null } entry] ? new OnlyConfiguration(entry) : null;

    private void OnLoaderConfigChanged(ILoggerOutputConfig? newConfig, ILoggerOutputConfig? oldConfig)
    {
        if (oldConfig is not null)
            RemoveConfig(oldConfig);
        if (newConfig is not null)
            AddConfig(newConfig);
        var autogenerate = false;
        foreach (var loader in loaders)
            autogenerate |= loader.AutogenerateCategories;
        AutogenerateCategories = autogenerate;
    }

    /// <summary>The logger's own warnings, judged like any message; their caller is found anew each time.</summary>
    private void Warn(string text) =>
        Dispatch(new ObjectMessage(text), DefaultPriority, Severity.Warning, null, withContext: false, "", 0);

    /// <summary>A message's categories while it is dispatched: looked up at most once, and only if a rule needs them.</summary>
    private struct CategoryLookup(string callerFilePath, int callerLineNumber)
    {
        public readonly string CallerFilePath = callerFilePath;
        public readonly int CallerLineNumber = callerLineNumber;
        public CallSite? Site;

        /// <summary>The caller wants the categories back, so they are looked up whenever a rule is consulted.</summary>
        public bool ReturnsCategories;

        public static CategoryLookup Given(CallSite site) => new("", 0) { Site = site };
    }
}
