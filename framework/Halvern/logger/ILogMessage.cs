namespace Halvern.FilteredLogger;

/// <summary>
/// A message whose text is built only for an output that accepts it. The logger takes these as struct type
/// arguments, so passing one along allocates nothing.
/// </summary>
internal interface ILogMessage
{
    object Build();
}

internal readonly struct ObjectMessage(object message) : ILogMessage
{
    public object Build() => message;
}

internal readonly struct BuiltMessage(Func<string> builder) : ILogMessage
{
    public object Build() => builder();
}
