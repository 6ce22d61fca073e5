namespace PetalParlor.Content.Levels;

/// <summary>One slice of the wheel: what it pays and how much.</summary>
public readonly record struct WheelPrize(WhellRewardType Type, int Amount);
