using PetalEngine;

namespace Halvern;

// Placeholder facade: forwards to the engine console until the filtered logger lands.
public static class Log
{
    /// <summary>False only while the logger is being constructed; code reached from that construction writes to the engine console instead.</summary>
    public static bool IsCreated => true;

    public static void Info(object message) => PetalEngine.Engine.Current.Log.Info(message.ToString() ?? "");

    public static void Warning(object message) => PetalEngine.Engine.Current.Log.Warning(message.ToString() ?? "");

    public static void Error(object message) => PetalEngine.Engine.Current.Log.Error(message.ToString() ?? "");

    public static void Info(object message, GameObject? context) => PetalEngine.Engine.Current.Log.Info(message.ToString() ?? "", context);

    public static void Warning(object message, GameObject? context) => PetalEngine.Engine.Current.Log.Warning(message.ToString() ?? "", context);

    public static void Error(object message, GameObject? context) => PetalEngine.Engine.Current.Log.Error(message.ToString() ?? "", context);

    public static void InfoFormat(string format, object? arg0) => Info(string.Format(format, arg0));

    public static void InfoFormat(string format, object? arg0, object? arg1) => Info(string.Format(format, arg0, arg1));

    public static void InfoFormat(string format, object? arg0, object? arg1, object? arg2) => Info(string.Format(format, arg0, arg1, arg2));

    public static void WarningFormat(string format, object? arg0) => Warning(string.Format(format, arg0));

    public static void WarningFormat(string format, object? arg0, object? arg1) => Warning(string.Format(format, arg0, arg1));

    public static void WarningFormat(string format, object? arg0, object? arg1, object? arg2) => Warning(string.Format(format, arg0, arg1, arg2));

    public static void ErrorFormat(string format, object? arg0) => Error(string.Format(format, arg0));

    public static void ErrorFormat(string format, object? arg0, object? arg1) => Error(string.Format(format, arg0, arg1));

    public static void ErrorFormat(string format, object? arg0, object? arg1, object? arg2) => Error(string.Format(format, arg0, arg1, arg2));
}
