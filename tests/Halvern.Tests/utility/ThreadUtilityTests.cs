/*
 * Checks how ThreadUtility passes callbacks to the main thread and how it runs methods on threads
 * of their own. Callbacks posted from a worker wait until InvokeAwaitingCallbacks, while one
 * posted from the main thread runs at once. ThreadUtility keeps this state statically, so every
 * test starts with a new host and then names its own thread as the main one. OnWorker and
 * AssertRunInThread join their threads before anything is asserted, which makes the outcomes
 * repeatable.
 */
using System.Collections.Concurrent;
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Tests.Utility;

public class ThreadUtilityTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The field initialiser has already created the host when this body runs, so the thread is
    /// registered against the new engine's state.
    /// </summary>
    public ThreadUtilityTests() => ThreadUtility.SetMainThreadId();

    /// <summary>
    /// Joining here means the work has finished on return, so successive calls post in a fixed
    /// order.
    /// </summary>
    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void Callbacks_posted_from_workers_wait_for_the_next_dispatch_and_run_on_the_main_thread_in_posting_order()
    {
        var ran = new List<(string Name, int Thread)>();
        OnWorker(() => ThreadUtility.ExecuteOnMainThread(() => ran.Add(("first", Environment.CurrentManagedThreadId))));
        // A null callback between two real ones must neither throw nor disturb their order.
        OnWorker(() => ThreadUtility.ExecuteOnMainThread(null));
        OnWorker(() => ThreadUtility.ExecuteOnMainThread(() => ran.Add(("second", Environment.CurrentManagedThreadId))));
        Assert.Empty(ran);

        ThreadUtility.InvokeAwaitingCallbacks();

        var main = Environment.CurrentManagedThreadId;
        Assert.Equal([("first", main), ("second", main)], ran);
        // A second dispatch with nothing new posted must leave the count at two, which shows that
        // callbacks leave the queue once run.
        ThreadUtility.InvokeAwaitingCallbacks();
        Assert.Equal(2, ran.Count);
    }

    [Fact]
    public void Many_workers_posting_while_the_main_thread_dispatches_lose_nothing_run_nothing_twice_and_keep_each_workers_order()
    {
        const int workers = 8;
        const int postsEach = 2000;
        // A plain list is enough although eight threads post, because the Add calls run only on
        // the dispatching thread.
        var ran = new List<(int Worker, int Index)>();
        // The barrier releases the workers together, so their posts really compete with each other
        // and with the dispatch loop.
        var start = new Barrier(workers);
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < postsEach; i++)
            {
                // The loop variable is shared by all iterations, so a callback run later would
                // read a newer value; the copy fixes the index at posting time.
                var index = i;
                ThreadUtility.ExecuteOnMainThread(() => ran.Add((w, index)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());

        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (threads.Any(t => t.IsAlive) && DateTime.UtcNow < deadline)
            ThreadUtility.InvokeAwaitingCallbacks();
        threads.ForEach(t => t.Join());
        // Callbacks posted after the loop's last pass are still waiting once the threads have
        // ended, so one more dispatch is needed to reach 8 * 2000 = 16000.
        ThreadUtility.InvokeAwaitingCallbacks();

        Assert.Equal(workers * postsEach, ran.Count);
        // GroupBy keeps the order of elements within a group, so a lost, doubled or swapped post
        // of one worker breaks the match with 0 to 1999.
        foreach (var byWorker in ran.GroupBy(r => r.Worker))
            Assert.Equal(Enumerable.Range(0, postsEach), byWorker.Select(r => r.Index));
    }

    [Fact]
    public void On_the_main_thread_a_callback_runs_at_once_with_a_warning_only_while_the_dispatcher_has_never_run()
    {
        const string neverDispatched = "The main thread dispatcher method was never called. Make sure that the method ThreadUtility.InvokeAwaitingCallbacks is invoked, or that";
        var runs = 0;

        ThreadUtility.ExecuteOnMainThread(() => runs++);
        Assert.Equal(1, runs);
        Assert.True(host.Log.Contains(LogLevel.Warning, neverDispatched));

        // With the log cleared and one dispatch made, the same call must run at once again but
        // leave the log empty.
        host.Log.Clear();
        ThreadUtility.InvokeAwaitingCallbacks();
        ThreadUtility.ExecuteOnMainThread(() => runs++);
        Assert.Equal(2, runs);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_failing_callback_does_not_drop_the_ones_posted_after_it()
    {
        var ran = new List<string>();
        OnWorker(() =>
        {
            ThreadUtility.ExecuteOnMainThread(() => throw new InvalidOperationException("broken"));
            ThreadUtility.ExecuteOnMainThread(() => ran.Add("after"));
        });

        // There is only this one dispatch, so "after" must run within the very call that throws,
        // and the exception reaches the caller unwrapped.
        var error = Assert.Throws<InvalidOperationException>(ThreadUtility.InvokeAwaitingCallbacks);

        Assert.Equal("broken", error.Message);
        Assert.Equal(["after"], ran);
    }

    [Fact]
    public void A_new_engine_drops_what_the_last_one_left_waiting()
    {
        var ran = false;
        OnWorker(() => ThreadUtility.ExecuteOnMainThread(() => ran = true));

        // Creating a host is the only step between posting and dispatching, so it alone must empty
        // the queue.
        _ = new HeadlessHost();
        ThreadUtility.InvokeAwaitingCallbacks();

        Assert.False(ran);
    }

    /// <summary>
    /// The first item only labels the row in the test's name; the test itself ignores it.
    /// </summary>
    public static TheoryData<string, Action, string> Methods => new()
    {
        { "succeeds", static () => { }, "Success" },
        { "throws", static () => throw new InvalidOperationException("disk gone"), "Unexpected error" },
    };

    /// <summary>
    /// Yielding first means the outcome is known only by awaiting the returned task, not when the
    /// delegate returns.
    /// </summary>
    public static TheoryData<string, Func<Task>, string> AsyncMethods => new()
    {
        { "succeeds", static async () => await Task.Yield(), "Success" },
        { "throws", static async () => { await Task.Yield(); throw new InvalidOperationException("disk gone"); }, "Unexpected error" },
        { "is cancelled", static async () => { await Task.Yield(); throw new OperationCanceledException(); }, "Async task cancelled." },
    };

    [Theory]
    [MemberData(nameof(Methods))]
    public void A_method_run_in_its_thread_logs_its_start_and_result_and_hands_the_result_to_the_callback(string _, Action method, string result) =>
        AssertRunInThread(callback => ThreadUtility.RunMethodInThread(method, callback), method.Method.Name, result);

    [Theory]
    [MemberData(nameof(AsyncMethods))]
    public void An_async_method_run_in_its_thread_is_awaited_there(string _, Func<Task> method, string result) =>
        AssertRunInThread(callback => ThreadUtility.RunMethodInThreadAsync(method, callback), method.Method.Name, result);

    /// <summary>
    /// The callback records the name of the thread it runs on, so the comparison proves both that
    /// it ran exactly once and that it ran on the started thread. For the async variant, a
    /// successful Join also means the thread stayed alive until the task was finished.
    /// </summary>
    private void AssertRunInThread(Func<Action<string>, Thread> run, string name, string expected)
    {
        var results = new ConcurrentQueue<(string Result, string? Thread)>();
        var thread = run(result => results.Enqueue((result, Thread.CurrentThread.Name)));
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));

        Assert.Equal(name, thread.Name);
        Assert.Equal([(expected, name)], results);
        Assert.True(host.Log.Contains(LogLevel.Info, $"[Thread / {name}] Started"));
        Assert.True(host.Log.Contains(LogLevel.Info, $"[Thread / {name}] Result: {expected}"));
        // Comparing two booleans checks both directions: the exception is logged when the method
        // throws, and no such error appears on success or cancellation.
        Assert.Equal(expected == "Unexpected error", host.Log.Contains(LogLevel.Error, "Exception while executing thread:\nSystem.InvalidOperationException: disk gone"));
    }

    [Fact]
    public void A_missing_target_method_is_logged_and_ends_the_thread_without_a_callback()
    {
        var called = false;
        var threads = new[]
        {
            ThreadUtility.RunMethodInThread(null, _ => called = true),
            ThreadUtility.RunMethodInThreadAsync(null, _ => called = true),
        };
        foreach (var thread in threads)
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)));

        Assert.False(called);
        // Each of the two variants must log the error once, and neither may write its usual start
        // or result line.
        Assert.Equal(2, host.Log.Lines.Count(l => l is { Level: LogLevel.Error, Message: "Target method passed to the thread is null" }));
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.StartsWith("[Thread /", StringComparison.Ordinal));
    }
}
