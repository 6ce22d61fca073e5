/*
 * Checks what Exceptions.Throw does under the diagnostics setting that Core.Initialize puts into
 * effect. Throwing is the default. With throwExceptions set to false the error goes to the
 * WouldThrow listeners and the log, and the call returns. Core.Deinitialize brings the default
 * back.
 */
using PetalEngine;

namespace Halvern.Tests;

public class ExceptionsTests : FrameworkTest
{
    [Theory]
    [InlineData("""{ }""")]
    [InlineData("""{ "diagnostics": { } }""")]
    [InlineData("""{ "diagnostics": { "throwExceptions": true } }""")]
    public void MisuseIsThrownUnlessTheDiagnosticsNodeSaysOtherwise(string json)
    {
        Core.Initialize(UseConfig(json), []);
        var error = new InvalidOperationException("misused");

        // The caller's own exception object must be thrown, not a wrapper or a copy.
        Assert.Same(error, Assert.Throws<InvalidOperationException>(() => Exceptions.Throw(error)));
    }

    [Fact]
    public void WithThrowingOffTheErrorGoesToTheListenersAndTheConsoleAndTheCallReturns()
    {
        Core.Initialize(UseConfig("""{ "diagnostics": { "throwExceptions": false } }"""), []);
        var error = new ArgumentException("bad key");
        List<Exception> heard = [];
        // A named function, so that the same handler can be removed in the finally block. The
        // event is static and would otherwise keep it for later tests.
        void Hear(Exception e) => heard.Add(e);
        Exceptions.WouldThrow += Hear;
        try
        {
            Exceptions.Throw(error);
        }
        finally
        {
            Exceptions.WouldThrow -= Hear;
        }

        Assert.Equal([error], heard);
        // The logged text is the fixed prefix followed by the exception's ToString.
        Assert.Contains(Host.Log.Lines, line => line.Level == LogLevel.Error && line.Message == "Exception has not been thrown! " + error);
    }

    [Fact]
    public void StoppingTheFrameworkRestoresThrowing()
    {
        Core.Initialize(UseConfig("""{ "diagnostics": { "throwExceptions": false } }"""), []);
        Core.Deinitialize();

        Assert.Throws<InvalidOperationException>(() => Exceptions.Throw(new InvalidOperationException()));
    }
}
