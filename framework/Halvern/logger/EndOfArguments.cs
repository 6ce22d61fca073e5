namespace Halvern.FilteredLogger;

/// <summary>
/// Stands between a log call's own parameters and the caller's file and line, which the compiler fills in.
/// Without it a surplus argument would bind to them silently: a fourth format argument that is a string
/// would become the caller's file name. Never passed.
/// </summary>
public readonly struct EndOfArguments;
