namespace Tamrisk;

/// <summary>The client's requests to the game server. Only the battle's two exist so far; the message road grows here.</summary>
public static class C2SService
{
    /// <summary>Asks the server to start the fight (10510); the answer is the game event BattleStartDown.</summary>
    public static void SendPBBattleStartUp() => FLog.Debug("C2SService: battle start request has no server to go to yet");

    /// <summary>Reports the fight's outcome (10512), 1 won and 0 lost; the answer is the game event BattleResultDown.</summary>
    public static void SendPBBattleResultUp(int isWin) => FLog.Debug("C2SService: battle result request {0} has no server to go to yet", isWin);
}
