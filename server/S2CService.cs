/*
 * Turns the outcome of a request into bytes for the client. The server is first set through
 * SetFakeServer; a handler then changes the snapshot and calls the sender for its message. The
 * sender fills a reply object and passes it through Send to SendReply, which serialises it, notes
 * the reply on the server and hands the bytes to the transport. Changes made after the call do not
 * reach that reply, so a handler must finish its writes first.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The local server's reply senders. Each builds its reply, takes the current snapshot where the reply carries
/// one, encodes it at once and sends it through the server's transport, without an envelope.
/// </summary>
public static class S2CService
{
    // The server that answers belongs to one game; a fresh game has none until its server starts.
    private sealed class State
    {
        public FakeServer? FakeServer;
    }

    /// <summary>
    /// Looked up at each use and not cached in a static field, so the senders follow the state the
    /// slot holds at that moment.
    /// </summary>
    private static State S => ProcessSlot<State>.Value;

    public static FakeServer? FakeServer { get => S.FakeServer; set => S.FakeServer = value; }

    public static void SetFakeServer(FakeServer? server) => FakeServer = server;

    /// <summary>
    /// Null without a server or while it has no snapshot. The reply is still built then, with no
    /// syncData.
    /// </summary>
    private static PBSyncData? Sync => FakeServer?.PBSyncData4S2C;

    public static void SendPBLoginDown() => Send(EMsgId.LoginDown, new PBLoginDown { syncData = Sync });

    public static void SendPBGmDown(string cmd) => Send(EMsgId.GmDown, new PBGmDown { syncData = Sync, command = cmd ?? string.Empty });

    public static void SendPBUnlockHeroDown(int heroInfoId) => Send(EMsgId.UnlockHeroDown, new PBUnlockHeroDown { syncData = Sync, heroInfoId = heroInfoId });

    public static void SendPBHeroLevelDown(int heroInfoId) => Send(EMsgId.HeroLevelDown, new PBHeroLevelDown { syncData = Sync, heroInfoId = heroInfoId });

    public static void SendPBHeroOnceLevelDown(IEnumerable<int> heroIds)
    {
        var reply = new PBHeroOnceLevelDown { syncData = Sync };
        // The ids are enumerated and copied here, so a lazy sequence runs now, before the snapshot
        // is encoded.
        reply.heroIds.AddRange(heroIds);
        Send(EMsgId.HeroOnceLevelDown, reply);
    }

    public static void SendPBHeroAffixDown(int heroInfoId) => Send(EMsgId.HeroAffixDown, new PBHeroAffixDown { syncData = Sync, heroInfoId = heroInfoId });

    public static void SendPBHeroAffixSaveDown(int heroInfoId) => Send(EMsgId.HeroAffixSaveDown, new PBHeroAffixSaveDown { syncData = Sync, heroInfoId = heroInfoId });

    /// <summary>
    /// Carries the code alone, so the client learns of no state change from a refusal.
    /// </summary>
    public static void SendFailData(int messageCode) => Send(EMsgId.FailMsgDown, new PBFailMsgDown { code = messageCode });

    /// <summary>
    /// Has no snapshot, unlike the replies for the battle's result, for quitting a boss and for
    /// starting one.
    /// </summary>
    public static void SendPBBattleStartDown() => Send(EMsgId.BattleStartDown, new PBBattleStartDown { code = 0 });

    /// <summary>
    /// The message holds the boss mark as a number, so true goes out as 1 and false as 0; isWin is
    /// already a number and passes unchanged.
    /// </summary>
    public static void SendPBBattleResultDown(int isWin, bool isBossStage, bool isBallLose) =>
        Send(EMsgId.BattleResultDown, new PBBattleResultDown { win = isWin, syncData = Sync, isBoss = isBossStage ? 1 : 0, isBallLose = isBallLose });

    public static void SendPBQuitBossDown() => Send(EMsgId.QuitBossDown, new PBQuitBossDown { code = 0, syncData = Sync });

    public static void SendPBBattleBossDown() => Send(EMsgId.BattleBossDown, new PBBattleBossDown { code = 0, syncData = Sync });

    public static void SendPBReBornDown() => Send(EMsgId.ReBornDown, new PBReBornDown { syncData = Sync });

    public static void SendPBSetUserFlagValueDown(int type, bool value) =>
        Send(EMsgId.SetUserFlagValueDown, new PBSetUserFlagValueDown { syncData = Sync, type = type, value = value });

    public static void SendPBDiamondAdRewardDown(int takeType) => Send(EMsgId.DiamondAdRewardDown, new PBDiamondAdRewardDown { syncData = Sync, type = takeType });

    /// <summary>
    /// The new stamps travel only inside the snapshot; the reply has no field of its own for them.
    /// </summary>
    public static void SendPBMoney2AdRewardDown() => Send(EMsgId.Money2AdRewardDown, new PBMoney2AdRewardDown { syncData = Sync });

    public static void SendPBDamage2AdRewardDown() => Send(EMsgId.Damage2AdRewardDown, new PBDamage2AdRewardDown { syncData = Sync });

    /// <summary>
    /// The offline and money-reward handlers pass back the type the request named. A declined offer
    /// is answered as well, and its snapshot brings the client the new cool-down.
    /// </summary>
    public static void SendPBMoneyRewardAdDown(int tp) => Send(EMsgId.MoneyRewardAdDown, new PBMoneyRewardAdDown { syncData = Sync, type = tp });

    public static void SendPBMoneyOfflineAdDown(int tp) => Send(EMsgId.MoneyOfflineAdDown, new PBMoneyOfflineAdDown { syncData = Sync, type = tp });

    public static void SendPBWatchAdStartDown(int tp, int isMeet, int canSkip) =>
        Send(EMsgId.WatchAdStartDown, new PBWatchAdStartDown { syncData = Sync, type = tp, isMeet = isMeet, canSkip = canSkip });

    public static void SendPBWatchAdStopDown(int tp) => Send(EMsgId.WatchAdStopDown, new PBWatchAdStopDown { syncData = Sync, type = tp });

    private static void Send<T>(EMsgId id, T reply)
        where T : class => SendReply((int)id, reply);

    /// <summary>Sends a reply of any feature's id through the server's transport; nothing without a server.</summary>
    public static void SendReply<T>(int msgId, T reply)
        where T : class
    {
        // Encoded before anything runs on the client: the snapshot is the server's live object.
        var bytes = ProtoBufUtil.Serialize((object)reply);
        // Tested after encoding, so a reply that cannot be serialised throws even with no server.
        // The local keeps the note and the transport on one server.
        if (FakeServer is not { } server)
        {
            return;
        }

        // Noted before the bytes are handed over, and also when the transport is null and nothing
        // goes out.
        server.NoteReplySent();
        server.Transport?.SendReply(msgId, bytes);
    }
}
