namespace Platform;

public enum TimeKind
{
    /// <summary>Game time, slowed or stopped by the time scale.</summary>
    Scaled,

    /// <summary>Wall-clock time.</summary>
    Unscaled,
}
