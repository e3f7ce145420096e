namespace Launcher.HotPatch;

/// <summary>
/// Bounds the repeats of a failing fetch: each failure waits longer before the next attempt, and after
/// <see cref="MaxAttempts"/> failures in a row the step stops and asks its listeners, so an unreachable or
/// broken server is neither hammered every frame nor retried for ever behind the player's back.
/// </summary>
public sealed class FetchRetry
{
    public const int MaxAttempts = 5;
    public const float FirstDelay = 0.5f;
    public const float MaxDelay = 8f;

    public int Failures { get; private set; }

    public void Succeeded() => Failures = 0;

    /// <summary>Counts a failure; the delay before the next attempt, or none when the attempts are used up.</summary>
    public float? Failed()
    {
        Failures++;
        if (Failures >= MaxAttempts)
        {
            return null;
        }

        return Math.Min(MaxDelay, FirstDelay * (1 << (Failures - 1)));
    }

    public void Reset() => Failures = 0;
}
