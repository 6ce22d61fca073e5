using System.Numerics;

namespace PetalParlor.Content.Characters;

/// <summary>
/// Where the camera looks to show a part of a character: a point in world units from the rig's root
/// (the drawing's centre) and the <c>Camera2D.OrthographicSize</c>, half the visible height.
/// </summary>
public readonly record struct CameraFraming(Vector2 Centre, float OrthographicSize);
