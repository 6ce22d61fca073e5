namespace Halvern.Utility;

/// <summary>Falls back to a font that can draw a text when the chosen one lacks some of its characters.</summary>
public static class FontUtility
{
    private static IFontGlyphs? defaultFont;

    /// <summary>
    /// How the built-in font is found. The engine layer has no fonts of its own, so the built-in font is the
    /// game's bundled body font, which the window backend supplies.
    /// </summary>
    public static Func<IFontGlyphs?>? BuiltInFontLookup { get; set; }

    /// <summary>The fallback font: the one set, else the built-in font, looked up on first use; none when headless.</summary>
    public static IFontGlyphs? DefaultFont
    {
        get => defaultFont ??= BuiltInFontLookup?.Invoke();
        set => defaultFont = value;
    }

    /// <summary>Whether <paramref name="font"/> can show <paramref name="c"/>; layout characters are taken as shown without asking.</summary>
    public static bool FontHasCharacter(IFontGlyphs font, char c) => c switch
    {
        '\t' or '\n' or '\r' or '\u007F' or '\u00A0' or '\u2019' => true,
        _ => font.HasCharacter(c),
    };

    /// <summary><paramref name="sourceFont"/> when it has every character of <paramref name="text"/>, else <see cref="DefaultFont"/>.</summary>
    public static IFontGlyphs? ValidateText(IFontGlyphs sourceFont, string text)
    {
        foreach (var c in text)
        {
            // A surrogate half is no character of its own; fonts are asked about whole UTF-16 characters only.
            if (char.IsSurrogate(c) || FontHasCharacter(sourceFont, c))
                continue;
            Log.WarningFormat("Unsupported character {0} ({1}) in text \"{2}\"", c, (int)c, text);
            return DefaultFont;
        }
        return sourceFont;
    }
}
