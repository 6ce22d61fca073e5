/*
 * Checks CompactNumber in both directions: Format cuts a count down to a short text, and TryParse
 * turns such text back into a number or refuses it.
 */
namespace PetalParlor.Game.Tests.Foundation;

public class CompactNumberTests
{
    /// <summary>
    /// Shortening starts at 10,000, and a decimal is kept only while the whole part has one digit:
    /// 1,590,000 gives 1.5M but 10,000,000 gives 10M. int.MinValue is included because its negation
    /// does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(-9999, "-9999")]
    // Rounded down: a balance never shows more than there is.
    [InlineData(10_000, "10K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_590_000, "1.5M")]
    [InlineData(9_999_999, "9.9M")]
    [InlineData(10_000_000, "10M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(int.MinValue, "-2.1B")]
    public void A_count_shows_in_at_most_four_figures(int value, string shown) =>
        Assert.Equal(shown, CompactNumber.Format(value));

    [Theory]
    [InlineData(57)]
    [InlineData(123_456)]
    [InlineData(1_590_000)]
    [InlineData(int.MaxValue)]
    public void A_shown_count_reads_back_as_the_least_it_stands_for(int value)
    {
        Assert.True(CompactNumber.TryParse(CompactNumber.Format(value), out var read));

        // The cut loses digits, so equality cannot be asked for: 123,456 shows as 123K, and
        // whatever is read back must not exceed 123,456 and must show as 123K again.
        Assert.InRange(read, 0, value);
        Assert.Equal(CompactNumber.Format(value), CompactNumber.Format(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("K")]
    [InlineData("57/ 100")]
    public void Text_that_is_no_count_does_not_read(string? text) =>
        Assert.False(CompactNumber.TryParse(text, out _));
}
