/*
 * Touch phases that TouchManager reports; NotActive means no finger is down.
 */
namespace BriskTools;

public enum TouchPhase
{
    Started = 0,
    Moved = 1,
    Ended = 2,
    NotActive = 3,
}
