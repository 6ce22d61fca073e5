namespace PetalEngine;

/// <summary>
/// Breaks text into lines at spaces and newlines, and finds the largest size that fits a box. Words
/// are never split: a word wider than the box sticks out, and a size that needs that does not fit.
/// </summary>
internal static class TextLayout
{
    public static List<string> Wrap(string text, float fontSize, bool bold, float maxWidth, bool wordWrap, TextMeasurer measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wordWrap)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate, fontSize, bold) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0)
                    lines.Add(line);
                line = word;
            }
            lines.Add(line);
        }
        return lines;
    }

    public static bool Fits(List<string> lines, float fontSize, bool bold, float width, float height, TextMeasurer measure)
    {
        if (lines.Count * fontSize * Text.LineSpacing > height)
            return false;
        foreach (var line in lines)
        {
            if (measure(line, fontSize, bold) > width)
                return false;
        }
        return true;
    }

    /// <summary>The largest whole size in [min, max] at which the text fits, or min when none does.</summary>
    public static float FitSize(string text, float min, float max, bool bold, float width, float height, bool wordWrap, TextMeasurer measure)
    {
        var low = (int)MathF.Ceiling(min);
        var high = (int)MathF.Floor(max);
        var best = min;
        while (low <= high)
        {
            var size = low + (high - low) / 2;
            if (Fits(Wrap(text, size, bold, width, wordWrap, measure), size, bold, width, height, measure))
            {
                best = size;
                low = size + 1;
            }
            else
            {
                high = size - 1;
            }
        }
        return best;
    }
}
