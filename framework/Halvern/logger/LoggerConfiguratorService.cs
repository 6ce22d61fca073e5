namespace Halvern.FilteredLogger;

[ServiceIdentifyingType(typeof(ILoggerConfiguratorService))]
public sealed class LoggerConfiguratorService : AsyncCoreService, ILoggerConfiguratorService
{
    public ILoggerOutputConfig? LoggerOutputConfig => LoggerConfiguratorOutputLoader.LoadedNode;

    protected override void OnInitialize(Action<bool> callback)
    {
        // Reading the node now makes a broken one stop start-up, rather than the logger's first message.
        Core.Config.GetDeserializedPropertyTree<LoggerConfiguratorConfigNode>(LoggerConfiguratorConfigNode.ConfigKey);
        callback(true);
    }

    protected override void OnDeinitialize(Action callback) => callback();
}
