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

    // Each strip claims its own height, so one hiding never uncovers another still showing.
    private readonly Dictionary<object, float> bottomClaims = [];

    /// <summary>Sets how much of the bottom <paramref name="owner"/> covers; 0 takes its claim back.</summary>
    public void CoverBottom(object owner, float canvasUnits)
    {
        if (canvasUnits > 0)
            bottomClaims[owner] = canvasUnits;
        else
            bottomClaims.Remove(owner);
        CoveredBottom = bottomClaims.Count == 0 ? 0 : bottomClaims.Values.Max();
    }

    public void Resize(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi;
    }
}
