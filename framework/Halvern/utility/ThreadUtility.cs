using System.Runtime.ExceptionServices;

namespace Halvern.Utility;

/// <summary>
/// Posting work to the main thread, which runs it once per frame, and running a method on a thread of its own.
/// </summary>
public static class ThreadUtility
{
    private const string Success = "Success";
    private const string UnexpectedError = "Unexpected error";
    private const string AsyncTaskCancelled = "Async task cancelled.";

    private static int mainThreadId;

    // Newest first: producers push with a compare-and-exchange, the main thread takes the whole chain at once.
    private static CallbackNode? awaitingCallbacks;

    private static volatile bool wasDispatched;

    // A new engine is a new game: what the last one left waiting must not run in it.
    static ThreadUtility() => PetalEngine.Engine.RegisterStaticReset(() =>
    {
        Interlocked.Exchange(ref awaitingCallbacks, null);
        wasDispatched = false;
    });

    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThreadId);

    public static void SetMainThreadId() => Volatile.Write(ref mainThreadId, Environment.CurrentManagedThreadId);

    public static void CacheRuntimeValues() => Halvern.Engine.Application.CopyFromEngine();

    /// <summary>Runs <paramref name="callback"/> now on the main thread; from any other thread, at the main thread's next dispatch.</summary>
    public static void ExecuteOnMainThread(Action? callback)
    {
        if (callback is null)
            return;
        if (IsMainThread)
        {
            if (!wasDispatched)
                Log.Warning("The main thread dispatcher method was never called. Make sure that the method ThreadUtility.InvokeAwaitingCallbacks is invoked, or that the frame host service IFrameHostService is registered and initialized.");
            callback();
            return;
        }
        var node = new CallbackNode(callback);
        var head = Volatile.Read(ref awaitingCallbacks);
        while (true)
        {
            node.Next = head;
            var seen = Interlocked.CompareExchange(ref awaitingCallbacks, node, head);
            if (ReferenceEquals(seen, head))
                return;
            head = seen;
        }
    }

    /// <summary>Runs every callback posted so far, oldest first. Called by the frame host once per frame.</summary>
    public static void InvokeAwaitingCallbacks()
    {
        wasDispatched = true;
        var taken = Interlocked.Exchange(ref awaitingCallbacks, null);
        if (taken is null)
            return;
        var inPostingOrder = new List<Action>();
        for (var node = taken; node is not null; node = node.Next)
            inPostingOrder.Add(node.Callback);
        inPostingOrder.Reverse();

        // The list has left the shared chain, so a failing callback must not take the ones after it down with it.
        List<Exception>? failures = null;
        foreach (var callback in inPostingOrder)
        {
            try
            {
                callback();
            }
            catch (Exception error)
            {
                (failures ??= []).Add(error);
            }
        }
        if (failures is [var only])
            ExceptionDispatchInfo.Throw(only);
        if (failures is not null)
            throw new AggregateException(failures);
    }

    /// <summary>
    /// Starts a thread named after <paramref name="targetMethod"/> that runs it, logs how it ended and hands the
    /// result text ("Success" or "Unexpected error") to <paramref name="callback"/> on that thread.
    /// </summary>
    public static Thread RunMethodInThread(Action? targetMethod, Action<string>? callback = null) =>
        Start(targetMethod?.Method.Name, targetMethod is null ? null : () =>
        {
            targetMethod();
            return Success;
        }, callback);

    /// <summary>As <see cref="RunMethodInThread"/>, awaiting the task on the thread; a cancelled task ends as "Async task cancelled.".</summary>
    public static Thread RunMethodInThreadAsync(Func<Task>? targetMethod, Action<string>? callback = null) =>
        Start(targetMethod?.Method.Name, targetMethod is null ? null : () =>
        {
            var task = targetMethod();
            try
            {
                task.GetAwaiter().GetResult();
            }
            catch (OperationCanceledException) when (task.IsCanceled)
            {
                return AsyncTaskCancelled;
            }
            return Success;
        }, callback);

    private static Thread Start(string? name, Func<string>? run, Action<string>? callback)
    {
        // Background, so that quitting the game never waits for a transfer that hangs.
        var thread = new Thread(() => Run(name, run, callback)) { Name = name, IsBackground = true };
        thread.Start();
        return thread;
    }

    private static void Run(string? name, Func<string>? run, Action<string>? callback)
    {
        if (run is null)
        {
            Log.Error("Target method passed to the thread is null");
            return;
        }
        Log.InfoFormat("[Thread / {0}] Started", name);
        string result;
        // .NET cannot stop a thread from outside (there is no thread abort), so a run ends only by
        // returning, by an exception or, for a task, by cancellation.
        try
        {
            result = run();
        }
        catch (Exception error)
        {
            Log.ErrorFormat("Exception while executing thread:\n{0}", error);
            result = UnexpectedError;
        }
        Log.InfoFormat("[Thread / {0}] Result: {1}", name, result);
        callback?.Invoke(result);
    }

    private sealed class CallbackNode(Action callback)
    {
        public Action Callback { get; } = callback;

        public CallbackNode? Next { get; set; }
    }
}
