/*
 * Names a touch's stages; PointerInput tests press and release before movement.
 */
namespace PetalEngine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
