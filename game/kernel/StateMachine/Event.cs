namespace Tamrisk;

/// <summary>An input of a state machine. An event may ask to be carried over into the next state.</summary>
public class Event
{
    public Event()
    {
    }

    public Event(int id)
    {
        Id = id;
    }

    public int Id { get; init; }

    /// <summary>The event to keep for the next state; null by default.</summary>
    public virtual Event? NextEvent => null;

    /// <summary>Whether this event should be carried into <paramref name="state"/>.</summary>
    public virtual bool KeepForNextState(object? state) => false;
}
