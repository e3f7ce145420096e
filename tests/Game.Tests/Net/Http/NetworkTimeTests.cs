/*
 * Checks how TimeStampComponent takes the time from an HTTP answer, and when it stays with an
 * earlier time or the device clock. Every test gets its own ServerWorld and loopback service: the
 * constructor points the component at the service, mNext makes the reply, and Ask sends one
 * request and runs frames until the component has counted the outcome. The tests then compare
 * ServerTimeStamp, in milliseconds, with the service's number or the world's settable clock. A
 * test that wants another reply has to set mNext before it calls Ask.
 */
using System.Text;
using Game.Tests.Server;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Game.Tests.Net.Http;

/// <summary>The network-time client against a time service on the loopback.</summary>
public sealed class NetworkTimeTests : IDisposable
{
    // A minute and a half after the world's device clock: a service and a device that agree.
    private const long ServiceMillis = 1_709_467_290_123;

    private readonly ServerWorld mWorld = new();
    private readonly List<LoopbackHttpServer.Request> mSeen = [];
    private readonly LoopbackHttpServer mService;
    /// <summary>
    /// Read anew for every request, so a test can swap the reply between two calls of Ask. The
    /// default sends the time as a quoted string, not as a bare number.
    /// </summary>
    private Func<LoopbackHttpServer.Reply> mNext = () => Answer("\"" + ServiceMillis + "\"");

    public NetworkTimeTests()
    {
        mService = new LoopbackHttpServer(r =>
        {
            lock (mSeen)
            {
                mSeen.Add(r);
            }

            return mNext();
        });
        mWorld.Host.RunFrame(0.02);
        Clock.TimeServiceHost = mService.BaseUrl;
    }

    public void Dispose()
    {
        mService.Dispose();
        mWorld.Dispose();
    }

    private TimeStampComponent Clock => mWorld.Player<TimeStampComponent>()!;

    private long DeviceMillis => mWorld.Now.ToUnixTimeMilliseconds();

    /// <summary>
    /// The argument goes into the JSON as it stands, so the caller brings the quotes: "\"abc\""
    /// yields "t":"abc".
    /// </summary>
    private static LoopbackHttpServer.Reply Answer(string t) =>
        LoopbackHttpServer.Reply.Ok(Encoding.UTF8.GetBytes("{\"api\":\"mtop.common.getTimestamp\",\"v\":\"*\",\"ret\":[\"SUCCESS\"],\"data\":{\"t\":" + t + "}}"));

    /// <summary>Sends one request and pumps frames until its answer, or its time-out, has come back.</summary>
    private void Ask()
    {
        // Counted before the request goes out, so that an answer arriving at once still shows as
        // an increase. A time-out has to raise the count too, or the held cases would never leave
        // the wait.
        var before = Clock.AnswersReceived;
        Clock.DoRequestTimeStamp();
        Assert.True(Waits.Until(() => Clock.AnswersReceived > before, () => mWorld.Host.RunFrame(0.02)), "no answer and no time-out");
    }

    [Fact]
    public void AGoodAnswerSetsTheTimeWhichRunsOnAtRealSpeedAndIsAnnounced()
    {
        var announced = mWorld.Watch(GameEventId.OnGetServerTimeStamp);

        Ask();

        var request = Assert.Single(mSeen);
        Assert.Equal(("GET", "/rest/api3.do?api=mtop.common.getTimestamp"), (request.Method, request.Path));
        Assert.Single(announced);
        Assert.Equal(ServiceMillis, Clock.ServerTimeStamp);
        Assert.Equal(ServiceMillis / 1000, Tamrisk.Util.GetLocalTimeStamp());
        // Two seconds on the world's clock must add exactly 2000 ms to the network time.
        mWorld.Advance(2);
        Assert.Equal(ServiceMillis + 2000, Clock.ServerTimeStamp);
    }

    // The answer after a good one; whether the good time stays (else the device clock is back); the error line.
    public static TheoryData<string, bool, string?> LaterAnswers => new()
    {
        { "500", true, null },
        { "dropped", true, null },
        { "held", true, null },
        { "not a number", false, null },
        { "not json", true, "OnGetServerTimeStamp error:" },
        { "no data", true, null },
    };

