namespace Tamrisk;

/// <summary>
/// A small number per component type, handed out on first use, by which an entity keeps its components in an
/// array instead of a dictionary keyed by type. The numbers name types, not game state, so they outlive a game.
/// </summary>
internal static class ComponentTypeIndex
{
    private static int sNext = -1;

    /// <summary>How many numbers are handed out so far.</summary>
    public static int Count => Volatile.Read(ref sNext) + 1;

    public static class Of<T>
    {
        public static readonly int Value = Interlocked.Increment(ref sNext);
    }
}
