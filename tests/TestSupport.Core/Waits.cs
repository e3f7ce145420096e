namespace TestSupport;

/// <summary>Bounded waits for work done on other threads: a count of short sleeps, never a timed assertion.</summary>
public static class Waits
{
    public static bool Until(Func<bool> condition, Action? pump = null, int turns = 1000)
    {
        for (var i = 0; i < turns; i++)
        {
            pump?.Invoke();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        pump?.Invoke();
        return condition();
    }
}
