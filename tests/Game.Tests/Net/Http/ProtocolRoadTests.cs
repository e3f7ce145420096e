/*
 * Runs the message client over real HTTP, from a C2SService send through the router to a loopback
 * server and back to the registered handler. Serve installs a server that unpacks the envelope,
 * records it and wraps an answer; other tests install failing replies. Replies are handled only
 * while Pump drives FixedTick, so every test waits by pumping. NetworkManager, GameSetting and
 * ResourcesSetting are shared by the whole process, so the constructor sets them up and Dispose
 * puts them back. The main thing watched is the gate, IsSendingMsg, which shuts on a send and must
 * open again after any outcome.
 */
using ClientEvent;
using Game.Tests.Config;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.Network;

namespace Game.Tests.Net.Http;

/// <summary>The message client on its HTTP road, posting envelopes to a loopback game server.</summary>
public sealed class ProtocolRoadTests : IDisposable
{
    private const string ServerToken = "srv-7f3a9c";

    private readonly HeadlessHost mHost = new();
    private readonly LogCapture mLog = new();
    private readonly LoopbackHttpServer mServer;
    private readonly List<string> mTrace = [];
    private readonly List<PBRawPacket> mPackets = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the settings as they were
    /// before the constructor clears the token and sets the address.
    /// </summary>
    private readonly (string Domain, string Uri, string Token) mSaved = (GameSetting.HttpDomain, GameSetting.HttpUri, GameSetting.ServerToken);

