/*
 * Sends requests to the local server through the client's network code and checks the answers, the
 * services' shared profile and the change of day. The test runner builds the class anew for each
 * test, so each has its own ServerWorld, disposed at the end. Replies is called before the request
 * whose answers it collects, and the answer is there when the send returns. Time has two sources:
 * mWorld.Now is the clock the tests set, while Host runs the frames that drive the periodic check.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Game.Tests.Server;

public sealed class FakeServerTests : IDisposable
{
    private readonly ServerWorld mWorld = new(withPlayerEntity: false);

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Hands the bytes straight to the transport, so that a missing or broken envelope, which the
    /// typed senders would not produce, reaches the server.
    /// </summary>
    private static void Emit(byte[]? envelope) => NetworkManager.Instance.Transport!.SendRequest(envelope!);

    /// <summary>
    /// The body is wrapped as it is, so a sound envelope can carry a login that cannot be read.
    /// </summary>
    private static byte[] Envelope(int msgId, byte[] raw) => ProtoBufUtil.Serialize((object)new PBRawPacket { msgId = msgId, raw = raw });

    [Fact]
    public void InitAddsTheServicesOnceAndRegistersEveryRequestItServes()
    {
        // Other tests are served without this call, so here it meets a server already connected;
        // what follows must hold all the same.
        Launcher.GameComposition.ConnectLocalServer(mWorld.Server);

        int[] rules = [10100, 10104, 10106, 10202, 10204, 10206, 10208, 10210];
        // The second part gives the even ids from 10510 to 10534. The lists must match exactly, so
        // a handler added or dropped has to be entered here too; the order of registration does
        // not matter.
        Assert.Equal([.. rules, .. Enumerable.Range(0, 13).Select(i => 10510 + (2 * i))], mWorld.Server.RegisteredMsgIds.Order());
        Assert.NotNull(mWorld.Server.GmService);
        Assert.Same(mWorld.Server, mWorld.Server.TimeRecordService!.FakeServer);
        Assert.Same(mWorld.Server, S2CService.FakeServer);
        Assert.Single(mWorld.Server.SceneObject.Components.OfType<DBSyncPlayerData>());
    }

    [Fact]
    public void AFreshGameWritesWhatTheOldServerHadNotSavedYet()
    {
        mWorld.Login();
        mWorld.SetMoney(4321);
        // Marks the money as unsaved. No frame runs before the fresh start, so an autosave cannot
        // be what writes the 4321.
        mWorld.Server.SetDBSyncDataDirty();

        Launcher.GameComposition.StartFresh();

        var money = ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored()).syncData!.currencys.Single(c => c.type == (int)EResType.ERes_Money);
        Assert.Equal(4321, money.count);
    }

    [Fact]
    public void AFreshGameInTheSameSceneGetsAFreshServerAndTheOldOneGoes()
    {
        mWorld.Login();
        var old = mWorld.Server;
        Platform.ProcessState.StartFresh();
        NetworkManager.Instance.Init();

        var server = FakeServer.Instance!;
        Assert.NotSame(old, server);
        // The new server exists but is blank until it is connected: not initialised, without a
        // profile, and not yet the one S2CService answers through.
        Assert.False(server.IsInited);
        Assert.Null(server.PBSyncData);
        Assert.Null(S2CService.FakeServer);

        Launcher.GameComposition.ConnectLocalServer(server);
        // Gives the engine a frame in which to remove the old server before the check.
        mWorld.Host.RunFrame(0.02);
        Assert.True(Platform.EngineObject.IsNullOrDestroyed(old));
        Assert.Same(server, FakeServer.Instance);
        Assert.Same(server, S2CService.FakeServer);
    }

    /// <summary>
    /// The text picks the branch of the switch in the test below, the number is the code expected.
    /// A row whose text has no branch sends nothing and fails for want of an answer.
    /// </summary>
    public static TheoryData<string, int> BadRequests => new()
    {
        { "no bytes", (int)EMessageCode.CODE_MSG_Error },
        { "unreadable envelope", (int)EMessageCode.CODE_MSG_Error },
        { "id without a handler", (int)EMessageCode.CODE_ErrorCode_NotImplement },
        { "sync request nobody handles", (int)EMessageCode.CODE_ErrorCode_NotImplement },
        { "handler throws", (int)EMessageCode.SC_InternalUnknownErr },
        { "unreadable login", (int)EMessageCode.SC_ErrParameters },
        { "login without account", (int)EMessageCode.SC_ErrParameters },
        { "flag before login", (int)EMessageCode.SC_ErrParameters },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void EveryRequestTheServerCannotServeIsAnsweredWithAFailureAndAnErrorCode(string request, int code)
    {
        var fails = mWorld.Replies<PBFailMsgDown>(EMsgId.FailMsgDown);
        // Registered for all rows, but only "handler throws" sends this id.
        mWorld.Server.RegisterMsgHandler(7777, static (_, _) => throw new InvalidOperationException("broken rule"));

        switch (request)
        {
            case "no bytes": Emit(null); break;
            case "unreadable envelope": Emit([0x0A, 0x05, 0x01]); break;
            // 10508 is not among the ids the server registers.
            case "id without a handler": Emit(Envelope(10508, [])); break;
            case "sync request nobody handles": NetworkService.SendData((int)EMsgId.SyncDataUp, new PBSyncDataUp()); break;
            case "handler throws": NetworkService.SendData(7777, new PBMsgEmpty()); break;
            case "unreadable login": Emit(Envelope(10100, [0x1A, 0x09, 0x01])); break;
            // An account of blanks counts as none.
            case "login without account": C2SService.SendPBLoginUp("g", "   ", new PBClientInfo()); break;
            case "flag before login": C2SService.SendPBSetUserFlagValueUp(0, true); break;
        }

        var fail = Assert.Single(fails);
        Assert.Equal(code, fail.code);
        Assert.Equal(string.Empty, fail.msg);
        // A failure has to end the wait as a proper answer does, or the client would go on
        // believing that a request is under way.
        Assert.False(NetworkManager.Instance.IsSendingMsg);
    }

    [Fact]
    public void AHandlerThatFailsAfterItsAnswerIsNotAnsweredTwice()
    {
        var fails = mWorld.Replies<PBFailMsgDown>(EMsgId.FailMsgDown);
        var battles = mWorld.Replies<PBBattleStartDown>(EMsgId.BattleStartDown);
        // Answers first and throws afterwards. The server has to know that the answer has gone
        // out, or the client would get a failure for a battle already started.
        mWorld.Server.RegisterMsgHandler(10510, static (_, _) =>
        {
            S2CService.SendPBBattleStartDown();
            throw new InvalidOperationException("after the answer");
        });

        C2SService.SendPBBattleStartUp();

        Assert.Single(battles);
        Assert.Empty(fails);
    }

    [Fact]
    public void TheLogoutIsNeverAnsweredEvenWithoutAHandler()
    {
        var fails = mWorld.Replies<PBFailMsgDown>(EMsgId.FailMsgDown);
        // Without its handler the logout is a request nobody serves, which for other ids brings a
        // failure; here there must be silence and no request left waiting.
        mWorld.Server.UnRegisterMsgHandler(10106, null);

        C2SService.SendPBLogoutUp();

        Assert.Empty(fails);
        Assert.False(NetworkManager.Instance.IsSendingMsg);
    }

    [Fact]
    public void AfterLoginTheServicesShareTheOneProfileObject()
    {
        mWorld.Login();
        var sync = mWorld.Server.PBSyncData!;

        // Compares references, not values: a service working on a copy would make changes that
        // neither the replies nor the saved profile show.
        Assert.Same(mWorld.Store.DBProfileData!.syncData, sync);
        Assert.Same(sync.battleInfo, mWorld.Server.BattleDataService!.BattleInfo);
        Assert.Same(sync.currencys, mWorld.Server.CurrencyDataService!.mCurrencyData);
        Assert.Same(sync.flagValue, mWorld.Server.UserFlagValueDataService!.FlagValue);
        Assert.Same(mWorld.Store.DBProfileData.timeRecord, mWorld.Server.TimeRecordService!.TimeRecord);

        // A change by a service shows in the next reply without any copy.
        mWorld.Server.CurrencyDataService.AddCurrency((int)EResType.ERes_Money, 7);
        var flags = mWorld.Replies<PBSetUserFlagValueDown>(EMsgId.SetUserFlagValueDown);
        C2SService.SendPBSetUserFlagValueUp((int)EUserFlagValueType.EUFVT_CutScreen, true);
        var reply = Assert.Single(flags);
        // The first currency is money, which starts at 0, so the 7 just added is the whole sum.
        Assert.Equal(7, reply.syncData!.currencys[0].count);
        Assert.True(reply.syncData.flagValue!.cutScreenShowed);
        Assert.Equal((0, true), (reply.type, reply.value));
    }

    [Fact]
    public void TheDayChangesAtTheFirstCheckWhosePreviousCheckIsOnTheNextDaysDate()
    {
        mWorld.Login();
        var record = mWorld.Server.TimeRecordService!.TimeRecord!;
        var diamond = mWorld.Server.DiamondAdDataService!.DiamondAdData!;
        var reward = mWorld.Server.MoneyRewardAdDataService!.MoneyRewardAdData!;
        // Emptied, so that a refill at the change of day can be told from counts never used.
        diamond.leftCount = 0;
        diamond.freeLeftCount = 0;
        reward.leftCount = 0;
        var third = new DateTimeOffset(2024, 3, 3, 23, 59, 58, TimeSpan.Zero);
        record.lastTimeStamp = third.ToUnixTimeMilliseconds();
        record.nextDateTimeStamp = new DateTimeOffset(2024, 3, 4, 10, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var days = record.dayCount;

        mWorld.Now = third;
        mWorld.Server.TimeRecordService.ProcessCurrentTime();
        // With the next change on 4 March, the check at 23:59:58 does nothing. The one at 00:00:03
        // does nothing either, as the check before it was still on the 3rd. At 00:00:08 the
        // previous check lies on the 4th and the day changes, although the stamp says 10:00: the
        // date counts, not the hour.
        mWorld.Now = third.AddSeconds(5);
        mWorld.Server.TimeRecordService.ProcessCurrentTime();
        Assert.Equal(days, record.dayCount);
        Assert.Equal(0, diamond.leftCount);

        mWorld.Now = third.AddSeconds(10);
        mWorld.Server.TimeRecordService.ProcessCurrentTime();
        Assert.Equal(days + 1, record.dayCount);
        // The next change is set a full day after this check, to 00:00:08 on the 5th, not to
        // midnight.
        Assert.Equal(mWorld.Now.AddDays(1).ToUnixTimeMilliseconds(), record.nextDateTimeStamp);
        Assert.Equal((ServerWorld.DiamondAd[2], ServerWorld.DiamondAd[5], ServerWorld.MoneyRewardAd[2]), (diamond.leftCount, diamond.freeLeftCount, reward.leftCount));
    }

    [Fact]
    public void TheDayCheckRunsEveryFiveSecondsOfFrameTimeAndANextChangeTooFarAheadIsPulledIn()
    {
        mWorld.Login();
        var record = mWorld.Server.TimeRecordService!.TimeRecord!;
        record.nextDateTimeStamp = mWorld.Now.AddDays(3).ToUnixTimeMilliseconds();
        mWorld.Now = mWorld.Now.AddSeconds(4);

        // 290 frames must stay short of the five seconds and 20 more must pass them; at 60 frames
        // a second that is 4.83 s and 5.17 s.
        mWorld.Host.RunFrames(290);
        // Frames do not move mWorld.Now, only the 4 s added above did. Taking them off gives the
        // stamp set at the start, so no check has run yet.
        Assert.Equal(mWorld.Now.AddDays(3).AddSeconds(-4).ToUnixTimeMilliseconds(), record.nextDateTimeStamp);
        mWorld.Host.RunFrames(20);

        Assert.Equal(mWorld.Now.ToUnixTimeMilliseconds(), record.lastTimeStamp);
        Assert.Equal(mWorld.Now.AddDays(1).ToUnixTimeMilliseconds(), record.nextDateTimeStamp);
    }

    [Fact]
    public void RepliesCarryTheServerTimeAndTheNextDayChange()
    {
        mWorld.Login();
        // Moves the clock on after the login, so a time kept from the login reply would not pass.
        mWorld.Now = mWorld.Now.AddSeconds(42);
        var flags = mWorld.Replies<PBSetUserFlagValueDown>(EMsgId.SetUserFlagValueDown);

        // Type 5 is not the cut-screen flag: the request is answered, but that flag must stay
        // false.
        C2SService.SendPBSetUserFlagValueUp(5, true);

        var sync = Assert.Single(flags).syncData!;
        Assert.Equal(mWorld.Now.ToUnixTimeSeconds(), sync.serverTimeStamp);
        Assert.Equal(mWorld.Server.TimeRecordService!.NextDateTimeStamp, sync.user!.nextDayTimeStamp);
        Assert.False(sync.flagValue!.cutScreenShowed);
    }
}
