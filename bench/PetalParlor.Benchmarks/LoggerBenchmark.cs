/*
 * Compares the cost of a log call in Halvern's logger and in Serilog, in pairs that send the same
 * message at the same level. Setup gives both equivalent filter rules and an output that does
 * nothing, so the time is that of filtering and dispatch. Halvern is reached through the static
 * Log, which Setup must fill before any case runs and Cleanup empties again; Serilog is reached
 * through a field.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Halvern.FilteredLogger;
using PetalEngine;
using Serilog.Core;
using Serilog.Events;

namespace PetalParlor.Benchmarks;

/// <summary>
/// The framework's logger beside Serilog with the same rules: Info is below what the output takes, and the
/// category PetalParlor.Benchmarks (this class's namespace, Serilog's source context) takes errors only, under a
/// rule for PetalParlor that takes everything. Both write to an output that discards. Goals: rejected messages no
/// slower than Serilog's and 0 B allocated; an accepted message within 2x of Serilog's time.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class LoggerBenchmark
{
    private const string Message = "Bundle 'salon-props' is up to date";
    private const string Format = "Loaded {0} from {1} in {2}";
    /// <summary>
    /// Serilog names its placeholders where Format numbers them; the text and the three values are
    /// the same.
    /// </summary>
    private const string Template = "Loaded {Bundle} from {Source} in {Elapsed}";
    private const string Bundle = "salon-props";
    private const string Source = "AssetBundles/salon-props";
    private const string Elapsed = "12 ms";

    private Serilog.ILogger serilog = null!;

    [GlobalSetup]
    public void Setup()
    {
        var logger = new Halvern.FilteredLogger.Logger([]);
        logger.AddConfig(new DiscardingConfig());
        // Log is static, so this replaces the logger for the whole process until Cleanup.
        Halvern.Log.Use(logger);
        // Serilog applies the most specific override that matches the source context. ForContext
        // sets that to this class's full name, so the Error override decides here, ahead of the
        // one for PetalParlor.
        serilog = new Serilog.LoggerConfiguration()
            .MinimumLevel.Warning()
            .MinimumLevel.Override("PetalParlor", LogEventLevel.Verbose)
            .MinimumLevel.Override("PetalParlor.Benchmarks", LogEventLevel.Error)
            .WriteTo.Sink(new DiscardingSink())
            .CreateLogger()
            .ForContext<LoggerBenchmark>();
    }

    [GlobalCleanup]
    public void Cleanup() => Halvern.Log.Use(null);

    [Benchmark, BenchmarkCategory("Rejected by severity")]
    public void Halvern_RejectedBySeverity() => Halvern.Log.Info(Message);

    /// <summary>
    /// Each category has its own baseline, so a Halvern ratio of 2 means twice Serilog's time for
    /// the same case.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Rejected by severity")]
    public void Serilog_RejectedBySeverity() => serilog.Information(Message);

    /// <summary>
    /// A warning passes TypeFilter, which includes it, and is stopped by the PetalParlor.Benchmarks
    /// rule, which takes errors only.
    /// </summary>
    [Benchmark, BenchmarkCategory("Rejected by category rule")]
    public void Halvern_RejectedByCategory() => Halvern.Log.Warning(Message);

    [Benchmark(Baseline = true), BenchmarkCategory("Rejected by category rule")]
    public void Serilog_RejectedByCategory() => serilog.Warning(Message);

    [Benchmark, BenchmarkCategory("Accepted, discarded")]
    public void Halvern_Accepted() => Halvern.Log.Error(Message);

    [Benchmark(Baseline = true), BenchmarkCategory("Accepted, discarded")]
    public void Serilog_Accepted() => serilog.Error(Message);

    /// <summary>
    /// The arguments are strings, so no boxing adds to the allocation figures.
    /// </summary>
    [Benchmark, BenchmarkCategory("Three-argument format rejected by severity")]
    public void Halvern_FormatRejected() => Halvern.Log.InfoFormat(Format, Bundle, Source, Elapsed);

    [Benchmark(Baseline = true), BenchmarkCategory("Three-argument format rejected by severity")]
    public void Serilog_FormatRejected() => serilog.Information(Template, Bundle, Source, Elapsed);

    private sealed class DiscardingConfig : ILoggerOutputConfig
    {
        public IReadOnlyList<CategoryConfig> Categories { get; } =
        [
            new() { category = "PetalParlor" },
            new() { category = "PetalParlor.Benchmarks", logTypeFilter = Severity.Error },
        ];

        /// <summary>
        /// Info is left out, which rejects the severity and format cases; Warning has to stay in,
        /// or the category case would no longer test the category rule.
        /// </summary>
        public Severity TypeFilter => Severity.Warning | Severity.Error;

        public Type OutputProviderType => typeof(DiscardingOutput);

        /// <summary>
        /// Keeps any built-in output from adding its cost to the accepted case.
        /// </summary>
        public bool DisableBuiltInOutput => true;
    }

    private sealed class DiscardingOutput : ILoggerOutput
    {
        /// <summary>
        /// Both overloads are empty, so a message costs nothing further whether or not it comes
        /// with a context object.
        /// </summary>
        public void Log(object message, uint priority, Severity severity, GameObject? context)
        {
        }

        public void Log(object message, uint priority, Severity severity)
        {
        }
    }

    /// <summary>
    /// Serilog leaves rendering to its sinks, so with this one the accepted case includes building
    /// the event but not turning it into text.
    /// </summary>
    private sealed class DiscardingSink : ILogEventSink
    {
        public void Emit(LogEvent logEvent)
        {
        }
    }
}
