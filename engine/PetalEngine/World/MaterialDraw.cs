namespace PetalEngine;

/// <summary>One quad for the backend: the <paramref name="Source"/> pixels of the texture (y up) stretched over local <paramref name="Bounds"/> and tinted.</summary>
public readonly record struct MaterialDraw(Rect Bounds, Texture2D Texture, Rect Source, Color Tint);
