/*
 * Checks the text case conversions: sentence case with its delimiter and culture, and ToCase for
 * each format. English and Turkish cultures are used because they disagree on the letter i, which
 * shows whether the culture is really applied. Where no culture is passed, the CurrentCulture
 * helper sets one for the length of the test.
 */
using System.Globalization;
using Halvern.Utility;

namespace Halvern.Tests.Utility.Text;

public class TextCaseUtilityTests
{
    private static readonly CultureInfo english = CultureInfo.GetCultureInfo("en-GB");
    private static readonly CultureInfo turkish = CultureInfo.GetCultureInfo("tr-TR");

    [Theory]
    // Leading spaces go, each sentence starts with a capital, the space after the stop and the last stop stay.
    [InlineData("  hello WORLD. second sentence.", "Hello world. Second sentence.")]
    [InlineData("one.  TWO", "One.  Two")]
    [InlineData("a..b.", "A..B.")]
    [InlineData(" .x", ".X")]
    [InlineData("", "")]
    [InlineData(" \t ", "")]
    public void Sentence_case(string text, string expected) => Assert.Equal(expected, text.ToSentenceCase(culture: english));

    [Fact]
    public void Sentence_case_takes_its_delimiter_and_culture()
    {
        Assert.Equal("Hi! There!", "hi! THERE!".ToSentenceCase("!", english));
        // Turkish pairs i with İ and ı with I, so IŞIK is lowered to ışık before its first letter
        // is raised; English rules would give "Işik".
        Assert.Equal("İyi. Işık", "iyi. IŞIK".ToSentenceCase(culture: turkish));
        Assert.Throws<ArgumentException>(() => "a".ToSentenceCase(""));
    }

    /// <summary>
    /// .NET title casing leaves words in full capitals alone, so "World" is reached only if the
    /// text is lowered first.
    /// </summary>
    [Theory]
    [InlineData(TextCaseFormat.Raw, "hello WORLD. again")]
    [InlineData(TextCaseFormat.UpperCase, "HELLO WORLD. AGAIN")]
    [InlineData(TextCaseFormat.LowerCase, "hello world. again")]
    [InlineData(TextCaseFormat.SentenceCase, "Hello world. Again")]
    [InlineData(TextCaseFormat.TitleCase, "Hello World. Again")]
    public void Each_case_format(TextCaseFormat format, string expected)
    {
        // Neither call below names a culture, so the result would otherwise depend on the
        // machine's settings.
        using var _ = new CurrentCulture(english);
        Assert.Equal(expected, "hello WORLD. again".ToCase(format));
        Assert.Equal(expected, BidiUtility.GetNonWrappedVisualStringFromBdiString("hello WORLD. again", rightToLeft: true, format));
    }

    [Fact]
    public void Upper_and_lower_case_follow_the_given_culture() =>
        Assert.Equal(("İSTANBUL", "ıri"), ("istanbul".ToCase(TextCaseFormat.UpperCase, turkish), "IRİ".ToCase(TextCaseFormat.LowerCase, turkish)));

    [Fact]
    public void An_unknown_case_format_is_out_of_range()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => "text".ToCase((TextCaseFormat)7));
        Assert.Equal("format", error.ParamName);
        // Only the start is compared because .NET appends the parameter name and the actual value
        // to the message.
        Assert.StartsWith("Unsupported TextCaseFormat", error.Message, StringComparison.Ordinal);
    }

    private sealed class CurrentCulture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the old culture by the
        /// time the new one is set.
        /// </summary>
        private readonly CultureInfo previous = CultureInfo.CurrentCulture;

        public CurrentCulture(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public void Dispose() => CultureInfo.CurrentCulture = previous;
    }
}
