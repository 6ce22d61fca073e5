/*
 * Checks both directions of the native bridge: messages sent by object and method name into
 * components, and native classes looked up by name from managed code. SendMessage only queues, so
 * the tests call host.Step to have it delivered and then read what the Receiver component heard.
 * Receiver notes its Update calls in the same list, which makes the order of message and update
 * visible.
 */
namespace PetalEngine.Tests.Native;

public class NativeBridgeTests
{
    private const string analyticsClass = "com.tessarin.sdk.firebase.core.Analytics";

    public interface IAnalyticsClass
    {
        void LogEvent(string name);
    }

    [Theory]
    [InlineData("OnPing", null, "OnPing")]
    [InlineData("OnPayload", "{\"placement\":\"shop\"}", "OnPayload({\"placement\":\"shop\"})")]
    public void A_message_from_a_worker_thread_reaches_the_component_at_the_start_of_the_next_frame_on_the_main_thread(
        string method, string? argument, string expected)
    {
        var host = new HeadlessHost();
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();
        host.Step();
        // The first step has already added an Update; clearing leaves only what the next step
        // brings.
        receiver.Heard.Clear();

        WorkerThread.Run(() => host.Engine.Native.SendMessage("Receiver", method, argument));
        Assert.Empty(receiver.Heard);
        host.Step();

        Assert.Equal([expected, "Update"], receiver.Heard);
        Assert.Equal(Environment.CurrentManagedThreadId, receiver.HandlerThread);
    }

    [Theory]
    [InlineData("Nobody", "OnPing", "unknown object 'Nobody'")]
    [InlineData("Receiver", "OnMissing", "OnMissing has no receiver on 'Receiver'")]
    [InlineData("Sleeping", "OnPing", "unknown object 'Sleeping'")]
    public void A_message_nobody_can_receive_is_logged_and_the_frame_goes_on(string target, string method, string logged)
    {
        var host = new HeadlessHost();
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();
        // An inactive object is reported in the same words as one that does not exist.
        new GameObject("Sleeping").SetActive(false);

        host.Engine.Native.SendMessage(target, method);
        var error = Record.Exception(() => host.Step());

        Assert.Null(error);
        Assert.True(host.Log.Contains(LogLevel.Warning, logged), string.Join('\n', host.Log.Lines));
        Assert.Equal(["Update"], receiver.Heard);
    }

    [Fact]
    public void A_native_class_answers_with_its_registered_implementation_and_otherwise_null()
    {
        var bridge = new HeadlessHost().Engine.Native;
        var analytics = new Analytics();

        bridge.Register<IAnalyticsClass>(analyticsClass, analytics);

        Assert.Same(analytics, bridge.Get<IAnalyticsClass>(analyticsClass));
        Assert.Null(bridge.Get<IAnalyticsClass>("com.tessarin.sdk.adjust.Attribution"));
        // The name is registered, but Analytics is no IDisposable, so the lookup gives null rather
        // than a failed cast.
        Assert.Null(bridge.Get<IDisposable>(analyticsClass));
        Assert.False(bridge.TryGet<IAnalyticsClass>("com.tessarin.sdk.adjust.Attribution", out _));
    }

    private sealed class Analytics : IAnalyticsClass
    {
        public void LogEvent(string name) { }
    }

    /// <summary>
    /// Its handlers are private and have no caller here: the bridge finds them by the names in the
    /// test data, so renaming one breaks delivery.
    /// </summary>
    private sealed class Receiver : Component
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Set by the message handlers only, so an Update cannot hide which thread delivered the
        /// message.
        /// </summary>
        public int HandlerThread { get; private set; }

        protected internal override void Update() => Heard.Add("Update");

        private void OnPing() => Hear("OnPing");

        private void OnPayload(string payload) => Hear($"OnPayload({payload})");

        private void Hear(string what)
        {
            HandlerThread = Environment.CurrentManagedThreadId;
            Heard.Add(what);
        }
    }
}
