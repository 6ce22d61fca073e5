namespace PetalEngine;

/// <summary>How a tween's progress is shaped over its duration. Every ease maps 0 to 0 and 1 to 1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InOutQuart,
    InBack,
    OutBack,
    OutBounce,
    InOutSine,
    OutElastic,
}