    public ProtocolRoadTests()
    {
        Platform.ProcessState.StartFresh();
        GameSetting.ServerToken = string.Empty;
        // Until a test installs its own handler, every request fails with a 500.
        mServer = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply.Status500());
        Net.Init();
        // The domain ends in a slash and the path starts without one; together they must give the
        // single-slash path that Serve checks.
        Net.SetServerHttpDomain(mServer.BaseUrl + "/", "vorlanix/api/v1/c2s_message");
        ResourcesSetting.LoginNetModeType = NetworkManager.NetModeHttp;
        EventMgr.On(GameEventId.ShowUILockPanel, OnLock);
    }

    private static NetworkManager Net => NetworkManager.Instance;

    public void Dispose()
    {
        EventMgr.Off(GameEventId.ShowUILockPanel, OnLock);
        ResourcesSetting.LoginNetModeType = NetworkManager.NetModeLocal;
        // The client is shut down while its server still exists, and the log and host go after
        // both.
        Net.Shutdown();
        mServer.Dispose();
        (GameSetting.HttpDomain, GameSetting.HttpUri, GameSetting.ServerToken) = mSaved;
        mLog.Dispose();
        mHost.Dispose();
        Platform.ProcessState.StartFresh();
    }

    private void OnLock(EventParam p) => mTrace.Add("lock:" + p.GetBool(0));

    /// <summary>
    /// One fixed step of the client. A reply that has already arrived stays unhandled until this
    /// runs.
    /// </summary>
    private void Pump() => Net.FixedTick(0.02f);

    /// <summary>A server that answers every envelope with the reply that <paramref name="answer"/> makes of it.</summary>
    private void Serve(Func<PBRawPacket, (EMsgId Id, object Record)> answer)
    {
        mServer.Handler = req =>
        {
            var packet = ProtoBufUtil.Deserialize<PBRawPacket>(req.Body);
            // The list is filled from the server's handler and read by the test, hence the lock
            // around the write.
            lock (mPackets)
            {
                mPackets.Add(packet);
            }

            Assert.Equal(("POST", "/vorlanix/api/v1/c2s_message", "application/x-protobuf"), (req.Method, req.Path, req.Headers["Content-Type"]));
            var (id, record) = answer(packet);
            // Two layers: the record is serialized into raw, and the envelope around it is
            // serialized again as the body. The token travels in every reply, which is how the
            // client comes to hold it.
            var reply = new PBRawPacket { msgId = (int)id, raw = ProtoBufUtil.Serialize(record), token = ServerToken };
            return LoopbackHttpServer.Reply.Ok(ProtoBufUtil.Serialize((object)reply));
        };
    }

    [Fact]
    public void ARequestMakesTheRoundTripAndTheReplyIsHandledInTheFixedStepByItsOwnId()
    {
        // A level-up is answered with the same hero id, which proves that the inner record
        // survived both ways. Any other request gets a failure reply, so the second exchange comes
        // back under an id that does not pair with its request.
        Serve(p => p.msgId == (int)EMsgId.HeroLevelUp
            ? (EMsgId.HeroLevelDown, new PBHeroLevelDown { heroInfoId = ProtoBufUtil.Deserialize<PBHeroLevelUp>(p.raw).heroInfoId })
            : (EMsgId.FailMsgDown, new PBFailMsgDown { code = (int)EMessageCode.SC_ErrParameters }));
        var levels = new List<int>();
        var fails = new List<int>();
        NetworkService.Register<PBHeroLevelDown>((int)EMsgId.HeroLevelDown, (id, d) => levels.Add(d.heroInfoId));
        NetworkService.Register<PBFailMsgDown>((int)EMsgId.FailMsgDown, (id, d) => fails.Add(d.code));

        C2SService.SendPBHeroLevelUp(42);
        Assert.True(Net.IsSendingMsg);
        // Sent while the gate is shut, so it must be dropped. The packet list below proves it: two
        // entries, the level-up and the later reborn, not three.
        C2SService.SendPBReBornUp();
        Assert.True(Waits.Until(() => levels.Count == 1, Pump));

        Assert.Equal([42], levels);
        Assert.False(Net.IsSendingMsg);
        // One lock and one unlock for the whole exchange; the dropped send adds nothing to the
        // trace.
        Assert.Equal(["lock:True", "lock:False"], mTrace);
        Assert.Equal(ServerToken, GameSetting.ServerToken);

        // The token comes back in the next envelope; a reply under another id goes to that id's handler.
        C2SService.SendPBReBornUp();
        Assert.True(Waits.Until(() => fails.Count == 1, Pump));
        Assert.Equal([(int)EMessageCode.SC_ErrParameters], fails);
        Assert.Equal([(int)EMsgId.HeroLevelUp, (int)EMsgId.ReBornUp], mPackets.Select(p => p.msgId));
        // The first envelope left before any reply had brought a token, so its token is empty; the
        // second carries the one just learned.
        Assert.Equal([string.Empty, ServerToken], mPackets.Select(p => p.token));
        Assert.DoesNotContain(mLog.Lines, l => l.Text.Contains(ServerToken, StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the kind of failure, the code the response ends up with, and whether the request
    /// is kept for sending again. Failures of the transport keep it; a body that arrived but cannot
    /// be decoded does not.
    /// </summary>
    public static TheoryData<string, int, bool> Failures => new()
    {
        { "500", (int)HttpError.ERR_HTTP, true },
        { "timeout", (int)HttpError.ERR_HTTP, true },
        { "drop", (int)HttpError.ERR_HTTP, true },
        { "not an envelope", (int)HttpError.ERR_MESSAGE, false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedExchangeOpensTheGateRunsNoHandlerAndCanBeSentAgain(string failure, int code, bool kept)
    {
        // In the last arm each 0xFF byte has the varint continuation bit set, so the first field
        // key never ends and the body cannot be read as an envelope.
        mServer.Handler = failure switch
        {
            "500" => _ => LoopbackHttpServer.Reply.Status500(),
            "timeout" => _ => LoopbackHttpServer.Reply.Held(),
            "drop" => _ => LoopbackHttpServer.Reply.Dropped(),
            _ => _ => LoopbackHttpServer.Reply.Ok([0xFF, 0xFF, 0xFF]),
        };
        var calls = 0;
        NetworkService.Register<PBReBornDown>((int)EMsgId.ReBornDown, (_, _) => calls++);
        var router = Net.Router!;
        KelvarnHttpResponse? seen = null;
        // The failure runs no handler, so this filter is what tells the test that a response has
        // come through.
        router.AddFilter(new Spy(r => seen = r));

        // The message is posted straight to the router, past the usual send, so the test shuts the
        // gate itself. Otherwise the later check that it opened would prove nothing.
        Net.IsSendingMsg = true;
        // Only the held reply gets the short time-out; the others get a long one, so that a slow
        // machine does not turn them into time-outs.
        router.PostIDMsg((int)EMsgId.ReBornUp, ProtoBufUtil.Serialize((object)new PBRawPacket { msgId = (int)EMsgId.ReBornUp }), null, timeout: failure == "timeout" ? 200 : 10_000);
        Assert.True(Waits.Until(() => seen is not null, Pump));

        Assert.Equal(code, seen!.HttpCode);
        Assert.False(Net.IsSendingMsg);
        Assert.Equal(0, calls);
        Assert.Contains(mLog.Warnings, w => w.StartsWith("http reply to ReBornUp dropped", StringComparison.Ordinal));
        Assert.Equal(kept, router.LostRequest is not null);

        if (kept)
        {
            // The working server has to be in place before the resend, which repeats the kept
            // request and must reach the handler registered at the start.
            Serve(_ => (EMsgId.ReBornDown, new PBReBornDown()));
            Net.HttpReSend();
            Assert.True(Net.IsSendingMsg);
            Assert.True(Waits.Until(() => calls == 1, Pump));
            Assert.False(Net.IsSendingMsg);
        }
    }

    [Fact]
    public void AReplyThatKeepsFailingIsResentABoundedNumberOfTimes()
    {
        mServer.Handler = _ => LoopbackHttpServer.Reply.Status500();
        C2SService.SendPBQuitBossUp();
        Assert.True(Waits.Until(() => !Net.IsSendingMsg, Pump));

        // Each round fails again and opens the gate, which lets the next resend go out until the
        // limit is used up.
        for (var i = 0; i < KelvarnHttpRouter.MaxResends; i++)
        {
            Net.HttpReSend();
            Assert.True(Net.IsSendingMsg);
            Assert.True(Waits.Until(() => !Net.IsSendingMsg, Pump));
        }

        // One resend too many: it must not shut the gate, because no reply would come to open it.
        Net.HttpReSend();
        Assert.False(Net.IsSendingMsg);
        // The first send plus the resends: with the 3 named in the log line below, that makes 4
        // requests. The log text is spelled out, so a changed limit needs a change there too.
        Assert.Equal(1 + KelvarnHttpRouter.MaxResends, mServer.Requests);
        Assert.Contains(mLog.Warnings, w => w.Contains("given up after 3 resends", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRouterKeepsTheFirstHandlerOfAnIdAndLogsWhatItCannotDispatch()
    {
        var router = Net.Router!;
        var got = new List<string>();
        router.RegisterMessageHandler<PBHeroLevelDown>((int)EMsgId.HeroLevelDown, (_, d) => got.Add("first:" + d.heroInfoId));
        router.RegisterMessageHandler<PBHeroLevelDown>((int)EMsgId.HeroLevelDown, (_, d) => got.Add("second"));
        router.RegisterMessageHandler<PBReBornDown>((int)EMsgId.ReBornDown, (_, _) => throw new InvalidOperationException("boom"));
        // A null handler is refused with its own error and leaves the throwing one in place, as
        // the "boom" line shows.
        router.RegisterMessageHandler<PBReBornDown>((int)EMsgId.ReBornDown, null);

        // HandleMessage is called directly with a decoded reply, so neither the server nor pumping
        // is involved.
        router.HandleMessage(new KelvarnHttpRequest { MsgId = 10202 }, Reply(EMsgId.HeroLevelDown, new PBHeroLevelDown { heroInfoId = 5 }));
        router.HandleMessage(new KelvarnHttpRequest { MsgId = 10518 }, Reply(EMsgId.ReBornDown, new PBReBornDown()));
        router.HandleMessage(new KelvarnHttpRequest(), Reply(EMsgId.BattleBossDown, new PBBattleBossDown()));
        router.UnRegisterCallback(12345);

        Assert.Equal(["first:5"], got);
        Assert.Contains("duplicate msg handler:10203", mLog.Errors);
        Assert.Contains("callback is null", mLog.Errors);
        // This line names the request's id, 10518, whereas the duplicate and unregistered lines
        // name the reply's.
        Assert.Contains("msgId = 10518, callback error = boom", mLog.Errors);
        Assert.Contains("not registered msg id:" + (int)EMsgId.BattleBossDown, mLog.Errors);
        Assert.Contains("UnRegisterCallback error, not have msgid:12345.", mLog.Errors);
        Assert.Equal("HeroLevelDown", Net.HttpManager.GetEnumMsgId(10203));
        Assert.Equal("99", Net.HttpManager.GetEnumMsgId(99));
    }

    /// <summary>
    /// Goes through Decode with serialized bytes, so the router gets a response in the state a real
    /// body would leave it in.
    /// </summary>
    private static KelvarnHttpResponse Reply(EMsgId id, object record)
    {
        var res = new KelvarnHttpResponse();
        res.Decode(ProtoBufUtil.Serialize(new PBRawPacket { msgId = (int)id, raw = ProtoBufUtil.Serialize(record) }));
        return res;
    }

    private sealed class Spy(Action<KelvarnHttpResponse> seen) : HttpFilter
    {
        public override void OnResponse(HttpRequest req, HttpResponse res)
        {
            seen((KelvarnHttpResponse)res);
            // Passes the response along the filter chain; a filter that leaves this out would end
            // the chain at itself.
            NextResponse(req, res);
        }
    }
}
