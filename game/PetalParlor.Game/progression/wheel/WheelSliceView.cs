using PetalEngine;

/// <summary>The parts of a drawn slice that show its prize; the slice template carries one.</summary>
public sealed class WheelSliceView : Component
{
    public Image? Background { get; set; }

    /// <summary>Holds the icon and the label; sized by how many slices share the wheel.</summary>
    public RectTransform? Piece { get; set; }

    public Image? Icon { get; set; }

    public Text? Label { get; set; }
}
