using PetalEngine;

/// <summary>A setting's switch that reads at a glance: filled and bright when on, pale when off, with its word on it.</summary>
public sealed class OnOffSwitch : Component
{
    public Image Background { get; set; } = null!;

    public Text State { get; set; } = null!;

    public Color OnColor { get; set; }

    public Color OnTextColor { get; set; }

    public Color OffColor { get; set; }

    public Color OffTextColor { get; set; }

    public void Show(bool on)
    {
        State.Value = on ? PauseMenuPanel.On : PauseMenuPanel.Off;
        Background.Color = on ? OnColor : OffColor;
        State.Color = on ? OnTextColor : OffTextColor;
    }
}
