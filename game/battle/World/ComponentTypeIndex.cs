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

    /// <summary>
    /// How many component types the game defines, used or not. Numbers go out as types are first used, so an
    /// entity sized by <see cref="Count"/> alone would have to grow its array in the middle of a fight the first
    /// time it took a type first used after it was made, as a pooled bullet does when it first turns.
    /// </summary>
    public static int GameTypes => sGameTypes.Value;

    private static readonly Lazy<int> sGameTypes = new(static () =>
        typeof(BaseComponent).Assembly.GetTypes().Count(static t => !t.IsAbstract && t.IsSubclassOf(typeof(BaseComponent))));

    public static class Of<T>
    {
        public static readonly int Value = Interlocked.Increment(ref sNext);
    }
}
