using Platform;

namespace Vorlanix.FakeServer;

/// <summary>
/// The server's now: the clock of the game's local server. Server code reads time here and nowhere else; before
/// a server has started, a clock over the device clock answers.
/// </summary>
public static class ServerTime
{
    private sealed class State
    {
        public readonly ServerClock Unstarted = new();
    }

    public static ServerClock Clock => S2CService.FakeServer?.Clock ?? ProcessSlot<State>.Value.Unstarted;

    /// <summary>The server's now, in whole Unix seconds.</summary>
    public static long NowSeconds() => Clock.NowSeconds();

    /// <summary>The server's now, in Unix milliseconds.</summary>
    public static long NowMillis() => Clock.NowMillis();
}
