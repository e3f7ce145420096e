namespace Tamrisk;

/// <summary>
/// The battle's two requests to the game server, start (10510) and result (10512). The answers come back as the
/// game events <c>BattleStartDown</c> and <c>BattleResultDown</c>, with the in-process server during the send.
/// The battle does not know the network: the composition root hands in the senders that reach the server.
/// </summary>
public static class BattleRequests
{
    /// <summary>Where the requests go; tests put a scripted server here.</summary>
    private static State S => Platform.ProcessSlot<State>.Value;

    internal static Action? StartSender { get => S.Start ?? S.ServerStart; set => S.Start = value; }

    internal static Action<int>? ResultSender { get => S.Result ?? S.ServerResult; set => S.Result = value; }

    /// <summary>The senders that reach the game server, used whenever no others are put in their place.</summary>
    public static void UseServer(Action start, Action<int> result)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(result);
        S.ServerStart = start;
        S.ServerResult = result;
    }

    /// <summary>Sends both requests elsewhere (a headless battle answers them itself) until <see cref="UseDefaultSenders"/>.</summary>
    public static void UseSenders(Action start, Action<int> result)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(result);
        StartSender = start;
        ResultSender = result;
    }

    public static void UseDefaultSenders()
    {
        StartSender = null;
        ResultSender = null;
    }

    public static void SendStart() => StartSender?.Invoke();

    public static void SendResult(int isWin) => ResultSender?.Invoke(isWin);

    private sealed class State
    {
        public Action? Start;
        public Action<int>? Result;
        public Action? ServerStart;
        public Action<int>? ServerResult;
    }
}
