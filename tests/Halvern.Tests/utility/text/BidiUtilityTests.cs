using Halvern.Utility;

namespace Halvern.Tests.Utility.Text;

public class BidiUtilityTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("Petal Parlor 42!", false)]
    [InlineData("Hello \u0639", true)] // one Arabic letter among Latin
    [InlineData("\u05D0", true)] // Hebrew alef
    [InlineData("\u05BD", false)] // a Hebrew point, non-spacing: not right-to-left itself
    [InlineData("\u0660\u0669", false)] // Arabic-Indic digits are numbers, not letters
    [InlineData("a\u200F", true)] // the right-to-left mark
    [InlineData("\u0710\u0780\u07C0\u0800\u0840", true)] // Syriac, Thaana, NKo, Samaritan, Mandaic
    [InlineData("\uFB1D", true)] // Hebrew presentation form
    [InlineData("\uFEFC", true)] // last Arabic presentation form
    [InlineData("\uFEFF", false)] // byte order mark, just past it
    [InlineData("x\uD802\uDD00", true)] // U+10900 Phoenician, a surrogate pair
    [InlineData("\uD802\uDF7F", true)] // U+10B7F, the last of the table
    [InlineData("\uD802\uDF80", false)] // U+10B80 lies beyond the table
    [InlineData("\uD83D\uDE00", false)] // an emoji
    public void Right_to_left_script_is_found_by_code_point(string text, bool expected) =>
        Assert.Equal(expected, BidiUtility.IsAnyCharacterRightToLeft(text));

    // Lone surrogates do not survive the runner's serialisation of test cases, so these rows are built at run time.
    public static TheoryData<string, string> BrokenSurrogates => new()
    {
        { "ab\uD800", "61 62 D800" }, // a high surrogate with nothing after it
        { "\uDC00\u0639", "DC00 639" }, // a low surrogate first, before an Arabic letter
    };

    [Theory]
    [MemberData(nameof(BrokenSurrogates), DisableDiscoveryEnumeration = true)]
    public void A_broken_surrogate_goes_through_the_exception_policy_with_a_hex_dump(string text, string dump)
    {
        var error = Assert.Throws<ArgumentException>(() => BidiUtility.IsAnyCharacterRightToLeft(text));

        Assert.StartsWith($"Exception in Right-To-Left text validation.\nOriginal string:\n{text}\nHex string dump:\n{dump}\nInner exception:\n", error.Message, StringComparison.Ordinal);
        Assert.EndsWith(error.InnerException!.Message, error.Message, StringComparison.Ordinal);
    }
}
