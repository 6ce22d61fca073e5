/*
 * Static shortcuts that log a format string with its values at Info, Warning or Error severity.
 * Each method wraps the format and values in a MessageArgs and makes one LogFormat call on the
 * shared Instance, adding the severity, the given or default priority, the context object if the
 * overload takes one, and the caller's file and line. The methods do no filtering and hold no
 * state. Each severity has the same sixteen shapes (one, two or three values or an array, with or
 * without a priority and a context), so a change to one shape belongs in all three sets.
 */
using System.Runtime.CompilerServices;
using Halvern.FilteredLogger;
using PetalEngine;

namespace Halvern;

public static partial class Log
{
    /// <summary>
    /// The compiler fills the last two parameters with the path and line of the call when they are
    /// left out; the defaults only make them optional. They are passed on explicitly so that the
    /// message belongs to the code that called InfoFormat and not to this wrapper.
    /// </summary>
    public static void InfoFormat(string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), Logger.DefaultPriority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The context goes before the format. After the format a GameObject is only a value:
    /// InfoFormat("{0}", door) binds to the overload without a context. A null context is passed on
    /// as it is and still takes the LogFormat overload that has one.
    /// </summary>
    public static void InfoFormat(GameObject? context, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), Logger.DefaultPriority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A constant such as 5 converts to uint at the call, but an int variable needs a cast. The
    /// number is passed on unchecked, and zero is not replaced by the default.
    /// </summary>
    public static void InfoFormat(uint priority, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), priority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The types of the leading arguments select the overload: a uint is the priority, a GameObject
    /// the context, a string the format. Keep that order in new overloads, or calls may bind
    /// elsewhere.
    /// </summary>
    public static void InfoFormat(uint priority, GameObject? context, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), priority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A leading string is taken as the format, so there is no room for a tag: InfoFormat("Door",
    /// "{0} opens", name) compiles, but with "Door" as the format and "{0} opens" as arg0.
    /// </summary>
    public static void InfoFormat(string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), Logger.DefaultPriority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// endOfArguments carries no data. It is handed on to fill its position, so that the path and
    /// line after it land in the right parameters of LogFormat.
    /// </summary>
    public static void InfoFormat(GameObject? context, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), Logger.DefaultPriority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Values arrive as object, so a number or another struct is boxed at the call, before any
    /// filter can turn the message down.
    /// </summary>
    public static void InfoFormat(uint priority, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), priority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// CallSiteTable keys its entries by this path and line and keeps the first one added, so two
    /// calls written on one source line share an entry.
    /// </summary>
    public static void InfoFormat(uint priority, GameObject? context, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), priority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Three is the largest number of values with parameters of their own. A fourth would land on
    /// endOfArguments, which it cannot convert to, and the call would not compile; four or more
    /// values go in an array.
    /// </summary>
    public static void InfoFormat(string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), Logger.DefaultPriority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The separate value parameters spare the caller an array: the values go straight into the
    /// MessageArgs constructor.
    /// </summary>
    public static void InfoFormat(GameObject? context, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), Logger.DefaultPriority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    public static void InfoFormat(uint priority, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), priority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    public static void InfoFormat(uint priority, GameObject? context, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), priority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// args is not a params parameter, so the caller makes the array. Overload resolution prefers
    /// object[] to object, so an object[] comes here, and so does a string[] through array
    /// covariance. An int[] has no such conversion and becomes the single value of the arg0
    /// overload. To log an object[] as one value, cast it to object.
    /// </summary>
    public static void InfoFormat(string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A bare null after the format also binds to the array: InfoFormat(door, "{0}", null) makes
    /// args itself null. Write (object?)null to pass one null value.
    /// </summary>
    public static void InfoFormat(GameObject? context, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The array reference goes to MessageArgs without a copy, a null check or a length check here,
    /// so an empty array is passed on too.
    /// </summary>
    public static void InfoFormat(uint priority, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), priority, Severity.Info, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A helper built on these methods should declare the two caller parameters itself and pass
    /// them on by name. Otherwise its messages carry the helper's own line, and all its callers
    /// look like one call site.
    /// </summary>
    public static void InfoFormat(uint priority, GameObject? context, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), priority, Severity.Info, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The Warning set repeats the Info shapes in the same order and differs only in the severity.
    /// In a mask from EvaluateSeverityFilter, Warning is 2 and Error 4, so the flags (false, true,
    /// true) give 2 | 4 = 6, which leaves out Info's 1.
    /// </summary>
    public static void WarningFormat(string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), Logger.DefaultPriority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The declared type counts, not the runtime one: a GameObject held in an object variable does
    /// not fit context and needs a cast.
    /// </summary>
    public static void WarningFormat(GameObject? context, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), Logger.DefaultPriority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The default priority comes from choosing the overload without this parameter, not from a
    /// parameter default. WarningFormat("{0}", 3u) logs the value 3 at DefaultPriority, while
    /// WarningFormat(3, "{0}", x) logs x at priority 3.
    /// </summary>
    public static void WarningFormat(uint priority, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), priority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The order changes on the way: callers write priority, context, format and values, while
    /// LogFormat takes the message, priority, severity and then the context.
    /// </summary>
    public static void WarningFormat(uint priority, GameObject? context, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), priority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Both values are object?, so the compiler cannot notice a swap; they enter MessageArgs in the
    /// order written.
    /// </summary>
    public static void WarningFormat(string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), Logger.DefaultPriority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    public static void WarningFormat(GameObject? context, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), Logger.DefaultPriority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A negative constant does not compile as a priority, but an unchecked cast of an int variable
    /// holding -1 gives 4294967295, the largest uint.
    /// </summary>
    public static void WarningFormat(uint priority, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), priority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    public static void WarningFormat(uint priority, GameObject? context, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), priority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The value expressions are evaluated before the call, even if the warning is then filtered
    /// out. Keep costly work out of them.
    /// </summary>
    public static void WarningFormat(string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), Logger.DefaultPriority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    public static void WarningFormat(GameObject? context, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), Logger.DefaultPriority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    public static void WarningFormat(uint priority, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), priority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    public static void WarningFormat(uint priority, GameObject? context, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), priority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Only arrays are spread into separate values. A List&lt;string&gt; does not convert to
    /// object[], so it goes to the arg0 overload as one value.
    /// </summary>
    public static void WarningFormat(string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A collection expression fits this shape alone, since it has no conversion to object:
    /// WarningFormat(door, "{0} {1}", [a, b]) binds to args.
    /// </summary>
    public static void WarningFormat(GameObject? context, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    public static void WarningFormat(uint priority, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), priority, Severity.Warning, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Through covariance args may really be a string[]. Storing another type in it would throw
    /// ArrayTypeMismatchException, so code that receives it should only read it.
    /// </summary>
    public static void WarningFormat(uint priority, GameObject? context, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), priority, Severity.Warning, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The Error set has the same shapes again. Error is only a label handed to LogFormat: this
    /// method throws nothing of its own, so a caller that must stop needs its own return or throw.
    /// </summary>
    public static void ErrorFormat(string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), Logger.DefaultPriority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// An exception is a value like any other here: ErrorFormat(door, "Load failed: {0}", e) hands
    /// e on as arg0, and no overload in this set treats it specially.
    /// </summary>
    public static void ErrorFormat(GameObject? context, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), Logger.DefaultPriority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Severity and priority are independent. Without this parameter an error gets the same
    /// DefaultPriority as an Info message, so pass a number where an error should rank higher.
    /// </summary>
    public static void ErrorFormat(uint priority, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), priority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    public static void ErrorFormat(uint priority, GameObject? context, string format, object? arg0, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0), priority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// Nothing here compares the number of values with the places in the format; both go to
    /// MessageArgs as given.
    /// </summary>
    public static void ErrorFormat(string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), Logger.DefaultPriority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    public static void ErrorFormat(GameObject? context, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), Logger.DefaultPriority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    public static void ErrorFormat(uint priority, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), priority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The parameter names are part of the public surface, because callers may write
    /// callerLineNumber: and the like. The defaults and caller values are compiled into the calling
    /// code, so a changed signature needs its callers recompiled.
    /// </summary>
    public static void ErrorFormat(uint priority, GameObject? context, string format, object? arg0, object? arg1, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1), priority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A shape with four values would need its new parameter before endOfArguments, a MessageArgs
    /// constructor to match, and the same addition for Info and Warning.
    /// </summary>
    public static void ErrorFormat(string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), Logger.DefaultPriority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    public static void ErrorFormat(GameObject? context, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), Logger.DefaultPriority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    public static void ErrorFormat(uint priority, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), priority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The longest shape, with nine parameters: ErrorFormat(9, door, "{0} {1} {2}", a, b, c) fills
    /// the first six and leaves the last three to the compiler.
    /// </summary>
    public static void ErrorFormat(uint priority, GameObject? context, string format, object? arg0, object? arg1, object? arg2, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, arg0, arg1, arg2), priority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// The choice between args and arg0 is made at compile time, so an object variable that holds
    /// an object[] goes to the arg0 overload as one value.
    /// </summary>
    public static void ErrorFormat(string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    public static void ErrorFormat(GameObject? context, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);

    public static void ErrorFormat(uint priority, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), priority, Severity.Error, endOfArguments, callerFilePath, callerLineNumber);

    /// <summary>
    /// A literal null works as the context. It would fit a string format as well, but the string
    /// after it matches format more closely than an object value, so this overload wins over the
    /// one taking priority, format and two values.
    /// </summary>
    public static void ErrorFormat(uint priority, GameObject? context, string format, object?[] args, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.LogFormat(new MessageArgs(format, args), priority, Severity.Error, context, endOfArguments, callerFilePath, callerLineNumber);
}
