namespace Tamrisk;

/// <summary>
/// The battle's two requests to the game server, start (10510) and result (10512). The answers come back as the
/// game events <c>BattleStartDown</c> and <c>BattleResultDown</c>, with the in-process server during the send.
/// </summary>
public static class BattleRequests
{
    private static readonly Action DefaultStart = C2SService.SendPBBattleStartUp;
    private static readonly Action<int> DefaultResult = static isWin => C2SService.SendPBBattleResultUp(isWin != 0);

    /// <summary>Where the start request goes; tests put a scripted server here.</summary>
    private static State S => Platform.ProcessSlot<State>.Value;

    internal static Action StartSender { get => S.Start; set => S.Start = value; }

    internal static Action<int> ResultSender { get => S.Result; set => S.Result = value; }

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
        StartSender = DefaultStart;
        ResultSender = DefaultResult;
    }

    public static void SendStart() => StartSender();

    public static void SendResult(int isWin) => ResultSender(isWin);

    private sealed class State
    {
        public Action Start = DefaultStart;
        public Action<int> Result = DefaultResult;
    }
}
