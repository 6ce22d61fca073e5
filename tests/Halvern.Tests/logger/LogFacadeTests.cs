/*
 * Checks the path of a log call from the static Log facade through a Logger to its outputs: the
 * engine console, the system console and a recording output. Each test gets its own engine and a
 * Logger without loaders, which the constructor installs in the facade and Dispose takes out
 * again. Some tests call the outputs or the logger directly, and the last one finds the facade's
 * methods by reflection and invokes each of them. Facade and engine are shared by the whole
 * process, so the class belongs to a collection that does not run in parallel.
 */
using System.Reflection;
using Halvern.FilteredLogger;
using Halvern.FilteredLogger.Output;
using PetalEngine;

namespace Halvern.Tests.Logging;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineConsoleCollection
{
    /// <summary>Tests that make an engine or swap the facade's logger run alone: both are process-wide.</summary>
    public const string Name = "Engine console and the log facade";
}

[Collection(EngineConsoleCollection.Name)]
public sealed class LogFacadeTests : IDisposable
{
    private readonly PetalEngine.Engine engine = new();
    private readonly Logger logger = new([]);

    /// <summary>
    /// xUnit creates a new instance for each test, so every test starts with a fresh logger in the
    /// facade.
    /// </summary>
    public LogFacadeTests() => Log.Use(logger);

    /// <summary>
    /// Takes this test's logger out of the facade, so that later tests do not log into it.
    /// </summary>
    public void Dispose() => Log.Use(null);

    [Fact]
    public void WithoutAnyLoadedConfigurationEveryRealSeverityReachesTheEngineConsoleOnce()
    {
        Log.Info("info");
        Log.Warning("warning");
        Log.Error("error");

        Assert.Equal(
            [new LogLine(LogLevel.Info, "info", null), new LogLine(LogLevel.Warning, "warning", null), new LogLine(LogLevel.Error, "error", null)],
            engine.Log.Lines);
        Assert.True(Log.CanDisplayLog(Severity.Info) && Log.CanDisplayLog(Severity.Warning) && Log.CanDisplayLog(Severity.Error));
        Assert.False(Log.CanDisplayLog(Severity.None));
    }

    [Fact]
    public void NoneReachesNoOutput()
    {
        var config = new TestOutputConfig { Replaces = false };
        logger.AddConfig(config);

        logger.Log("none", 0, Severity.None);
        // The form with a builder and a context is tried as well, since it must drop None just
        // like the plain text form.
        logger.Log(() => "none", 0, Severity.None, new GameObject("Context"));

        Assert.Empty(engine.Log.Lines);
        Assert.Empty(LoggerFor.OutputOf(logger, config).Lines);
    }

    /// <summary>
    /// A null level means that nothing may be written. That holds for None and also for two
    /// severities combined, which the output does not split into two lines.
    /// </summary>
    public static TheoryData<Severity, bool, LogLevel?> EngineSeverities => new()
    {
        { Severity.Info, false, LogLevel.Info },
        { Severity.Info, true, LogLevel.Info },
        { Severity.Warning, true, LogLevel.Warning },
        { Severity.Error, false, LogLevel.Error },
        { Severity.None, false, null },
        { Severity.Info | Severity.Error, true, null },
    };

    [Theory]
    [MemberData(nameof(EngineSeverities))]
    public void TheEngineOutputWritesEachRealSeverityOnceAtItsLevel(Severity severity, bool withContext, LogLevel? level)
    {
        var context = withContext ? new GameObject("Pointed at") : null;

        // The form with a context but none given must behave like the form without one.
        new EngineOutput().Log("line", 0, severity, context);

        Assert.Equal(level is { } written ? [new LogLine(written, "line", context)] : [], engine.Log.Lines);
    }

    [Fact]
    public void TheConsoleOutputWritesEachRealSeverityAsOneLine()
    {
        // Console.Out belongs to the whole process, so it is kept here and restored in the finally
        // block even if an output throws.
        var previous = Console.Out;
        using var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            var output = new ConsoleOutput();
            output.Log("one", 0, Severity.Info);
            output.Log("two", 0, Severity.Error, new GameObject("Ignored"));
            output.Log("none", 0, Severity.None);
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.Equal($"one{Environment.NewLine}two{Environment.NewLine}", captured.ToString());
    }

    [Fact]
    public void EveryFacadeFormPassesItsSeverityPriorityContextAndText()
    {
        var config = new TestOutputConfig();
        // The configuration is added through the facade but looked up in the logger field, which
        // works only because the constructor installed that same logger.
        Log.AddConfig(config);
        var output = LoggerFor.OutputOf(logger, config);
        var context = new GameObject("Context");
        // The overloads are found by name, so the loop below covers each public form without a
        // handwritten list.
        var forms = typeof(Log).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name is "Info" or "Warning" or "Error" or "InfoFormat" or "WarningFormat" or "ErrorFormat")
            .ToList();

        // The counts guard the search by name: 8 plain and 16 format forms for each of three
        // severities make 72. If an overload is added or lost, this fails and the argument table
        // below must be checked.
        foreach (var severity in new[] { "Info", "Warning", "Error" })
        {
            Assert.Equal(8, forms.Count(m => m.Name == severity));
            Assert.Equal(16, forms.Count(m => m.Name == severity + "Format"));
        }
        foreach (var form in forms)
        {
            var parameters = form.GetParameters();
            var hasPriority = parameters.Any(p => p.ParameterType == typeof(uint));
            var hasContext = parameters.Any(p => p.ParameterType == typeof(GameObject));
            var formatArgs = parameters.Count(p => p.Name is "arg0" or "arg1" or "arg2");
            // Arguments are chosen by parameter name, so renaming a parameter in the facade
            // affects this table. A name not listed gets the parameter's default value.
            var arguments = parameters.Select<ParameterInfo, object?>(p => p.Name switch
            {
                "message" => "text",
                "builder" => (Func<string>)(() => "text"),
                "priority" => 7u,
                "context" => context,
                "format" => formatArgs == 0 ? "{0}{1}{2}{3}" : string.Concat(Enumerable.Range(0, formatArgs).Select(i => $"{{{i}}}")),
                "args" => new object[] { "t", "e", "x", "t" },
                "arg0" => "te",
                "arg1" => "x",
                "arg2" => "t",
                _ => p.DefaultValue,
            }).ToArray();
            // The pieces join to "te", "te" + "x" = "tex" or "te" + "x" + "t" = "text". The array
            // form joins four letters into "text" as well.
            var expectedText = formatArgs switch { 1 => "te", 2 => "tex", 3 => "text", _ => "text" };

            form.Invoke(null, arguments);

            var written = output.Lines[^1];
            // Removing "Format" from the method name leaves the severity, so WarningFormat must
            // log as Warning. A form without a priority must pass 0, and one without a context
            // must use the output's method without one.
            Assert.Equal(
                new Written(expectedText, hasPriority ? 7u : 0u, Enum.Parse<Severity>(form.Name.Replace("Format", "")), hasContext ? context : null, hasContext),
                written);
        }
        // One line for each form shows that no call was written twice, which looking at the last
        // line alone would miss.
        Assert.Equal(forms.Count, output.Lines.Count);
    }
}
