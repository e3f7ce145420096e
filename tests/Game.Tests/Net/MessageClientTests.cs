/*
 * Pins the order of events in the message client when the server sits in the same process.
 * LocalTransport hands each envelope to OnRequest, which traces it and calls mServer; Reply feeds
 * the answer back through HandleServerMsg. All of this runs on one call stack, so a send returns
 * only after the server and the reply handler have finished, and mTrace shows the exact order. The
 * gate, IsSendingMsg, is shut while the server works and open again before the handler runs.
 */
using ClientEvent;
using Game.Tests.Config;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Net;

/// <summary>The message client against a hand-made server on the request event, without the local server.</summary>
public sealed class MessageClientTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly LogCapture mLog = new();
    private readonly List<string> mTrace = [];
    /// <summary>
    /// Null by default, which plays a server that receives the request and never answers.
    /// </summary>
    private Action<PBRawPacket>? mServer;

    public MessageClientTests()
    {
        Platform.ProcessState.StartFresh();
        ResourcesSetting.LoginNetModeType = NetworkManager.NetModeLocal;
        var transport = new LocalTransport();
        transport.ListenForRequests(OnRequest);
        Net.Connect(transport);
        EventMgr.On(GameEventId.ShowUILockPanel, OnLock);
    }

    private static NetworkManager Net => NetworkManager.Instance;

    public void Dispose()
    {
        EventMgr.Off(GameEventId.ShowUILockPanel, OnLock);
        ResourcesSetting.LoginNetModeType = NetworkManager.NetModeLocal;
        mLog.Dispose();
        mHost.Dispose();
        // Network state is shared by the whole process, so handlers and gate left by one test
        // would otherwise reach the next.
        Platform.ProcessState.StartFresh();
    }

    private void OnLock(EventParam p) => mTrace.Add("lock:" + p.GetBool(0));

    private void OnRequest(byte[] envelope)
    {
        var packet = ProtoBufUtil.Deserialize<PBRawPacket>(envelope);
        // Traced before the answer is made, so the entry shows the gate as the server finds it.
        mTrace.Add("server:" + packet.msgId + ":gate=" + Net.IsSendingMsg);
        mServer?.Invoke(packet);
    }

    private static void Reply<T>(EMsgId id, T record) => Net.HandleServerMsg((int)id, ProtoBufUtil.Serialize((object)record!));

    [Fact]
    public void ALocalRoundTripLocksBeforeTheServerAndUnlocksBeforeTheHandler()
    {
        GameSetting.ServerToken = string.Empty;
        PBRawPacket? seen = null;
        mServer = packet =>
        {
            seen = packet;
            Reply(EMsgId.HeroLevelDown, new PBHeroLevelDown { heroInfoId = ProtoBufUtil.Deserialize<PBHeroLevelUp>(packet.raw).heroInfoId });
        };
        NetworkService.Register<PBHeroLevelDown>((int)EMsgId.HeroLevelDown, (id, d) => mTrace.Add("handler:" + id + ":" + d.heroInfoId + ":gate=" + Net.IsSendingMsg));

        C2SService.SendPBHeroLevelUp(42);

        // The gate opens before the handler runs, which is what allows a handler to send its next
        // request.
        Assert.Equal(["lock:True", "server:10202:gate=True", "lock:False", "handler:10203:42:gate=False"], mTrace);
        Assert.Equal(string.Empty, seen!.token);
    }

    [Fact]
    public void AReplyHandlerMaySendAgainAndTheNestedRoundTripEndsFirst()
    {
        mServer = packet =>
        {
            if (packet.msgId == (int)EMsgId.WatchAdStopUp)
            {
                Reply(EMsgId.WatchAdStopDown, new PBWatchAdStopDown());
            }
            else
            {
                Reply(EMsgId.DiamondAdRewardDown, new PBDiamondAdRewardDown());
            }
        };
        NetworkService.Register<PBWatchAdStopDown>((int)EMsgId.WatchAdStopDown, (_, _) =>
        {
            // Sent from inside the first reply's handler. The whole second exchange runs within
            // this call, so "inner" is traced before "outer done".
            C2SService.SendPBDiamondAdRewardUp(0);
            mTrace.Add("outer done");
        });
        NetworkService.Register<PBDiamondAdRewardDown>((int)EMsgId.DiamondAdRewardDown, (_, _) => mTrace.Add("inner"));

        C2SService.SendPBWatchAdStopUp(0);

        // Lock and server entries are filtered out to leave only the order of the two handlers.
        Assert.Equal(["inner", "outer done"], mTrace.Where(t => !t.StartsWith("lock", StringComparison.Ordinal) && !t.StartsWith("server", StringComparison.Ordinal)));
        Assert.False(Net.IsSendingMsg);
    }

    [Fact]
    public void ARequestLeftUnansweredStillReopensTheGate()
    {
        // With mServer unset nothing answers, so the client has to open the gate by itself when
        // the transport returns, and logs the id of the unanswered request.
        C2SService.SendPBQuitBossUp();

        Assert.False(Net.IsSendingMsg);
        Assert.Equal("lock:False", mTrace[^1]);
        Assert.Contains(mLog.Warnings, w => w.Contains("10514", StringComparison.Ordinal));

        // A second send reaching the server proves that the gate is really usable, not just
        // reported open.
        C2SService.SendPBBattleBossUp();
        Assert.Contains("server:10516:gate=True", mTrace);
    }

    [Fact]
    public void ASendWhileTheGateIsShutIsDroppedWithALogLineButTheLogoutGoesThrough()
    {
        // Shut by hand, as if a request were still under way.
        Net.IsSendingMsg = true;

        C2SService.SendPBReBornUp();
        Assert.DoesNotContain(mTrace, t => t.StartsWith("server", StringComparison.Ordinal));
        Assert.Contains(mLog.Warnings, w => w.Contains("10518", StringComparison.Ordinal));

        // The logout is let through a shut gate, without a drop warning, and leaves the gate open
        // behind it.
        C2SService.SendPBLogoutUp();
        Assert.Contains("server:10106:gate=True", mTrace);
        Assert.False(Net.IsSendingMsg);
        Assert.DoesNotContain(mLog.Warnings, w => w.Contains("10106", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnregisteredReplyCallsNothingAndAThrowingHandlerIsLogged()
    {
        var calls = 0;
        NetworkService.Register<PBReBornDown>((int)EMsgId.ReBornDown, (_, _) => calls++);
        // After this the id has no handler, so the reply must still open the gate although nobody
        // takes it.
        NetworkService.UnRegister((int)EMsgId.ReBornDown);
        mServer = _ => Reply(EMsgId.ReBornDown, new PBReBornDown());
        C2SService.SendPBReBornUp();
        Assert.Equal(0, calls);
        Assert.False(Net.IsSendingMsg);

        // Registering again works because the id was freed above. The exception must end in the
        // log and not escape from the send.
        NetworkService.Register<PBReBornDown>((int)EMsgId.ReBornDown, (_, _) => throw new InvalidOperationException("boom"));
        C2SService.SendPBReBornUp();
        Assert.Contains("HandleServerMsg error:boom.", mLog.Errors);
        Assert.False(Net.IsSendingMsg);
    }

    [Fact]
    public void WithoutAnHttpTransportTheHttpModeFailsVisiblyAndLeavesTheGateOpen()
    {
        // Only the mode is switched while the local transport stays connected, so the request must
        // not slip through to the local server.
        ResourcesSetting.LoginNetModeType = NetworkManager.NetModeHttp;

        C2SService.SendPBReBornUp();

        Assert.DoesNotContain(mTrace, t => t.StartsWith("server", StringComparison.Ordinal));
        Assert.Single(mLog.Errors);
        Assert.False(Net.IsSendingMsg);
    }

    [Fact]
    public void TheEnvelopeCarriesTheTokenAndTheStopCarriesTheChannel()
    {
        // The token is a static setting, so it is put back in the finally block even when an
        // assertion fails.
        var was = GameSetting.ServerToken;
        GameSetting.ServerToken = "tok";
        try
        {
            PBRawPacket? seen = null;
            mServer = p => seen = p;
            C2SService.SendPBWatchAdStopUp(3);

            Assert.Equal(("tok", (int)EMsgId.WatchAdStopUp), (seen!.token, seen.msgId));
            var stop = ProtoBufUtil.Deserialize<PBWatchAdStopUp>(seen.raw);
            // The caller passes only the type; the channel is filled in by the client on its way
            // out.
            Assert.Equal((3, Tamrisk.Util.GetChannel()), (stop.type, stop.channel));
            Assert.DoesNotContain(mLog.Lines, l => l.Text.Contains("tok", StringComparison.Ordinal));
        }
        finally
        {
            GameSetting.ServerToken = was;
        }
    }
}
