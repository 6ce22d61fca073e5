namespace PetalEngine;

public enum AnimatorUpdateMode
{
    /// <summary>Follows the time scale: a paused game pauses the animation.</summary>
    GameTime,

    /// <summary>Ignores the time scale, for animations that play over a paused game.</summary>
    UnscaledTime,
}
