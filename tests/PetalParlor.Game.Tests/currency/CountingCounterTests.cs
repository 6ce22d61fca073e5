/*
 * Checks how the star and diamond counters run their text towards a new amount. Build returns the
 * text together with an action that changes the stored amount in DataManager, so the counter has
 * to notice the change by itself. The tests then let the host's time pass and read the text.
 */
namespace PetalParlor.Game.Tests.Currency;

public class CountingCounterTests
{
    private readonly HeadlessHost host = new();

    [Theory]
    [InlineData("stars", 9, 0.3f)]
    [InlineData("stars", 10, 0f)]
    [InlineData("stars", 11, 1.9f)]
    [InlineData("stars", -11, 1.9f)]
    [InlineData("diamonds", 20, 0.3f)]
    [InlineData("diamonds", 21, 0f)]
    [InlineData("diamonds", 22, 1.7f)]
    public void A_change_counts_up_for_the_time_its_size_calls_for(string counter, int change, float seconds)
    {
        var (text, add) = Build(counter);
        host.RunFor(0.5f);
        // The half second before this lets Start fill in the text, which has to hold a number to
        // be parsed.
        var target = int.Parse(text.Value) + change;

        add(change);

        if (seconds == 0)
        {
            Assert.Equal(target.ToString(), text.Value);
            return;
        }
        // Checked from both sides: a tenth of a second early the target must not show yet, and on
        // time it must.
        host.RunFor(seconds - 0.1f);
        Assert.NotEqual(target.ToString(), text.Value);
        host.RunFor(0.1f);
        Assert.Equal(target.ToString(), text.Value);
    }

    [Fact]
    public void The_start_shows_the_stored_stars_at_once()
    {
        // Stored before the counter exists, so Start must show it in one go and not count up to
        // it.
        DataManager.Star = 1234;
        var stars = Counters.Stars();

        host.Step();

        Assert.Equal("1234", stars.StarText.Value);
        Assert.Same(stars, StarManager.Instance);
    }

    [Fact]
    public void A_new_change_stops_the_running_count_where_it_stands_and_counts_on_from_there()
    {
        var (text, add) = Build("stars");
        host.RunFor(0.5f);
        add(100);
        host.RunFor(0.4f);
        var shown = int.Parse(text.Value);
        // The range proves the count was caught between its start at 50 and its goal of 150.
        Assert.InRange(shown, 51, 149);

        add(5);
        var seen = new List<int> { int.Parse(text.Value) };
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            seen.Add(int.Parse(text.Value));
        }

        Assert.Equal(shown, seen[0]);
        // Equal to its own sorted copy means the text never ran backwards. It ends at 50 + 100 + 5
        // = 155, so the interrupted change is not lost.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(155, seen[^1]);
    }

    private (Text Text, Action<int> Add) Build(string counter)
    {
        if (counter == "stars")
            return (Counters.Stars().StarText, change => DataManager.Star += change);
        return (Counters.Diamonds().DiamondText, change => DataManager.Diamond += change);
    }
}
