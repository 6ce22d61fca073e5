using PetalEngine;

/// <summary>
/// Marks a transform as a camera pose and says how close the camera comes there. A 2-D camera frames
/// a face or a hand by its zoom rather than by moving nearer.
/// </summary>
public sealed class CameraPose : Component
{
    /// <summary>Half the visible height in world units at this pose.</summary>
    public float OrthographicSize { get; set; } = 5;
}
