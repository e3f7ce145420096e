namespace Tamrisk;

/// <summary>
/// How far ahead a clock that is counted rather than stepped next has something to do, found by taking the
/// steps as the clock's own step takes them, so the answer holds to the float bits of the sums.
/// </summary>
internal static class CountedSteps
{
    /// <summary>
    /// How many additions of <paramref name="step"/> to <paramref name="from"/> until the sum is at least
    /// <paramref name="limit"/> (at least 1), or <paramref name="lookAhead"/> when that many do not get there.
    /// </summary>
    public static int ToReach(float from, float step, float limit, int lookAhead)
    {
        var steps = 0;
        while (steps < lookAhead)
        {
            from += step;
            steps++;
            if (from >= limit)
            {
                break;
            }
        }

        return steps;
    }
}
