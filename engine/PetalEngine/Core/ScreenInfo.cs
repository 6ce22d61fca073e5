namespace PetalEngine;

/// <summary>The game view in pixels; the backend updates it when the window changes size.</summary>
public sealed class ScreenInfo(int width, int height, float dpi)
{
    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public float Dpi { get; private set; } = dpi;

    /// <summary>
    /// Canvas units at the bottom of the picture that the platform draws over with something of its own
    /// (a banner strip), as a phone's safe area would: the game keeps its controls above them.
    /// </summary>
    public float CoveredBottom { get; private set; }

    public void CoverBottom(float canvasUnits) => CoveredBottom = Math.Max(0, canvasUnits);

    public void Resize(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi;
    }
}
