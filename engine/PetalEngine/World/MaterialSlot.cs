namespace PetalEngine;

/// <summary>Where one material of a <see cref="MaterialRenderer"/> is drawn: a rectangle in local world units, and the shape painted when the material has no texture.</summary>
public readonly record struct MaterialSlot(Rect Bounds, Sprite? Mask = null);
