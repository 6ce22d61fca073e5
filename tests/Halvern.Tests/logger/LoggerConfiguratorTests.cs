/*
 * Follows the "logger" node from JSON to a working logger. Node parses a snippet into a
 * LoggerConfiguratorConfigNode, on which tests check defaults, rule order, type name resolution
 * and warnings about unusable entries. Other tests go through LoggerConfiguratorOutputLoader,
 * which hands the node to a Logger and reports later updates, and through
 * LoggerConfiguratorService, which exposes the same node. The loader is given no configuration of
 * its own, so UseConfig has to run before it loads.
 */
using Halvern.FilteredLogger;
using PetalEngine;

namespace Halvern.Tests;

public class LoggerConfiguratorTests : FrameworkTest
{
    /// <summary>
    /// Written into the JSON as an outputType, so it has to stay equal to the full name of the
    /// RecordingOutput type.
    /// </summary>
    private const string Output = "Halvern.Tests.RecordingOutput";

    /// <summary>
    /// With two dollar signs in front of the raw string, single braces are plain JSON and only the
    /// doubled ones insert the snippet. The snippet becomes the whole "logger" node, so it must be
    /// a complete JSON object.
    /// </summary>
    private static LoggerConfiguratorConfigNode Node(string nodeJson) =>
        UseConfig($$"""{ "logger": {{nodeJson}} }""").GetDeserializedPropertyTree<LoggerConfiguratorConfigNode>("logger")!;

    [Fact]
    public void TheReleaseSettingsReplaceTheBuiltInOutput()
    {
        var node = Node($$"""{ "releaseBuildFilterSettings": { "outputType": "{{Output}}", "typeFilter": 4 } }""");

        Assert.Equal(Severity.Error, node.TypeFilter);
        Assert.Equal(typeof(RecordingOutput), node.OutputProviderType);
        // The JSON does not mention the built-in output; giving way to the configured one is what
        // the node does here by itself.
        Assert.True(node.DisableBuiltInOutput);
    }

    [Fact]
    public void ALoadedNodeWithTypeFilter4SendsOnlyErrorsToTheEngineConsoleInPlaceOfTheBuiltInOutput()
    {
        // No outputType is given, so the default kind, the engine output, is used with a filter of
        // 4, which is Severity.Error.
        UseConfig("""{ "logger": { "releaseBuildFilterSettings": { "typeFilter": 4 } } }""");
        Log.Use(new Logger([new LoggerConfiguratorOutputLoader()]));
        // Drops whatever was logged while setting up, so that the comparison below sees the three
        // messages alone.
        Host.Log.Clear();

        Log.Info("info");
        Log.Warning("warning");
        Log.Error("error");

        // Exactly one line proves two things: the filter held back info and warning, and the
        // built-in output is gone, since it would have added lines of its own.
        Assert.Equal([(LogLevel.Error, "error")], Host.Log.Lines.Select(l => (l.Level, l.Message)));
    }

    [Fact]
    public void AnEmptyNodeKeepsEveryDefault()
    {
        var node = Node("{}");

        // The settings objects exist even though the JSON names none of them, so callers can read
        // them without a null check.
        Assert.Equal((BuildFilterSettings.DefaultOutputType, CategoryConfig.DefaultTypeFilter, true),
            (node.releaseBuildFilterSettings.outputType, node.releaseBuildFilterSettings.typeFilter, node.releaseBuildFilterSettings.autogenerateCategories));
        Assert.Equal(("Predefined Categories", true), (node.predefinedCategories.name, node.predefinedCategories.disableCategoriesChanges));
        Assert.Empty(node.Categories);
    }

