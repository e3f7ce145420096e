namespace Tamrisk;

/// <summary>The parts of the running game, handed in by the composition root before the flow starts.</summary>
public static class GameParts
{
    private sealed class Slot
    {
        public IGameParts? Parts;
    }

    /// <summary>The parts, or null in a test that put together only a piece of the game.</summary>
    public static IGameParts? Handed => Platform.ProcessSlot<Slot>.Value.Parts;

    public static IGameParts Current
    {
        get => Platform.ProcessSlot<Slot>.Value.Parts
            ?? throw new InvalidOperationException("The game's parts were never handed in: start the game through its composition root.");
        set => Platform.ProcessSlot<Slot>.Value.Parts = value;
    }
}
