namespace Tamrisk;

/// <summary>The event passed when a machine is stopped.</summary>
public sealed class FiniteEvent : Event
{
    public static readonly FiniteEvent Instance = new();

    public FiniteEvent()
        : base(-1)
    {
    }
}