    [Fact]
    public void RulesComePredefinedThenCustomThenGroupedAndAreBuiltOnce()
    {
        var node = Node("""
            {
              "predefinedCategories": { "categories": [ { "category": "Halvern" }, { "category": "Halvern.Web" } ] },
              "customCategories": [ { "category": "Halvern.Web", "logTypeFilter": 4 } ],
              "groupedCategories": [
                { "name": "Ads", "categories": [ { "category": "Halvern.CrossPromo" } ] },
                { "name": "Files", "categories": [ { "category": "Halvern.Assets", "minimumPriority": 2 } ] }
              ]
            }
            """);

        // Halvern.Web is listed twice on purpose: the node only joins its three sources in order
        // and leaves duplicates for the logger to remove.
        Assert.Equal(["Halvern", "Halvern.Web", "Halvern.Web", "Halvern.CrossPromo", "Halvern.Assets"], node.Categories.Select(c => c.category));
        // The predefined duplicate comes first, so it is the one the logger keeps.
        Assert.Equal(CategoryConfig.DefaultTypeFilter, node.Categories[1].logTypeFilter);
        // Reads the property twice and expects one and the same list object, not two equal ones.
        Assert.Same(node.Categories, node.Categories);
    }

    [Theory]
    // The old short form of the engine output gains the framework's namespace in every build's settings.
    [InlineData("FilteredLogger.Output.EngineOutput", BuildFilterSettings.DefaultOutputType)]
    [InlineData(BuildFilterSettings.DefaultOutputType, BuildFilterSettings.DefaultOutputType)]
    [InlineData("Halvern.FilteredLogger.Output.ConsoleOutput", "Halvern.FilteredLogger.Output.ConsoleOutput")]
    public void ValidationUpgradesTheShortEngineOutputName(string stored, string upgraded)
    {
        // Each build's settings hold their own copy of the name, so both are filled and both are
        // checked. A full name of another output, as in the last row, has to come through
        // unchanged.
        var node = Node($$"""
            {
              "devBuildFilterSettings": { "outputType": "{{stored}}" },
              "editorFilterSettings": { "outputType": "{{stored}}" }
            }
            """);

        Assert.Equal([upgraded, upgraded], new[] { node.devBuildFilterSettings.outputType, node.editorFilterSettings.outputType });
    }

    [Fact]
    public void OutputKindsResolveByFormerNamesToo()
    {
        // RecordingOutput carries this name in its FormerTypeName attribute, so configurations
        // stored under the former name keep working.
        var node = Node("""{ "releaseBuildFilterSettings": { "outputType": "Tests.OldRecordingOutput" } }""");

        Assert.Equal(typeof(RecordingOutput), node.OutputProviderType);
    }

    [Fact]
    public void UnusableEntriesWarnByNameAndTheRestStillApplies()
    {
        // Mixes bad entries with good ones. The typeFilter 6 is valid, being 2 + 4, Warning and
        // Error together, while the negative filters, the null entry and the missing output type
        // are not.
        var node = Node($$"""
            {
              "releaseBuildFilterSettings": { "outputType": "Halvern.Tests.NoSuchOutput", "typeFilter": 6 },
              "customCategories": [ { "category": "Halvern.Web", "logTypeFilter": -1 }, null, { "category": "Halvern", "logTypeFilter": 2 } ],
              "groupedCategories": [ { "name": "Ads", "categories": [ { "category": "Halvern.CrossPromo", "logTypeFilter": -8 } ] } ]
            }
            """);

        var warnings = Host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // Exactly four warnings are expected, in this order. The indexes count positions in the
        // JSON list, null included, so the empty entry is reported as 1.
        Assert.Collection(warnings,
            w => Assert.Contains("releaseBuildFilterSettings.outputType \"Halvern.Tests.NoSuchOutput\"", w, StringComparison.Ordinal),
            w => Assert.Contains("customCategories[0] (\"Halvern.Web\") has logTypeFilter -1", w, StringComparison.Ordinal),
            w => Assert.Contains("customCategories[1] is empty", w, StringComparison.Ordinal),
            w => Assert.Contains("groupedCategories[0] (\"Ads\")[0] (\"Halvern.CrossPromo\") has logTypeFilter -8", w, StringComparison.Ordinal));
        Assert.Equal(BuildFilterSettings.DefaultOutputType, node.releaseBuildFilterSettings.outputType);
        Assert.Equal(Severity.Warning | Severity.Error, node.TypeFilter);
        // A rule with a bad filter is kept with the default filter instead of being dropped; only
        // the null entry disappears, which leaves three of four.
        Assert.Equal(
            [("Halvern.Web", CategoryConfig.DefaultTypeFilter), ("Halvern", Severity.Warning), ("Halvern.CrossPromo", CategoryConfig.DefaultTypeFilter)],
            node.Categories.Select(c => (c.category, c.logTypeFilter)));
    }

