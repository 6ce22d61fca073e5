using System.Globalization;
using System.Text;

namespace Halvern.Utility;

/// <summary>Case conversion of displayed text; the culture is the current one unless given.</summary>
public static class TextCaseUtility
{
    private const string SentenceDelimiter = ".";

    public static string ToCase(this string item, TextCaseFormat format, CultureInfo? culture = null)
    {
        culture ??= CultureInfo.CurrentCulture;
        return format switch
        {
            TextCaseFormat.Raw => item,
            TextCaseFormat.UpperCase => item.ToUpper(culture),
            TextCaseFormat.LowerCase => item.ToLower(culture),
            TextCaseFormat.SentenceCase => item.ToSentenceCase(SentenceDelimiter, culture),
            TextCaseFormat.TitleCase => item.ToTitleCase(culture),
            _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unsupported TextCaseFormat"),
        };
    }

    /// <summary>
    /// Each piece between delimiters starts with a capital and goes on in lower case; white space after a delimiter
    /// stays as it is, white space around the whole text is trimmed.
    /// </summary>
    public static string ToSentenceCase(this string item, string delimiter = SentenceDelimiter, CultureInfo? culture = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(delimiter);
        culture ??= CultureInfo.CurrentCulture;
        var trimmed = item.Trim();
        if (trimmed.Length == 0)
            return trimmed;

        var pieces = trimmed.Split(delimiter);
        var endsWithDelimiter = trimmed.EndsWith(delimiter, StringComparison.Ordinal);
        // Splitting "a." gives a last, empty piece that stands for nothing.
        var count = endsWithDelimiter ? pieces.Length - 1 : pieces.Length;
        var sentence = new StringBuilder(trimmed.Length);
        for (var i = 0; i < count; i++)
        {
            AppendSentenceCased(sentence, pieces[i], culture);
            if (i < count - 1 || endsWithDelimiter)
                sentence.Append(delimiter);
        }
        return sentence.ToString();
    }

    /// <summary>Lower-cases with <paramref name="culture"/>, then capitalises every word by the current culture's rules.</summary>
    public static string ToTitleCase(this string item, CultureInfo culture) =>
        CultureInfo.CurrentCulture.TextInfo.ToTitleCase(item.ToLower(culture));

    private static void AppendSentenceCased(StringBuilder sentence, string piece, CultureInfo culture)
    {
        var first = 0;
        while (first < piece.Length && char.IsWhiteSpace(piece[first]))
            first++;
        sentence.Append(piece, 0, first);
        if (first == piece.Length)
            return;
        sentence.Append(char.ToUpper(piece[first], culture));
        sentence.Append(piece[(first + 1)..].ToLower(culture));
    }
}
