namespace Platform;

/// <summary>Wall-clock seconds since the host started. Tests use <see cref="FakeClock"/>.</summary>
public interface IClock
{
    double Now { get; }
}
