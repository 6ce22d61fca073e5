namespace Halvern;

/// <summary>How framework misuse is reported.</summary>
public sealed class DiagnosticsConfigNode : ConfigNode
{
    public const string ConfigKey = "diagnostics";

    /// <summary>False: misuse is reported and the operation returns instead of throwing.</summary>
    public bool throwExceptions = true;

    public override string Key => ConfigKey;
}
