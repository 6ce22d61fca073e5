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

    /// <summary>The mask with bit 1 for Info, 2 for Warning and 4 for Error set as asked.</summary>
    public static int EvaluateSeverityFilter(bool logInfo, bool logWarning, bool logError) =>
        (logInfo ? (int)Severity.Info : 0) | (logWarning ? (int)Severity.Warning : 0) | (logError ? (int)Severity.Error : 0);

    /// <summary>The same from three flags in the order Info, Warning, Error.</summary>
    public static int EvaluateSeverityFilter(bool[] severityStates)
    {
        if (severityStates.Length != 3)
        {
            Exceptions.Throw(new ArgumentException(
                $"A severity filter needs three flags (Info, Warning, Error), not {severityStates.Length}.", nameof(severityStates)));
            return 0;
        }
        return EvaluateSeverityFilter(severityStates[0], severityStates[1], severityStates[2]);
    }
}
