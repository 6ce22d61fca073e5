/*
 * Checks that Performance tracks a measurement by its key: a repeated start or end changes nothing
 * and only logs an info line.
 */
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Tests.Utility;

public class PerformanceTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void A_measurement_started_or_ended_twice_is_ignored_the_second_time_with_an_info()
    {
        Performance.StartExecution("load");
        Performance.StartExecution("load");
        Performance.EndExecution("load");
        Performance.EndExecution("load");

        // Four calls give three lines, since the first start is silent; the timings vary by run,
        // so the pattern accepts any text without spaces.
        Assert.Collection(host.Log.Lines,
            l => Assert.Equal("The key load already is measured. ignoring", l.Message),
            l => Assert.Matches(@"^Execution of load ended\. Measured time: \S+\. Approx: \S+ 60FPS frames$", l.Message),
            l => Assert.Equal("The key load already not being currently measured. ignoring", l.Message));
        Assert.All(host.Log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
    }
}
