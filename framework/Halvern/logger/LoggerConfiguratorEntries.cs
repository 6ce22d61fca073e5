namespace Halvern.FilteredLogger;

/// <summary>
/// Puts right the entries of a logger node that cannot work, one warning naming each, so the rest of
/// the node still applies. Runs while the logger may still be under construction, so the warnings go
/// straight to the engine console until it exists.
/// </summary>
internal static class LoggerConfiguratorEntries
{
    public static void Repair(LoggerConfiguratorConfigNode node)
    {
        var release = node.releaseBuildFilterSettings;
        // Only the release settings are in force; the others would warn about kinds this program never uses.
        // The default kind has nothing to fall back to: the logger reports it when it asks for the kind.
        if (release.OutputProviderType is null && release.outputType != BuildFilterSettings.DefaultOutputType)
        {
            Warn($"Logger configuration: releaseBuildFilterSettings.outputType \"{release.outputType}\" is not an output kind of this program; using {BuildFilterSettings.DefaultOutputType}.");
            release.outputType = BuildFilterSettings.DefaultOutputType;
        }
        if (release.typeFilter < 0)
        {
            Warn($"Logger configuration: releaseBuildFilterSettings.typeFilter {(int)release.typeFilter} is not a severity mask; every severity passes.");
            release.typeFilter = CategoryConfig.DefaultTypeFilter;
        }
        // A stored null stands for an empty list, as an absent one does.
        node.predefinedCategories ??= new LoggerConfiguratorConfigNode().predefinedCategories;
        node.customCategories ??= [];
        node.groupedCategories ??= [];
        RepairRules("predefinedCategories", node.predefinedCategories.categories ??= []);
        RepairRules("customCategories", node.customCategories);
        for (var i = 0; i < node.groupedCategories.Count; i++)
        {
            if (node.groupedCategories[i] is { } group)
                RepairRules($"groupedCategories[{i}] (\"{group.name}\")", group.categories ??= []);
            else
                Warn($"Logger configuration: groupedCategories[{i}] is empty and was left out.");
        }
        node.groupedCategories.RemoveAll(group => group is null);
    }

    private static void RepairRules(string where, List<CategoryConfig> rules)
    {
        for (var i = 0; i < rules.Count; i++)
        {
            if (rules[i] is not { } rule)
                Warn($"Logger configuration: {where}[{i}] is empty and was left out.");
            else if (rule.logTypeFilter < 0)
            {
                Warn($"Logger configuration: {where}[{i}] (\"{rule.category}\") has logTypeFilter {(int)rule.logTypeFilter}, which is not a severity mask; every severity passes.");
                rule.logTypeFilter = CategoryConfig.DefaultTypeFilter;
            }
        }
        rules.RemoveAll(rule => rule is null);
    }

    private static void Warn(string message)
    {
        if (Log.IsCreated)
            Log.Warning(message);
        else if (PetalEngine.Engine.HasCurrent)
            PetalEngine.Engine.Current.Log.Warning(message);
    }
}
