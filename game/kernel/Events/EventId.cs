namespace Tamrisk;

/// <summary>The running counter that numbers the client events.</summary>
public static class EventId
{
    private static int kId;

    /// <summary>The next id; each read takes one.</summary>
    public static int Id => ++kId;
}
