using System.Collections;
using PetalEngine;

namespace PetalParlor.Platform.Sdk;

/// <summary>
/// Runs a stand-in's callbacks after a number of real seconds, on the main thread, as a phone's SDK
/// answers later on its own. It lives on a scene object of its own that outlasts scene loads, made on
/// first use; headless, real seconds follow the simulated clock, so tests wait without sleeping.
/// </summary>
public sealed class StandInTimer : Component
{
    public const string ObjectName = "DesktopStandInTimer";

    public static StandInTimer On(Engine engine)
    {
        if (engine.Find(ObjectName)?.GetComponent<StandInTimer>() is { } running)
            return running;
        var holder = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<StandInTimer>();
    }

    public void After(float seconds, Action callback) => StartCoroutine(Wait(seconds, callback));

    private static IEnumerator Wait(float seconds, Action callback)
    {
        if (seconds > 0)
            yield return new WaitForSecondsRealtime(seconds);
        else
            yield return null;
        callback();
    }
}
