/// <summary>What a wheel prize pays.</summary>
public enum WhellRewardType
{
    Diamod = 0,
    Star = 1,

    /// <summary>One banked free spin.</summary>
    Respin = 2,
}
