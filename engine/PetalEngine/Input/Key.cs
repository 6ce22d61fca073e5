namespace PetalEngine;

/// <summary>The keys the game listens to; the window's own keys (full screen) stay with the backend.</summary>
public enum Key
{
    Escape,

    /// <summary>Mutes and unmutes the sound.</summary>
    M,
}
