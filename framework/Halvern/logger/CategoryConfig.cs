namespace Halvern.FilteredLogger;

/// <summary>One category rule of an output configuration. Field names are the stored names.</summary>
public sealed class CategoryConfig
{
    /// <summary>Every bit but the sign bit: passes every real severity.</summary>
    public const Severity DefaultTypeFilter = (Severity)0x7FFFFFFF;

    public string category = "";
    public Severity logTypeFilter = DefaultTypeFilter;
    public uint minimumPriority;

    /// <summary>For configuration editors; the logger never reads it.</summary>
    public bool readOnlyCategory;
}
