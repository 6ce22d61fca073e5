/*
 * Checks when and where posted callbacks run: Post only queues, and host.Step runs what was queued
 * before its drain began, on the thread that calls Step.
 */
namespace PetalEngine.Tests.Native;

public class MainThreadDispatcherTests
{
    [Fact]
    public void Callbacks_posted_from_worker_threads_run_on_the_main_thread_at_the_next_frame_in_posting_order()
    {
        var host = new HeadlessHost();
        var ran = new List<(int Value, int Thread)>();

        WorkerThread.Run(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A for loop has one i shared by its closures; without this copy the callbacks
                // would all add 100.
                var value = i;
                host.Engine.Dispatcher.Post(() => ran.Add((value, Environment.CurrentManagedThreadId)));
            }
        });
        Assert.Empty(ran);
        host.Step();

        Assert.Equal(Enumerable.Range(0, 100), ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void A_callback_posted_while_the_queue_drains_waits_for_the_frame_after()
    {
        var host = new HeadlessHost();
        var ran = new List<string>();
        host.Engine.Dispatcher.Post(() =>
        {
            ran.Add("first");
            // Posted from inside the drain, so a callback that reposts itself cannot keep one
            // frame from ending.
            host.Engine.Dispatcher.Post(() => ran.Add("second"));
        });

        host.Step();
        Assert.Equal(["first"], ran);

        host.Step();
        Assert.Equal(["first", "second"], ran);
    }
}
