using System.Diagnostics;

namespace Halvern.Utility;

/// <summary>Measures named sections of code on the main thread and logs how long each took.</summary>
public static class Performance
{
    // One frame at 60 frames per second, in single precision: 0.016666668.
    private const float SixtyFpsFrameSeconds = 1f / 60;

    private static readonly Dictionary<string, long> registeredExecutions = [];

    public static void StartExecution(string key)
    {
        if (!registeredExecutions.TryAdd(key, Stopwatch.GetTimestamp()))
            Log.InfoFormat("The key {0} already is measured. ignoring", key);
    }

    public static void EndExecution(string key)
    {
        if (!registeredExecutions.Remove(key, out var started))
        {
            Log.InfoFormat("The key {0} already not being currently measured. ignoring", key);
            return;
        }
        var seconds = (float)Stopwatch.GetElapsedTime(started).TotalSeconds;
        Log.InfoFormat("Execution of {0} ended. Measured time: {1}. Approx: {2} 60FPS frames", key, seconds, seconds / SixtyFpsFrameSeconds);
    }
}
