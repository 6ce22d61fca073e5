using System.Globalization;

/// <summary>
/// Counts in at most four figures, so that any balance fits its counter: whole up to 9999, then
/// "12K", "999K", "1.5M", "2.1B". Rounded down, so a count never shows more than there is.
/// </summary>
public static class CompactNumber
{
    private const int LargestWhole = 9999;

    private static readonly (long Size, char Suffix)[] Units = [(1_000_000_000, 'B'), (1_000_000, 'M'), (1_000, 'K')];

    public static string Format(int value)
    {
        if (value >= -LargestWhole && value <= LargestWhole)
            return value.ToString(CultureInfo.InvariantCulture);
        long size = Math.Abs((long)value);
        var (unit, suffix) = Units.First(u => size >= u.Size);
        var sign = value < 0 ? "-" : "";
        // Below ten units one decimal still fits in four figures; "1.0M" drops its zero.
        var tenths = size * 10 / unit;
        var shown = tenths < 100 && tenths % 10 != 0
            ? (tenths / 10.0).ToString("0.0", CultureInfo.InvariantCulture)
            : (tenths / 10).ToString(CultureInfo.InvariantCulture);
        return sign + shown + suffix;
    }

    /// <summary>Reads a count written by <see cref="Format"/> back as the least it can stand for.</summary>
    public static bool TryParse(string? text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text))
            return false;
        var unit = Units.FirstOrDefault(u => text[^1] == u.Suffix);
        if (unit.Size == 0)
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        if (!decimal.TryParse(text[..^1], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var units))
            return false;
        value = (int)Math.Clamp(units * unit.Size, int.MinValue, int.MaxValue);
        return true;
    }
}
