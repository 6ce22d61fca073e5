namespace PetalEngine;

/// <summary>A value at a time in a clip; <see cref="Interpolation"/> shapes the segment that leaves this key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
