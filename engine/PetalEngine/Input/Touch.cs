using System.Numerics;

namespace PetalEngine;

/// <summary>The finger as the device reports it this frame, in screen pixels with y up.</summary>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
