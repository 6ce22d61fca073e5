/*
 * Holds a log format string with its arguments so that string.Format runs in GetMessage rather
 * than when the message is created. Each constructor leaves in argsCount the mark of the fields it
 * filled, and GetMessage, which ILogMessage.Build also calls, picks the matching string.Format
 * call from it.
 */
namespace Halvern.FilteredLogger;

/// <summary>A format string and its arguments, formatted only when an output takes the message.</summary>
public readonly struct MessageArgs : ILogMessage
{
    /// <summary>The <see cref="argsCount"/> that says the arguments are in <see cref="parameters"/>.</summary>
    public const short ParametersArgsCount = 0x7FFF;

    public readonly string format;
    public readonly object? arg0;
    public readonly object? arg1;
    public readonly object? arg2;
    public readonly short argsCount;
    public readonly object?[]? parameters;

    public MessageArgs(string format) => this.format = format;

    public MessageArgs(string format, object? arg0)
    {
        this.format = format;
        this.arg0 = arg0;
        argsCount = 1;
    }

    public MessageArgs(string format, object? arg0, object? arg1)
    {
        this.format = format;
        this.arg0 = arg0;
        this.arg1 = arg1;
        argsCount = 2;
    }

    public MessageArgs(string format, object? arg0, object? arg1, object? arg2)
    {
        this.format = format;
        this.arg0 = arg0;
        this.arg1 = arg1;
        this.arg2 = arg2;
        argsCount = 3;
    }

    public MessageArgs(string format, object?[] parameters)
    {
        this.format = format;
        // The array is kept, not copied, so a change made to it before GetMessage runs shows in
        // the text.
        this.parameters = parameters;
        argsCount = ParametersArgsCount;
    }

    /// <summary>
    /// Without arguments the format is returned unparsed, so braces in plain text survive. new
    /// MessageArgs("{0}%", 5) has argsCount 1 and gives "5%"; ParametersArgsCount reaches the last
    /// case.
    /// </summary>
    public string GetMessage() => argsCount switch
    {
        0 => format,
        1 => string.Format(format, arg0),
        2 => string.Format(format, arg0, arg1),
        3 => string.Format(format, arg0, arg1, arg2),
        _ => string.Format(format, parameters!),
    };

    object ILogMessage.Build() => GetMessage();
}
