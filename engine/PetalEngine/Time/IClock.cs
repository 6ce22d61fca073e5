namespace PetalEngine;

/// <summary>The wall-clock date and time, injectable so timers that span minutes or days can be tested.</summary>
public interface IClock
{
    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
