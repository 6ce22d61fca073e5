using PetalEngine;

namespace PetalParlor.Content.Art;

/// <summary>
/// One layer of a drawing, trimmed to what it draws, and where that sits in the drawing.
/// The sprite's <see cref="Sprite.PixelsPerUnit"/> counts pixels per drawing unit, so its size
/// in drawing units matches <see cref="Bounds"/>.
/// </summary>
public sealed record LayerSprite(Sprite Sprite, DrawingRect Bounds);
