/*
 * Gives the remote configuration tests a real HTTP endpoint whose behaviour they can change
 * between requests. The constructor binds a free port and starts one background loop, which
 * accepts a connection, handles it to the end and then takes the next. The test thread sets
 * Status, Body, Then and Released, and the loop reads them while handling a request, so a change
 * applies to the requests that follow. Requests records the first line of what came in, whatever
 * the answer was. Dispose ends the loop and closes the port.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PetalParlor.Platform.Tests.RemoteConfig;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, serving at most <see cref="MaxRequests"/> requests,
/// each bounded in time: it answers <see cref="Status"/> and <see cref="Body"/>, stalls, or drops the connection.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public const int MaxRequests = 20;

    /// <summary>
    /// Limits both the handling of one request and the wait for the loop in Dispose.
    /// </summary>
    private static readonly TimeSpan bound = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Port 0 lets the system choose a free port.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;
    private bool disposed;

    public LoopbackServer()
    {
        // The port is assigned when listening starts, so the address can be built only after this
        // call.
        listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/remote-config";
        serving = Task.Run(ServeAsync);
    }

    public enum Behaviour
    {
        Answer,
        Stall,
        Drop,
    }

    public string Address { get; }

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    /// <summary>
    /// Starts as Answer, the first member of the enum.
    /// </summary>
    public Behaviour Then { get; set; }

    /// <summary>While not set, answers wait for it (up to the time bound).</summary>
    public ManualResetEventSlim Released { get; } = new(initialState: true);

    /// <summary>
    /// Filled by the background loop and read by the test thread, hence the concurrent queue.
    /// </summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Stops listening, so later connections are refused.</summary>
    public void Dispose()
    {
        // A second call would otherwise cancel a source that is already disposed, which throws.
        if (disposed)
            return;
        disposed = true;
        // The order matters: cancelling ends a pending accept, a stall or a held answer, and the
        // wait lets the loop finish before Released and the token source it uses are disposed of.
        stop.Cancel();
        listener.Stop();
        serving.Wait(bound);
        Released.Dispose();
        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        // Requests are handled one after another, so a stalled one holds up the next until its
        // time is up.
        for (var served = 0; served < MaxRequests && !stop.IsCancellationRequested; served++)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling or stopping the listener ends the accept this way; it is the normal
                // end of the loop.
                return;
            }
            using (client)
                await HandleAsync(client);
        }
    }

    private async Task HandleAsync(TcpClient client)
    {
        // Fires when the time bound passes or when the server is disposed of, whichever comes
        // first.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(bound);
        try
        {
            var stream = client.GetStream();
            // Recorded before the behaviour is chosen, so stalled and dropped requests count too.
            Requests.Enqueue(await ReadHeadAsync(stream, timeout.Token));
            switch (Then)
            {
                case Behaviour.Stall:
                    // Never completes by itself: the token ends it with an exception that is
                    // caught below, and the connection then closes without an answer.
                    await Task.Delay(Timeout.Infinite, timeout.Token);
                    break;
                case Behaviour.Drop:
                    // With a linger time of zero, closing the socket resets the connection instead
                    // of ending it in the normal way, so the client sees a broken connection.
                    client.Client.LingerState = new LingerOption(true, 0);
                    break;
                default:
                    Released.Wait(timeout.Token);
                    // Read after the wait, so a body set while the answer was held is the one
                    // sent. The length in the header counts these bytes and not characters.
                    var body = Encoding.UTF8.GetBytes(Body);
                    var head = $"HTTP/1.1 {Status} Test\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), timeout.Token);
                    await stream.WriteAsync(body, timeout.Token);
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException)
        {
            // The client went away or the time bound passed: the next request is served all the same.
        }
    }

    private static async Task<string> ReadHeadAsync(NetworkStream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // Searches all the text so far, so an end marker split between two reads is still found.
        // The limit of 16 * 1024 characters stops a head that never ends.
        while (head.Length < 16 * 1024 && !head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, token);
            if (read == 0)
                break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // Gives the request line, such as "GET /remote-config HTTP/1.1", or an empty text when the
        // client closed without sending anything.
        return head.ToString().Split("\r\n")[0];
    }
}
