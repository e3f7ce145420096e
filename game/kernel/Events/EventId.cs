namespace Tamrisk;

/// <summary>The running counter that numbers the client events.</summary>
public static class EventId
{
    // Stays with the process, not the game: the ids are taken once, when the id tables are first loaded, so
    // a second game in the same process must see the same numbers as the first.
    private static int kId;

    /// <summary>The next id; each read takes one.</summary>
    public static int Id => Interlocked.Increment(ref kId);
}
