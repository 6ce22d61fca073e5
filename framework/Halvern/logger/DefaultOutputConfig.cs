using Halvern.FilteredLogger.Output;

namespace Halvern.FilteredLogger;

/// <summary>The built-in configuration: every message to the engine console, unless a loaded one replaces it.</summary>
public sealed class DefaultOutputConfig : ILoggerOutputConfig
{
    public Severity typeFilter = CategoryConfig.DefaultTypeFilter;
    public Type outputProviderType = typeof(EngineOutput);

    public IReadOnlyList<CategoryConfig>? Categories => null;

    public Severity TypeFilter => typeFilter;

    public Type OutputProviderType => outputProviderType;

    public bool DisableBuiltInOutput => false;
}
