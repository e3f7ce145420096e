namespace Platform;

/// <summary>A clock that moves only when told to; the headless host advances it by each frame's step.</summary>
public sealed class FakeClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock does not run backwards.");
        }

        Now += seconds;
    }
}
