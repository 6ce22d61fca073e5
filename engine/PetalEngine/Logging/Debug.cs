/*
 * Forwards messages to the log of Engine.Current, looked up on each call, so a line goes to
 * whichever engine is current then.
 */
namespace PetalEngine;

/// <summary>Static facade over the current engine's console log.</summary>
public static class Debug
{
    public static void Log(string message, object? context = null) => Engine.Current.Log.Info(message, context);

    public static void LogWarning(string message, object? context = null) => Engine.Current.Log.Warning(message, context);

    public static void LogError(string message, object? context = null) => Engine.Current.Log.Error(message, context);
}
