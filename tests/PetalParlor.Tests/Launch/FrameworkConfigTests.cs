/*
 * Checks the framework's Core/config.json in three ways: the shipped file holds the expected nodes
 * and only loopback addresses, a game run starts and stops the framework around its scenes, and a
 * broken file ends the start with one clear line. The shipped file is only read, and its cross
 * promotion node is changed only in memory. The broken ones are written into a separate copy of
 * the program, which the cases share through the class fixture and run in a process of its own.
 */
using System.Text.Json;
using Halvern;
using Halvern.FilteredLogger;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Launch;

/// <summary>The framework configuration shipped beside the program, and a start on a broken one.</summary>
public class FrameworkConfigTests(FrameworkConfigTests.BrokenProgram program) : IClassFixture<FrameworkConfigTests.BrokenProgram>
{
    /// <summary>One copy of the program whose configuration each case replaces.</summary>
    public sealed class BrokenProgram
    {
        public string Folder { get; } = AppProcess.CopyOfProgram();

        public string ConfigPath => Path.Combine(Folder, "Core", "config.json");
    }

    private static readonly string[] ShippedNodes =
        ["logger", "consent", "core.default_pp_screen", "CrossPromo", "CrossPromo.Pomelo", "CoreAssets", "diagnostics"];

    [Fact]
    public void TheShippedConfigurationHoldsEveryNodeAndTalksOnlyToTheLoopback()
    {
        var config = ConfigTools.Load(Path.Combine(AppContext.BaseDirectory, "Core", "config.json"));

        // Both sides are sorted, so the order in the file is free, but a missing or an extra node
        // fails.
        Assert.Equal(ShippedNodes.Order(StringComparer.Ordinal), config.Keys.Order(StringComparer.Ordinal));
        var logger = config.GetDeserializedPropertyTree<LoggerConfiguratorConfigNode>(LoggerConfiguratorConfigNode.ConfigKey)!;
        Assert.Equal((BuildFilterSettings.DefaultOutputType, Severity.All), (logger.releaseBuildFilterSettings.outputType, logger.TypeFilter));
        Assert.True(config.GetDeserializedPropertyTree<DiagnosticsConfigNode>(DiagnosticsConfigNode.ConfigKey)!.throwExceptions);
        // Walks the raw JSON rather than the typed nodes, so an address under any key is found.
        var addresses = Strings(JsonDocument.Parse(File.ReadAllText(ConfigTools.DefaultPath)).RootElement)
            .Where(text => text.Contains("://", StringComparison.Ordinal))
            .ToList();
        // Assert.All passes on an empty list, so this makes sure there was something to check.
        Assert.NotEmpty(addresses);
        Assert.All(addresses, address => Assert.Equal("127.0.0.1", new Uri(address).Host));
    }

    /// <summary>
    /// No server is a normal case: cross promotion stays off without a warning. The file and
    /// javascript rows are well-formed URIs but not web addresses, so they are turned down with a
    /// warning just like plain text.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("http://127.0.0.1:9100/", true, false)]
    [InlineData("file:///etc/passwd", false, true)]
    [InlineData("javascript:alert(1)", false, true)]
    [InlineData("not an address", false, true)]
    public void CrossPromotionRunsOnlyWithAWebAddressForItsServerAndKeepsTheBannerPagesPath(string? server, bool runs, bool warned)
    {
        // Loaded anew for each case, because PointCrossPromo changes the node it is given.
        var config = ConfigTools.Load(Path.Combine(AppContext.BaseDirectory, "Core", "config.json"));
        var log = new PetalEngine.ConsoleLog();

        Assert.Equal(runs, FrameworkServices.PointCrossPromo(config, server, log));

        Assert.Equal(warned, log.Contains(PetalEngine.LogLevel.Warning, "cross promotion does not run"));
        // Read after the call to see its effect. An accepted server replaces the start of the
        // banner address while crosspromo/banner.html stays; in the other cases the shipped
        // address remains.
        var node = config.GetDeserializedPropertyTree<Halvern.CrossPromo.Pomelo.PomeloConfigNode>(Halvern.CrossPromo.Pomelo.PomeloConfigNode.ConfigKey)!;
        if (runs)
            Assert.Equal((server, "http://127.0.0.1:9100/crosspromo/banner.html"), (node.serviceUrl, node.bannerHtmlContainer));
        else
            Assert.Equal("http://127.0.0.1:8780/", node.serviceUrl);
    }

    [Fact]
    public void TheGameStartsTheFrameworkBeforeItsFirstSceneAndStopsItOnQuit()
    {
        List<string> heard = [];
        // Subscribed before Run, since the framework starts and stops inside that call. Looking up
        // the frame host within the handler shows that it already exists when the start is
        // announced.
        Core.InitializationSucceeded += () =>
        {
            heard.Add($"started, frame host {(PetalEngine.Engine.Current.Find(FrameHostService.HostObjectName) is null ? "missing" : "up")}");
            Log.Warning("A framework line bound for the game's log file");
        };
        Core.WillDeinitialize += () => heard.Add("stopping");
        var dataFolder = TempFolder.Create("framework");

        var code = GameLauncher.Run(["--headless", "--frames", "3", "--data-dir", dataFolder], TextWriter.Null, TextWriter.Null);

        Assert.Equal(ExitCodes.Success, code);
        // Comparing the whole list also proves that each event came exactly once and in this
        // order.
        Assert.Equal(["started, frame host up", "stopping"], heard);
        Assert.Equal(CoreStage.NotStarted, Core.Stage);
        // The framework's logger writes to the engine console, which the game keeps in its log file.
        Assert.Contains("[Warning] A framework line bound for the game's log file", File.ReadAllText(Path.Combine(dataFolder, "logs", "petal-parlor.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Null stands for a deleted file. The rows go from text that does not parse, through a node of
    /// the wrong JSON kind, to nodes whose values do not fit their type; each message names the
    /// node where there is one.
    /// </summary>
    public static TheoryData<string?, string> BrokenConfigurations => new()
    {
        { null, "Core/config.json is missing" },
        { """{ "logger": { """, "Core/config.json is not valid JSON" },
        { """{ "diagnostics": {}, "CrossPromo": [] }""", "Core/config.json: node \"CrossPromo\" must be a JSON object, not an array" },
        { """{ "logger": { "customCategories": { "category": "Halvern" } } }""", "Core/config.json: node \"logger\" does not fit LoggerConfiguratorConfigNode" },
        { """{ "diagnostics": { "throwExceptions": "sometimes" } }""", "Core/config.json: node \"diagnostics\" does not fit DiagnosticsConfigNode" },
    };

    [Theory]
    [MemberData(nameof(BrokenConfigurations))]
    public void ABrokenConfigurationStopsStartUpWithOneLineNamingTheFault(string? config, string problem)
    {
        // Delete does nothing if the file is already gone and WriteAllText creates it again, so
        // the cases can run in any order.
        if (config is null)
            File.Delete(program.ConfigPath);
        else
            File.WriteAllText(program.ConfigPath, config);

        var outcome = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", TempFolder.Create("broken-config")], program.Folder);

        Assert.Equal(ExitCodes.BrokenConfiguration, outcome.ExitCode);
        // The fault must be the whole error output, with no stack trace after it.
        var line = Assert.Single(outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(problem, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Collects string values at any depth and skips property names, numbers, booleans and nulls: {
    /// "a": ["x", { "b": "y" }], "c": 1 } gives x and y.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => [element.GetString()!],
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p => Strings(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Strings),
        _ => [],
    };
}
