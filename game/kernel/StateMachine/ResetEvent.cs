namespace Tamrisk;

/// <summary>The event passed when a machine is reset.</summary>
public sealed class ResetEvent : Event
{
    public static readonly ResetEvent Default = new();

    public ResetEvent()
        : base(-1)
    {
    }
}
