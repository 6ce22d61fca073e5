namespace PetalEngine;

/// <summary>Where a component stands in its life; calls made in the wrong stage fail loudly.</summary>
public enum LifeStage
{
    Created,
    Awake,
    Started,
    Destroyed,
}
