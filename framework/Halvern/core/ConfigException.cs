namespace Halvern;

/// <summary>The framework configuration cannot be used as shipped: a broken build, not something to run on.</summary>
public sealed class ConfigException(string message, Exception? inner = null) : Exception(message, inner);
