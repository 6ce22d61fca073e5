using System.Numerics;

namespace PetalEngine;

/// <summary>One live particle of a burst: world position and velocity, age in seconds, and its colour now.</summary>
public readonly record struct Particle(Vector2 Position, Vector2 Velocity, float Age, Color Color);