    [Theory]
    [MemberData(nameof(LaterAnswers))]
    public void ABadOrLateAnswerKeepsTheLastTimeOrFallsBackToTheDeviceClock(string answer, bool keeps, string? error)
    {
        // This first exchange still uses the default reply and sets a good time, which the second
        // one may or may not disturb.
        Ask();
        // The arms yield reply factories, not replies. "held" is the exception in timing:
        // HeldUntilTimedOut runs right here and shortens the time-out before the second request is
        // sent.
        mNext = answer switch
        {
            "500" => LoopbackHttpServer.Reply.Status500,
            "dropped" => LoopbackHttpServer.Reply.Dropped,
            "held" => HeldUntilTimedOut(),
            "not a number" => () => Answer("\"abc\""),
            "not json" => () => LoopbackHttpServer.Reply.Ok(Encoding.UTF8.GetBytes("{\"data\":")),
            _ => () => LoopbackHttpServer.Reply.Ok(Encoding.UTF8.GetBytes("{\"api\":\"x\"}")),
        };

        Ask();

        // Only the well-formed answer with an unreadable t gives up the good time; a failed
        // request, broken JSON or missing data leaves it. The exact match also shows that the
        // frames pumped while waiting do not move the time.
        Assert.Equal(keeps ? ServiceMillis : DeviceMillis, Clock.ServerTimeStamp);
        Assert.Equal(keeps ? ServiceMillis / 1000 : mWorld.Now.ToUnixTimeSeconds(), Tamrisk.Util.GetLocalTimeStamp());
        if (error is not null)
        {
            Assert.Contains(mWorld.Log.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        }
    }

    // Answers far from the device clock or behind a time a saved profile has seen: believed, they pay time away.
    public static TheoryData<string> UnbelievableAnswers => new() { "1970", "two days ahead", "two days behind", "behind the saved floor" };

    [Theory]
    [MemberData(nameof(UnbelievableAnswers))]
    public void AnAnswerFarFromTheDeviceClockOrBehindTheSavedFloorIsNotTaken(string answer)
    {
        var device = DeviceMillis;
        // 38_000 ms is 38 seconds into 1970, and two days are 172_800_000 ms either way. The last
        // arm is only a minute ahead of the device, closer than the good answer's minute and a
        // half, so the raised floor alone can rule it out.
        var t = answer switch
        {
            "1970" => 38_000L,
            "two days ahead" => device + (2 * 86_400_000L),
            "two days behind" => device - (2 * 86_400_000L),
            _ => device + 60_000,
        };
        if (answer == "behind the saved floor")
        {
            // Puts the floor two hours (7_200_000 ms) ahead of the device, well past the answer's
            // one minute. It must happen before floorBefore is read, because the expected time has
            // to include it.
            Assert.True(NetworkClock.RaiseFloor(device + (2 * 3_600_000L)));
        }

        var floorBefore = Clock.ServerTimeStamp;
        mNext = () => Answer("\"" + t + "\"");

        Ask();

        // Zero stands for no network time taken; ServerTimeStamp must then read as it did before
        // the request.
        Assert.Equal(0, Clock.NetworkTimeStamp);
        Assert.Equal(floorBefore, Clock.ServerTimeStamp);
        Assert.Contains(mWorld.Log.Warnings, w => w.Contains("not taken", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAnswerLongerThanTheCapIsAFailedRequestHoweverItIsSent(bool chunked)
    {
        // A good answer padded past the cap: read whole, it would be taken.
        var padded = Encoding.UTF8.GetBytes("{\"data\":{\"t\":\"" + ServiceMillis + "\"}}" + new string(' ', TimeStampComponent.MaxAnswerBytes));
        // Spaces after the closing brace are valid JSON, so length is the only thing wrong: the 30
        // bytes of JSON come on top of a full cap of padding. The chunked form announces no total
        // size, so the excess shows only while the body is being read.
        mNext = () => chunked ? LoopbackHttpServer.Reply.RawBytes(Chunked(padded)) : LoopbackHttpServer.Reply.Ok(padded);

        Ask();

        Assert.Equal(0, Clock.NetworkTimeStamp);
        Assert.Equal(DeviceMillis, Clock.ServerTimeStamp);
        Assert.Contains(mWorld.Log.Warnings, w => w.Contains("taken as a failed request", StringComparison.Ordinal));
    }

    private static byte[] Chunked(byte[] body)
    {
        var output = new MemoryStream();
        output.Write(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"));
        // Each chunk is its length in hex, a line break, the bytes and another line break. A full
        // one is announced as "1000", which is 4096, and the last may be shorter.
        foreach (var part in body.Chunk(4096))
        {
            output.Write(Encoding.ASCII.GetBytes(part.Length.ToString("x", System.Globalization.CultureInfo.InvariantCulture) + "\r\n"));
            output.Write(part);
            output.Write("\r\n"u8);
        }

        // A chunk of length zero ends the body; without it the reader would see a cut-off answer
        // instead of one that is too long.
        output.Write("0\r\n\r\n"u8);
        return output.ToArray();
    }

    // A request that is never answered waits out its time-out: a short one keeps the test short. The answers that
    // do come keep the default, which a machine busy with other tests does not run past.
    private Func<LoopbackHttpServer.Reply> HeldUntilTimedOut()
    {
        Clock.RequestTimeoutSeconds = 1;
        return LoopbackHttpServer.Reply.Held;
    }

    [Fact]
    public void AServiceThatNeverAnswersLeavesTheDeviceClock()
    {
        // No good answer came first, so the time-out has nothing to keep and the device clock must
        // show.
        mNext = HeldUntilTimedOut();

        Ask();

        Assert.Equal(0, Clock.NetworkTimeStamp);
        Assert.Equal(DeviceMillis, Clock.ServerTimeStamp);
    }

    [Fact]
    public void WithoutAServiceSetTheBuildKeepsTheDeviceClockAndAsksNobody()
    {
        Assert.Equal(string.Empty, GameSetting.TimeServiceHost);
        // Undoes the address set in the constructor, which would otherwise send the request to the
        // loopback service.
        Clock.TimeServiceHost = string.Empty;
        var announced = mWorld.Watch(GameEventId.OnGetServerTimeStamp);

        Clock.DoRequestTimeStamp();
        mWorld.Host.RunFrame(0.02);

        // The event is still raised without a request, so whoever waits for the time is not left
        // hanging.
        Assert.Single(announced);
        Assert.Empty(mSeen);
        Assert.Equal(DeviceMillis, Clock.ServerTimeStamp);
    }

    /// <summary>
    /// A bare host gets https in front, while a given scheme is kept and a trailing slash is not
    /// doubled.
    /// </summary>
    [Theory]
    [InlineData("time.example", "https://time.example/rest/api3.do?api=mtop.common.getTimestamp")]
    [InlineData("http://127.0.0.1:9/", "http://127.0.0.1:9/rest/api3.do?api=mtop.common.getTimestamp")]
    public void TheRequestGoesToTheServicesPath(string host, string url) => Assert.Equal(url, TimeStampComponent.RequestUrl(host));
}
