namespace Halvern.Utility;

// Placeholder: the main-thread dispatcher's entry points, filled in with the threading utilities.
public static class ThreadUtility
{
    public static void SetMainThreadId()
    {
    }

    public static void CacheRuntimeValues()
    {
    }

    public static void InvokeAwaitingCallbacks()
    {
    }
}
