namespace Halvern.FilteredLogger;

/// <summary>
/// The "logger" node: the logger's one output configuration, replacing the built-in one. Its rules are
/// the predefined group's, then the custom ones, then each named group's, in that order.
/// </summary>
public sealed class LoggerConfiguratorConfigNode : ConfigNode, ILoggerOutputConfig
{
    public const string ConfigKey = "logger";
    public const string DefaultNodeFileName = "Logger Config Node";

    /// <summary>The output type's name before the framework's namespace was added to it.</summary>
    internal const string ShortEngineOutputName = "FilteredLogger.Output.EngineOutput";

    public BuildFilterSettings releaseBuildFilterSettings = new();

    /// <summary>Development builds' settings; this program runs release settings only.</summary>
    public BuildFilterSettings devBuildFilterSettings = new();

    /// <summary>Editor runs' settings; this program runs release settings only.</summary>
    public BuildFilterSettings editorFilterSettings = new();

    public CategoryGroup predefinedCategories = new() { name = "Predefined Categories", disableCategoriesChanges = true };

    public List<CategoryConfig> customCategories = [];

    public List<CategoryGroup> groupedCategories = [];

    private List<CategoryConfig>? categories;

    public LoggerConfiguratorConfigNode() =>
        // New values from outside bring new rules.
        UpdatedExternally += () => categories = null;

    public override string Key => ConfigKey;

    public override bool SupportsGoogleSheets => false;

    public IReadOnlyList<CategoryConfig> Categories => categories ??=
        [.. predefinedCategories.categories, .. customCategories, .. groupedCategories.SelectMany(group => group.categories)];

    public Severity TypeFilter => releaseBuildFilterSettings.typeFilter;

    public Type OutputProviderType => releaseBuildFilterSettings.OutputProviderType
        ?? throw new InvalidOperationException($"The logger's output kind \"{releaseBuildFilterSettings.outputType}\" is not in this program.");

    public bool DisableBuiltInOutput => true;

    public override bool Validate()
    {
        foreach (var settings in new[] { releaseBuildFilterSettings, devBuildFilterSettings, editorFilterSettings })
        {
            if (settings.outputType == ShortEngineOutputName)
                settings.outputType = BuildFilterSettings.DefaultOutputType;
        }
        LoggerConfiguratorEntries.Repair(this);
        return base.Validate();
    }
}
