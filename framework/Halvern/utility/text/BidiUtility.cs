using System.Globalization;
using System.Text;

namespace Halvern.Utility;

/// <summary>Right-to-left script in displayed text.</summary>
public static class BidiUtility
{
    // Code points whose Unicode bidirectional class is R or AL (Unicode 14.0), sorted and disjoint.
    private static readonly (int First, int Last)[] rightToLeftRanges =
    [
        // Hebrew
        (0x05BE, 0x05BE),
        (0x05C0, 0x05C0),
        (0x05C3, 0x05C3),
        (0x05C6, 0x05C6),
        (0x05D0, 0x05EA),
        (0x05EF, 0x05F4),
        // Arabic
        (0x0608, 0x0608),
        (0x060B, 0x060B),
        (0x060D, 0x060D),
        (0x061B, 0x064A),
        (0x066D, 0x066F),
        (0x0671, 0x06D5),
        (0x06E5, 0x06E6),
        (0x06EE, 0x06EF),
        (0x06FA, 0x070D),
        // Syriac, Arabic Supplement and Thaana letters
        (0x070F, 0x0710),
        (0x0712, 0x072F),
        (0x074D, 0x07A5),
        // Thaana
        (0x07B1, 0x07B1),
        // NKo
        (0x07C0, 0x07EA),
        (0x07F4, 0x07F5),
        (0x07FA, 0x07FA),
        (0x07FE, 0x0815),
        // Samaritan
        (0x081A, 0x081A),
        (0x0824, 0x0824),
        (0x0828, 0x0828),
        (0x0830, 0x083E),
        // Mandaic
        (0x0840, 0x0858),
        (0x085E, 0x085E),
        // Syriac Supplement
        (0x0860, 0x086A),
        // Arabic Extended-B and -A
        (0x0870, 0x088E),
        (0x08A0, 0x08C9),
        // right-to-left mark
        (0x200F, 0x200F),
        // Hebrew presentation forms, running into Arabic presentation forms A
        (0xFB1D, 0xFB1D),
        (0xFB1F, 0xFB28),
        (0xFB2A, 0xFB36),
        (0xFB38, 0xFB3C),
        (0xFB3E, 0xFB3E),
        (0xFB40, 0xFB41),
        (0xFB43, 0xFB44),
        (0xFB46, 0xFBC2),
        // Arabic presentation forms A
        (0xFBD3, 0xFD3D),
        (0xFD50, 0xFD8F),
        (0xFD92, 0xFDC7),
        (0xFDF0, 0xFDFC),
        // Arabic presentation forms B
        (0xFE70, 0xFE74),
        (0xFE76, 0xFEFC),
        // historic scripts: Cypriot to Inscriptional Pahlavi
        (0x10800, 0x10805),
        (0x10808, 0x10808),
        (0x1080A, 0x10835),
        (0x10837, 0x10838),
        (0x1083C, 0x1083C),
        (0x1083F, 0x10855),
        (0x10857, 0x1089E),
        (0x108A7, 0x108AF),
        (0x108E0, 0x108F2),
        (0x108F4, 0x108F5),
        (0x108FB, 0x1091B),
        (0x10920, 0x10939),
        (0x1093F, 0x1093F),
        (0x10980, 0x109B7),
        (0x109BC, 0x109CF),
        (0x109D2, 0x10A00),
        (0x10A10, 0x10A13),
        (0x10A15, 0x10A17),
        (0x10A19, 0x10A35),
        (0x10A40, 0x10A48),
        (0x10A50, 0x10A58),
        (0x10A60, 0x10A9F),
        (0x10AC0, 0x10AE4),
        (0x10AEB, 0x10AF6),
        (0x10B00, 0x10B35),
        (0x10B40, 0x10B55),
        (0x10B58, 0x10B72),
        (0x10B78, 0x10B7F),
    ];

    /// <summary>
    /// The text as it is to be shown on one line, in <paramref name="caseFormat"/>. The text renderer lays out
    /// right-to-left runs itself, so no reordering takes place whatever <paramref name="rightToLeft"/> says.
    /// </summary>
    public static string GetNonWrappedVisualStringFromBdiString(string text, bool rightToLeft, TextCaseFormat caseFormat, CultureInfo? culture = null) =>
        text.ToCase(caseFormat, culture);

    /// <summary>
    /// Whether any code point of the text is of a right-to-left script. A text that cannot be read (a broken
    /// surrogate pair) is reported through the exception policy and counts as left-to-right.
    /// </summary>
    public static bool IsAnyCharacterRightToLeft(string text)
    {
        try
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                if (IsCharacterRAndAlCat(char.ConvertToUtf32(text, i)))
                    return true;
            }
        }
        catch (ArgumentException unreadable)
        {
            Exceptions.Throw(new ArgumentException(
                "Exception in Right-To-Left text validation.\nOriginal string:\n" + text
                + "\nHex string dump:\n" + HexDump(text)
                + "\nInner exception:\n" + unreadable.Message,
                unreadable));
        }
        return false;
    }

    internal static bool IsCharacterRAndAlCat(int codePoint)
    {
        var low = 0;
        var high = rightToLeftRanges.Length - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var (first, last) = rightToLeftRanges[middle];
            if (codePoint < first)
                high = middle - 1;
            else if (codePoint > last)
                low = middle + 1;
            else
                return true;
        }
        return false;
    }

    private static string HexDump(string text)
    {
        var dump = new StringBuilder(text.Length * 5);
        foreach (var unit in text)
        {
            if (dump.Length > 0)
                dump.Append(' ');
            dump.Append(((int)unit).ToString("X", CultureInfo.InvariantCulture));
        }
        return dump.ToString();
    }
}
