using PetalEngine;

/// <summary>A volume setting drawn as bars that fill up to it, between a softer and a louder button.</summary>
public sealed class VolumeSteps : Component
{
    public Image[] Bars { get; set; } = [];

    public Button Softer { get; set; } = null!;

    public Button Louder { get; set; } = null!;

    public Color Filled { get; set; }

    public Color Empty { get; set; }

    /// <summary>The filled bars while the sound is muted: the setting stays readable, but plainly not playing.</summary>
    public Color Muted { get; set; }

    public void Show(int percent, bool muted)
    {
        var filled = (int)MathF.Round(percent / 100f * Bars.Length);
        for (var i = 0; i < Bars.Length; i++)
            Bars[i].Color = i >= filled ? Empty : muted ? Muted : Filled;
        Softer.Interactable = percent > 0;
        Louder.Interactable = percent < 100;
    }
}
