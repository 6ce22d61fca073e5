namespace Halvern.FilteredLogger;

/// <summary>The logger's configuration as a framework service.</summary>
public interface ILoggerConfiguratorService
{
    /// <summary>The node the logger was configured with; null when none was loaded.</summary>
    ILoggerOutputConfig? LoggerOutputConfig { get; }
}
