/*
 * Stores 8-bit channels and widens them by dividing by 255, so 255 becomes 1.
 */
namespace PetalEngine;

/// <summary>An 8-bit RGBA pixel.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
