namespace Halvern.FilteredLogger;

/// <summary>Decides which messages reach one output kind.</summary>
public interface ILoggerOutputConfig
{
    /// <summary>Category rules; null means none.</summary>
    IReadOnlyList<CategoryConfig>? Categories { get; }

    Severity TypeFilter { get; }

    /// <summary>The <see cref="ILoggerOutput"/> type that receives the messages.</summary>
    Type OutputProviderType { get; }

    /// <summary>True: this configuration replaces the built-in one.</summary>
    bool DisableBuiltInOutput { get; }
}