    [Fact]
    public void TheLoaderHandsOverTheNodeAndReappliesOutsideUpdates()
    {
        var config = UseConfig($$"""{ "logger": { "releaseBuildFilterSettings": { "outputType": "{{Output}}", "autogenerateCategories": false } } }""");
        var loader = new LoggerConfiguratorOutputLoader();
        List<(ILoggerOutputConfig?, ILoggerOutputConfig?)> changes = [];
        loader.LoggerOutputConfigChangedFrom += (now, before) => changes.Add((now, before));

        var node = (LoggerConfiguratorConfigNode)loader.Load()!;
        Assert.False(loader.AutogenerateCategories);
        // Reading the rules at this point matters: it makes the node build its list, which could
        // then go stale in the update below.
        Assert.Empty(node.Categories);

        // The new JSON leaves out autogenerateCategories, so the earlier false must not linger:
        // the setting returns to its default, true.
        config.UpdateNode("logger", $$"""{ "releaseBuildFilterSettings": { "outputType": "{{Output}}", "typeFilter": 4 }, "customCategories": [ { "category": "Halvern" } ] }""");

        // Now and before are the same object because the node is updated in place; a logger
        // comparing the two references would see no difference.
        Assert.Equal([(node, node)], changes);
        Assert.Equal(Severity.Error, node.TypeFilter);
        Assert.True(loader.AutogenerateCategories);
        // The rules were built before the update; the logger must see the new ones.
        Assert.Equal(["Halvern"], node.Categories.Select(c => c.category));
    }

    [Fact]
    public void WithoutALoggerNodeTheLoaderHasNothingAndGeneratesNoCategories()
    {
        UseConfig("""{ "diagnostics": {} }""");
        var loader = new LoggerConfiguratorOutputLoader();

        Assert.Null(loader.Load());
        // Differs from an empty node, where the default is true: with no node at all, generation
        // stays off.
        Assert.False(loader.AutogenerateCategories);
    }

    [Fact]
    public void TheServiceExposesTheLoadedNodeAndStopsStartUpOnABrokenOne()
    {
        var config = UseConfig($$"""{ "logger": { "releaseBuildFilterSettings": { "outputType": "{{Output}}" } } }""");
        var loaded = new LoggerConfiguratorOutputLoader().Load();
        // The service gets its node from the same configuration the loader read, and both must end
        // up with one object, not two parsed copies.
        Core.Initialize(config, [typeof(LoggerConfiguratorService)]);

        Assert.Same(loaded, Core.GetService<ILoggerConfiguratorService>()!.LoggerOutputConfig);
        Assert.Equal(CoreStage.Initialized, Core.Stage);
        // Core is static, so the first start is taken down before another configuration is tried.
        Core.Deinitialize();

        // customCategories is an object where a list is expected. The text is valid JSON, so
        // parsing succeeds and the error only comes up when Core initializes; its message has to
        // name the node.
        var broken = Config.Parse("""{ "logger": { "customCategories": { "category": "Halvern" } } }""", ConfigTools.ConfigFileName);
        var error = Assert.Throws<ConfigException>(() => Core.Initialize(broken, [typeof(LoggerConfiguratorService)]));
        Assert.Contains("node \"logger\"", error.Message, StringComparison.Ordinal);
    }
}
