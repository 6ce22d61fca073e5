/*
 * Checks how a sandbox server starts, stops and resumes, and which addresses and ports it accepts.
 * Requests made through Client before, during and after a stop show whether the listener is up and
 * whether its faults and record outlive the stop. The start failures are checked by the exception
 * StartAsync throws. The tests that stop a server depend on order: the fault is set first, a
 * request is seen to arrive, and then the stop follows.
 */
using System.Net;
using PetalParlor.Sandbox.Tests.Support;

namespace PetalParlor.Sandbox.Tests;

public class LifecycleTests
{
    private const string Path = "/remote-config/v1";

    [Fact]
    public async Task It_binds_a_free_loopback_port_and_reads_the_address_back()
    {
        await using var sandbox = await SandboxServer.StartAsync(new SandboxAnswers());

        Assert.Equal("http", sandbox.BaseAddress.Scheme);
        Assert.Equal("127.0.0.1", sandbox.BaseAddress.Host);
        // Port 0 asks the system for any free port, so a nonzero number here is the port really
        // bound.
        Assert.NotEqual(0, sandbox.BaseAddress.Port);
        Assert.Equal(new Uri(sandbox.BaseAddress, Path), sandbox.RemoteConfigUrl);
    }

    [Fact]
    public async Task Stopped_it_refuses_connections_and_resumed_it_serves_on_the_same_port_with_its_record_and_faults()
    {
        await using var sandbox = await SandboxServer.StartAsync(new SandboxAnswers());
        // Two uses are split across the stop: one before it and one after resuming. The second 503
        // shows that the remaining count survived, and the JSON object after it shows that the
        // count was not reset to two.
        sandbox.Faults.Set(Path, new Fault { Status = 503, Times = 2 });
        var address = sandbox.BaseAddress;
        using var client = new Client(sandbox);
        var before = await client.OutcomeOf(Path);

        await sandbox.StopAsync();
        var stopped = await client.OutcomeOf(Path);
        await sandbox.ResumeAsync();
        var resumed = await client.OutcomeOf(Path);
        var after = await client.OutcomeOf(Path);

        Assert.Equal(["status 503", "no answer", "status 503", "json object"], [before, stopped, resumed, after]);
        Assert.Equal(address, sandbox.BaseAddress);
        // Four requests were made, but the one sent while stopped reached no listener and left no
        // entry.
        Assert.Equal(3, sandbox.Record.To(Path).Count);
    }

    [Fact]
    public async Task A_stop_does_not_wait_out_a_stalled_answer()
    {
        await using var sandbox = await SandboxServer.StartAsync(new SandboxAnswers());
        sandbox.Faults.Set(Path, new Fault { DelayMs = 120_000 });
        // The client's limit is far longer than the 20-second bounds below, so the pending request
        // must end as "no answer" through the stop and not as the client's own "timeout".
        using var client = new Client(sandbox, TimeSpan.FromSeconds(60));
        var stalled = client.OutcomeOf(Path);
        // Waits up to 200 × 25 ms, about five seconds, for the request to arrive. Stopping sooner
        // could find no stalled answer to interrupt.
        for (var i = 0; i < 200 && sandbox.Record.To(Path).Count == 0; i++)
            await Task.Delay(25);

        // Bounded, so a stop that waits for the stall fails here instead of hanging the run.
        await sandbox.StopAsync().WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal("no answer", await stalled.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.False(sandbox.IsRunning);
    }

    /// <summary>
    /// The IPv6 loopback ::1 is refused along with the wildcard and network addresses, so being
    /// loopback is not enough.
    /// </summary>
    [Theory]
    [InlineData("0.0.0.0")]
    [InlineData("::")]
    [InlineData("::1")]
    [InlineData("192.168.1.20")]
    public async Task It_refuses_to_listen_anywhere_but_ipv4_loopback(string address)
    {
        var error = await Assert.ThrowsAsync<ArgumentException>(() => SandboxServer.StartAsync(new SandboxAnswers(), address: IPAddress.Parse(address)));

        Assert.Contains("127.0.0.1 only", error.Message);
    }

    [Fact]
    public async Task A_taken_port_fails_the_start()
    {
        // Must stay running through the second start, since it is what holds the port.
        await using var first = await SandboxServer.StartAsync(new SandboxAnswers());

        await Assert.ThrowsAnyAsync<IOException>(() => SandboxServer.StartAsync(new SandboxAnswers(), first.BaseAddress.Port));
    }
}
