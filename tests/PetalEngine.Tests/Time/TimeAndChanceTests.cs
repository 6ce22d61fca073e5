/*
 * Checks the seeded random numbers and the engine's clocks. The seeds are fixed, so every run
 * draws the same numbers. The clock tests step a headless host at 60 frames a second and read the
 * static Time and WallClock, which follow that host.
 */
namespace PetalEngine.Tests.TimeAndChance;

public class TimeAndChanceTests
{
    [Fact]
    public void Random_ranges_include_both_ends_for_floats_and_exclude_the_top_for_integers()
    {
        var random = new EngineRandom(7);
        // 2000 draws are plenty for each of three values to turn up, and a 3 would show in the set
        // as well.
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(4, random.Range(4, 4));

        var values = Enumerable.Range(0, 5000).Select(_ => random.Value).ToList();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Range(0, 100)), Enumerable.Range(0, 10).Select(_ => b.Range(0, 100)));
    }

    [Fact]
    public void Scaled_and_unscaled_time_part_when_the_scale_changes()
    {
        var host = new HeadlessHost();
        host.Step(60);
        Time.TimeScale = 0;
        host.Step(60);

        // The second 60 frames add nothing to game time but a full second to unscaled time, and
        // they still count as frames.
        Assert.Equal(1f, Time.GameTime, 3);
        Assert.Equal(2f, Time.UnscaledTime, 3);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(120, Time.FrameCount);
    }

    [Fact]
    public void The_wall_clock_follows_simulated_time_only_on_request()
    {
        var host = new HeadlessHost();
        var start = host.Clock.Now;
        host.Step(60);
        Assert.Equal(start, WallClock.Now);

        host.ClockFollowsSimulatedTime = true;
        host.Step(3600);
        // 3600 frames are one minute. The second stepped before the switch is not made up for, and
        // the tolerance absorbs rounding of the frame length.
        Assert.Equal(start.AddMinutes(1), WallClock.Now, TimeSpan.FromMilliseconds(1));
    }
}
