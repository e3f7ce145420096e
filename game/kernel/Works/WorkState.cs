namespace Tamrisk;

/// <summary>The states of a work; a work only ever moves forward through them.</summary>
public enum WorkState
{
    HOLD = 0,
    WAITING = 1,
    PREPARING = 2,
    PLAYING = 3,
    FINISHED = 4,
}
