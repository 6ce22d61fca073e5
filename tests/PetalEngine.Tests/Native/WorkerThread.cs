namespace PetalEngine.Tests.Native;

/// <summary>Runs an action to completion on a thread of its own, standing in for a native callback thread.</summary>
internal static class WorkerThread
{
    public static void Run(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }
}
