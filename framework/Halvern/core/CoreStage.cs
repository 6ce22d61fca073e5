namespace Halvern;

/// <summary>Where the service registry is in its life.</summary>
public enum CoreStage
{
    NotStarted,
    Initializing,
    Initialized,

    /// <summary>A service that must succeed failed; the services after it were not initialized.</summary>
    Failed,
    Deinitializing,
}
