namespace Halvern.FilteredLogger;

/// <summary>
/// Supplies an output configuration to the logger. The logger makes one instance of every concrete
/// loader type with a parameterless constructor when it is created.
/// </summary>
public interface ILoggerOutputConfigLoader
{
    bool AutogenerateCategories { get; }

    ILoggerOutputConfig? Load();

    /// <summary>Raised with (new configuration, old configuration) when the loaded one is replaced.</summary>
    event Action<ILoggerOutputConfig?, ILoggerOutputConfig?>? LoggerOutputConfigChangedFrom;
}
