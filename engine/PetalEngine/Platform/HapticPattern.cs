namespace PetalEngine;

/// <summary>The feedback a phone can play: selection ticks, outcome patterns and impacts of five weights.</summary>
public enum HapticPattern
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
