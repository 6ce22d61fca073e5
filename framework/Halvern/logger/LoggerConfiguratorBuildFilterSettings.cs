using System.Text.Json.Serialization;

namespace Halvern.FilteredLogger;

/// <summary>The output kind and severity mask of one kind of build.</summary>
public sealed class BuildFilterSettings
{
    public const string DefaultOutputType = "Halvern.FilteredLogger.Output.EngineOutput";

    /// <summary>The qualified type name of the output kind.</summary>
    public string outputType = DefaultOutputType;

    public Severity typeFilter = CategoryConfig.DefaultTypeFilter;

    public bool autogenerateCategories = true;

    /// <summary>The output kind <see cref="outputType"/> names, former names included; null when it names none.</summary>
    [JsonIgnore]
    public Type? OutputProviderType
    {
        get => TypeLookup.GetTypeIncludingFormerNames(outputType) is { } type && typeof(ILoggerOutput).IsAssignableFrom(type) ? type : null;
        set => outputType = value?.FullName ?? "";
    }
}
