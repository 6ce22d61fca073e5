/*
 * Checks how FontUtility decides whether a font can show a character and when ValidateText gives
 * up a font for the default one. GlyphSet stands in for a font and records each question, so a
 * test can tell an answer taken from the font from one given without it.
 */
using Halvern.Utility;
using PetalEngine;

namespace Halvern.Tests.Utility.Text;

public class FontUtilityTests
{
    private readonly HeadlessHost host = new();

    private sealed class GlyphSet(string characters) : IFontGlyphs
    {
        public List<char> Asked { get; } = [];

        public bool HasCharacter(char c)
        {
            Asked.Add(c);
            return characters.Contains(c);
        }
    }

    /// <summary>
    /// The font holds only 'a', so 'z' and the plain space are asked about and found missing,
    /// unlike the no-break space.
    /// </summary>
    [Theory]
    [InlineData('\t', false, true)]
    [InlineData('\n', false, true)]
    [InlineData('\r', false, true)]
    [InlineData('\u007F', false, true)]
    [InlineData('\u00A0', false, true)]
    [InlineData('\u2019', false, true)]
    [InlineData('a', true, true)]
    [InlineData('z', true, false)]
    [InlineData(' ', true, false)]
    public void Layout_characters_count_as_present_without_asking_the_font(char c, bool asksFont, bool expected)
    {
        var font = new GlyphSet("a");

        Assert.Equal(expected, FontUtility.FontHasCharacter(font, c));
        Assert.Equal(asksFont, font.Asked.Contains(c));
    }

    [Fact]
    public void A_text_the_font_can_show_keeps_the_font_and_surrogate_halves_are_not_asked_about()
    {
        // The space must be in the set because it is asked about, while the tab need not be.
        var font = new GlyphSet("ab ");

        Assert.Same(font, FontUtility.ValidateText(font, "ab\tba \uD83D\uDE00"));
        Assert.DoesNotContain(font.Asked, char.IsSurrogate);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void At_the_first_missing_character_the_default_font_is_chosen_with_a_warning()
    {
        // The fallback has no glyphs and is returned all the same, so it is not checked in turn;
        // 'd' is missing too, but only 'c' is reported.
        var fallback = new GlyphSet("");
        FontUtility.DefaultFont = null;
        FontUtility.BuiltInFontLookup = () => fallback;
        try
        {
            Assert.Same(fallback, FontUtility.ValidateText(new GlyphSet("ab"), "abcd"));
        }
        finally
        {
            // These hooks are static, so they are cleared even on failure to keep this fallback
            // out of other tests.
            FontUtility.BuiltInFontLookup = null;
            FontUtility.DefaultFont = null;
        }

        var warning = Assert.Single(host.Log.Lines);
        Assert.Equal((LogLevel.Warning, "Unsupported character c (99) in text \"abcd\""), (warning.Level, warning.Message));
    }
}
