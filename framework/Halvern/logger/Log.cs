using System.Runtime.CompilerServices;
using Halvern.FilteredLogger;

namespace Halvern;

/// <summary>
/// The framework's one logging channel: every call goes to a single <see cref="Logger"/>, made on first use and
/// kept for the life of the process. The caller's file and line are filled in by the compiler and name the
/// call site, whose categories the logger works out once.
/// </summary>
public static partial class Log
{
    private static readonly object creation = new();
    private static Logger? logger;
    private static Logger? loaderless;
    private static bool creating;

    /// <summary>False only while the logger is being constructed; code reached from that construction writes to the engine console instead.</summary>
    public static bool IsCreated => !creating;

    public static bool AutogenerateCategories
    {
        get => Instance.AutogenerateCategories;
        set => Instance.AutogenerateCategories = value;
    }

    private static Logger Instance => Volatile.Read(ref logger) ?? Create();

    public static void AddConfig(ILoggerOutputConfig config) => Instance.AddConfig(config);

    public static void RemoveConfig(ILoggerOutputConfig config) => Instance.RemoveConfig(config);

    /// <summary>Whether the default output configuration would take such a message from here; lets a caller skip building a costly one.</summary>
    public static bool CanDisplayLog(Severity severity, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.CanDisplayLog(Instance.DefaultOutputConfiguration, Logger.DefaultPriority, severity, callerFilePath, callerLineNumber);

    public static bool CanDisplayLog(uint priority, Severity severity, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.CanDisplayLog(Instance.DefaultOutputConfiguration, priority, severity, callerFilePath, callerLineNumber);

    /// <summary>The same for the entry of <paramref name="outputConfig"/>; true when it was never added.</summary>
    public static bool CanDisplayLog(ILoggerOutputConfig outputConfig, Severity severity, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.CanDisplayLog(Instance.EntryFor(outputConfig), Logger.DefaultPriority, severity, callerFilePath, callerLineNumber);

    public static bool CanDisplayLog(ILoggerOutputConfig outputConfig, uint priority, Severity severity, EndOfArguments endOfArguments = default,
        [CallerFilePath] string callerFilePath = "", [CallerLineNumber] int callerLineNumber = 0) =>
        Instance.CanDisplayLog(Instance.EntryFor(outputConfig), priority, severity, callerFilePath, callerLineNumber);

    /// <summary>Puts <paramref name="replacement"/> behind the facade; null makes the next call create a logger afresh.</summary>
    internal static void Use(Logger? replacement) => Volatile.Write(ref logger, replacement);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Logger Create()
    {
        lock (creation)
        {
            if (logger is not null)
                return logger;
            // Code reached from the loaders must not log through here. If it does all the same, its lines go to
            // the engine console through a logger without loaders, rather than into a second construction.
            if (creating)
                return loaderless ??= new Logger([]);
            creating = true;
            try
            {
                var created = new Logger();
                Volatile.Write(ref logger, created);
                return created;
            }
            finally
            {
                creating = false;
            }
        }
    }
}
