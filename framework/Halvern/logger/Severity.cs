namespace Halvern.FilteredLogger;

/// <summary>A message's severity; a filter is any combination of these bits.</summary>
[Flags]
public enum Severity
{
    None = 0,
    Info = 1,
    Warning = 2,
    Error = 4,
    All = 7,
}
