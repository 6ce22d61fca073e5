namespace PetalEngine;

/// <summary>How a curve moves from one keyframe to the next.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Eases out of this key and into the next.</summary>
    Smooth,

    /// <summary>Holds this key's value until the next key, then jumps.</summary>
    Constant,
}
