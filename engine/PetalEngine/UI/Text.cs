namespace PetalEngine;

/// <summary>
/// A text box. Lines and auto-fit are worked out here through <see cref="Measurer"/>, which the
/// desktop backend points at its real font; the backend then draws exactly <see cref="Lines"/> at
/// <see cref="ResolvedFontSize"/>, so wrapping and fitting are the same with and without a window.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private string value = "";
    private LayoutKey layoutKey;
    private float resolvedFontSize;
    private List<string> lines = [];

    static Text() => Engine.RegisterStaticReset(static () => Measurer = HeadlessMeasurer);

    /// <summary>Measures lines for wrapping and auto-fit; a new engine starts with <see cref="HeadlessMeasurer"/>.</summary>
    public static TextMeasurer Measurer { get; set; } = HeadlessMeasurer;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>In canvas units; the size used when <see cref="AutoFit"/> is off.</summary>
    public float FontSize { get; set; } = 36;

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>Picks the largest whole size between the minimum and maximum at which the text fits its box.</summary>
    public bool AutoFit { get; set; }

    public float MinFontSize { get; set; } = 10;

    public float MaxFontSize { get; set; } = 60;

    public bool Bold { get; set; }

    public bool WordWrap { get; set; } = true;

    public float ResolvedFontSize
    {
        get
        {
            Refresh();
            return resolvedFontSize;
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            Refresh();
            return lines;
        }
    }

    /// <summary>A rough font: every character 0.55 of the size wide.</summary>
    public static float HeadlessMeasurer(string line, float fontSize, bool bold) => 0.55f * fontSize * line.Length;

    private void Refresh()
    {
        var size = RectTransform.Size;
        var key = new LayoutKey(Value, FontSize, AutoFit, MinFontSize, MaxFontSize, Bold, WordWrap, size.X, size.Y, Measurer);
        if (key == layoutKey)
            return;
        layoutKey = key;
        resolvedFontSize = AutoFit
            ? TextLayout.FitSize(Value, MinFontSize, MaxFontSize, Bold, size.X, size.Y, WordWrap, Measurer)
            : FontSize;
        lines = TextLayout.Wrap(Value, resolvedFontSize, Bold, size.X, WordWrap, Measurer);
    }

    private readonly record struct LayoutKey(
        string? Value,
        float FontSize,
        bool AutoFit,
        float Min,
        float Max,
        bool Bold,
        bool WordWrap,
        float Width,
        float Height,
        TextMeasurer? Measurer);
}
