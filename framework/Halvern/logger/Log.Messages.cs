/*
 * Gives callers the Info, Warning and Error entry points, which differ only in the severity they
 * pass on. Each overload gets the shared logger through Instance, which creates it on first use,
 * and Logger.Log then drops the message or walks the output configurations; nothing is filtered or
 * stored here. The caller's file and line must be forwarded explicitly because they key the
 * remembered categories and rules. If they were left out, the compiler would supply this code's
 * own position and unrelated callers would share one entry.
 */
using System.Runtime.CompilerServices;
using Halvern.FilteredLogger;
using PetalEngine;

namespace Halvern;

public static partial class Log
{
    /// <summary>
    /// endOfArguments stands before the caller parameters, so an extra string passed by position
    /// meets it first instead of landing in callerFilePath. The message is evaluated before any
    /// filter runs, so an interpolated string costs its formatting even when dropped.
    /// </summary>
    public static void Info(object message, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, Logger.DefaultPriority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Passing a context, even null, selects the output's Log overload that takes one: the logger
    /// goes by the overload called and doesn't test context for null.
    /// </summary>
    public static void Info(object message, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, Logger.DefaultPriority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A matched rule with minimumPriority 3 rejects priority 2 and lets 3 through if the severity
    /// fits too. Priority isn't part of the call-site key, so one line may pass a different value
    /// each time.
    /// </summary>
    public static void Info(object message, uint priority, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, priority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    public static void Info(object message, uint priority, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, priority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A lambda returning string binds here rather than to the object overload because
    /// Func&lt;string&gt; is the more specific type. A Func&lt;int&gt; doesn't convert and goes to
    /// the object overload.
    /// </summary>
    public static void Info(Func<string> builder, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, Logger.DefaultPriority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    public static void Info(Func<string> builder, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, Logger.DefaultPriority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A constant such as 5 converts to uint and binds here, but an int variable needs a cast.
    /// </summary>
    public static void Info(Func<string> builder, uint priority, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, priority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    public static void Info(Func<string> builder, uint priority, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, priority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Severity is tested as a bit mask: it must share a bit with the configuration's TypeFilter
    /// and, where a rule matched, with that rule's logTypeFilter.
    /// </summary>
    public static void Warning(object message, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, Logger.DefaultPriority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Categories come from the first stack frame outside Log and Logger. Moving these forwarders
    /// to another class would make that class the category of its callers.
    /// </summary>
    public static void Warning(object message, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, Logger.DefaultPriority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    public static void Warning(object message, uint priority, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, priority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Calls on the same source line share one remembered rule, whatever their severity, but each
    /// message is still judged against it separately.
    /// </summary>
    public static void Warning(object message, uint priority, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, priority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A helper wrapping this call must take and forward the caller's file and line itself, or all
    /// its callers count as the helper's one call site.
    /// </summary>
    public static void Warning(Func<string> builder, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, Logger.DefaultPriority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    public static void Warning(Func<string> builder, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, Logger.DefaultPriority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// With two accepting outputs the builder runs twice, so it shouldn't carry side effects the
    /// program relies on.
    /// </summary>
    public static void Warning(Func<string> builder, uint priority, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, priority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    public static void Warning(Func<string> builder, uint priority, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, priority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Errors get no exemption: a TypeFilter without the Error bit drops them like any other
    /// message.
    /// </summary>
    public static void Error(object message, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, Logger.DefaultPriority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// If another thread is still constructing the logger, Instance waits on the creation lock and
    /// then uses the finished one.
    /// </summary>
    public static void Error(object message, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, Logger.DefaultPriority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    public static void Error(object message, uint priority, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, priority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    public static void Error(object message, uint priority, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(message, priority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// DefaultPriority is 0, so a matched rule with minimumPriority 1 rejects these errors and the
    /// builder isn't run for that output.
    /// </summary>
    public static void Error(Func<string> builder, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, Logger.DefaultPriority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    public static void Error(Func<string> builder, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, Logger.DefaultPriority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// While AutogenerateCategories is off, rules aren't consulted for facade messages, so priority
    /// reaches the output but doesn't affect acceptance.
    /// </summary>
    public static void Error(Func<string> builder, uint priority, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, priority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    public static void Error(Func<string> builder, uint priority, GameObject? context, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.Log(builder, priority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);
}
