using PetalEngine;

/// <summary>The parts of a drawn slice that show its prize; the slice template carries one.</summary>
public sealed class WheelSliceView : Component
{
    public Image Background { get; set; } = null!;

    /// <summary>Holds the icon and the label; sized by how many slices share the wheel.</summary>
    public RectTransform Piece { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public Text Label { get; set; } = null!;
}
