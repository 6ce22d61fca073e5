namespace Halvern.FilteredLogger;

/// <summary>
/// Hands the logger the "logger" node of the framework configuration. The logger makes this loader
/// while it is being built, so nothing here may log through it.
/// </summary>
public sealed class LoggerConfiguratorOutputLoader : ILoggerOutputConfigLoader
{
    private static LoggerConfiguratorConfigNode? loadedNode;

    public event Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom;

    /// <summary>The node last loaded by any loader; null before that or when the configuration has none.</summary>
    public static LoggerConfiguratorConfigNode? LoadedNode => loadedNode;

    public bool AutogenerateCategories => loadedNode?.releaseBuildFilterSettings.autogenerateCategories ?? false;

    public ILoggerOutputConfig? Load()
    {
        if (loadedNode is not null)
            loadedNode.UpdatedExternally -= OnUpdatedExternally;
        loadedNode = ReadNode();
        if (loadedNode is not null)
            loadedNode.UpdatedExternally += OnUpdatedExternally;
        return loadedNode;
    }

    private static LoggerConfiguratorConfigNode? ReadNode()
    {
        try
        {
            return Core.Config.GetDeserializedPropertyTree<LoggerConfiguratorConfigNode>(LoggerConfiguratorConfigNode.ConfigKey);
        }
        catch (ConfigException e)
        {
            // The program stops on a broken configuration when it starts the framework; until then, and
            // in programs that never do, the logger keeps its built-in output.
            if (PetalEngine.Engine.HasCurrent)
                PetalEngine.Engine.Current.Log.Error(e.Message);
            return null;
        }
    }

    // The node changed in place: handing it over as both new and old makes the logger examine its rules again.
    private void OnUpdatedExternally() => LoggerOutputConfigChangedFrom?.Invoke(loadedNode, loadedNode);
}
