using Common;
using Platform;

namespace Tamrisk;

/// <summary>
/// The services of one game as the composition root makes them: in the order it names them, before the game
/// starts. Once the root has made them all it seals the game; from then on a service nobody made is a fault the
/// first touch reports, instead of a service quietly making itself in the middle of a frame.
/// </summary>
/// <remarks>
/// A game state no root put together (a test of one part, a tool opening only the data tables) is never sealed,
/// and its services are still made as they are first reached.
/// </remarks>
public static class GameServices
{
    private static Made Current => ProcessSlot<Made>.Value;

    /// <summary>The services made so far in this game, in the order they were made.</summary>
    public static IReadOnlyList<Type> MadeOrder => Current.Order;

    /// <summary>Whether the root has made this game's services; a service not made by then is never made.</summary>
    public static bool IsSealed => Current.Sealed;

    /// <summary>Makes the game's <typeparamref name="T"/> now (the one already made, when it was).</summary>
    public static T Make<T>() where T : Singleton<T>, new() => Singleton<T>.MakeByRoot();

    /// <summary>Every service is made: from now on touching one that was not is reported as the fault it is.</summary>
    public static void Seal() => Current.Sealed = true;

    internal static void NoteMade(Type type) => Current.Order.Add(type);

    private sealed class Made
    {
        public readonly List<Type> Order = [];
        public bool Sealed;
    }
}
