using Platform;

namespace Tamrisk;

/// <summary>Hands out the life-long ids of component objects; the first component of a game gets 1.</summary>
public static class ComponentId
{
    private static State S => ProcessSlot<State>.Value;

    public static int Id => ++S.LastId;

    private sealed class State
    {
        public int LastId;
    }
}
