namespace PetalEngine;

public enum RoutinePhase
{
    /// <summary>After the components' Update.</summary>
    Update,

    /// <summary>After the frame is drawn.</summary>
    EndOfFrame,
}
