namespace PetalEngine;

public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward, so an even count ends where it began.</summary>
    Yoyo,
}
