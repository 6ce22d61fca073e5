using PetalEngine;

/// <summary>One prize of the wheel, drawn as one slice.</summary>
public readonly record struct WheelPiece(Sprite? Icon, string Label, WhellRewardType RewardType, int Amount);
