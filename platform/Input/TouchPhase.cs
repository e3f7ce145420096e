/*
 * Names the stages of a touch, which InputState.GetTouch derives from the left button.
 */
namespace Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
