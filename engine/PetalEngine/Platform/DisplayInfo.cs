namespace PetalEngine;

/// <summary>The whole monitor a window is shown on: its size in pixels and its density in dots per inch.</summary>
public sealed record DisplayInfo(int Width, int Height, float Dpi);
