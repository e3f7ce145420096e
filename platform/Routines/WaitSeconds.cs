namespace Platform;

/// <summary>Yielded by a routine to wait this much scaled game time.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realtime = false)
    {
        Seconds = seconds;
        Realtime = realtime;
    }

    public float Seconds { get; }

    /// <summary>Counts wall-clock time instead, unaffected by the time scale.</summary>
    public bool Realtime { get; }
}
