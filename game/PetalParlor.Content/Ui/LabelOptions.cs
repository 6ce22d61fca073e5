using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>
/// What a label says and how it reads, and its box, placed by its centre relative to an anchor of
/// the parent (the middle unless told). What is left out keeps the text's own default.
/// </summary>
public sealed record LabelOptions(string Value, float FontSize, Color Color)
{
    public Vector2 Anchor { get; init; } = new(0.5f, 0.5f);

    public Vector2 Position { get; init; }

    public required Vector2 Size { get; init; }

    public bool Bold { get; init; }

    public Alignment? Alignment { get; init; }

    public bool? WordWrap { get; init; }

    /// <summary>Set, the text shrinks to fit its box, from <see cref="FontSize"/> down to this size.</summary>
    public float? MinFontSize { get; init; }
}
