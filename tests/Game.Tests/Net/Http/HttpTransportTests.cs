/*
 * Runs the HTTP manager and its main router against a loopback server, covering normal exchanges,
 * failures, body limits and shutdown. The test class is built anew for each test, so server,
 * manager and log are not shared between them. A test usually sets the server's Handler, sends
 * through the router inside Exchange, and checks the response or the captured log. Exchange keeps
 * calling the manager's Update until the response handler has run, since answers are delivered by
 * that pumping.
 */
using System.Text;
using Game.Tests.Config;
using Platform;
using Vorlanix.Network;

namespace Game.Tests.Net.Http;

/// <summary>The general HTTP stack against a loopback server: exchanges, failures, sizes, release.</summary>
public sealed class HttpTransportTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly HttpManager mManager = new();
    private readonly LoopbackHttpServer mServer;
    private readonly HttpRouter mRouter;

    public HttpTransportTests()
    {
        // The answer used by tests that do not set a Handler of their own.
        mServer = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply.Ok(Encoding.UTF8.GetBytes("pong")));
        mManager.Start();
        // Read only after Start, when the main router is expected to exist.
        mRouter = mManager.MainRouter!;
        mRouter.ServerUrl = mServer.BaseUrl;
    }

    public void Dispose()
    {
        // The manager is released while the server is still up. The release test has already
        // called Release by then, so a second call has to be harmless.
        mManager.Release();
        mServer.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Turns the callback style into a plain return value. The send delegate must pass the given
    /// handler on to the router; otherwise got stays null and the wait fails with "no response
    /// arrived". Failed requests also return here, as a response with an error code.
    /// </summary>
    private HttpResponse Exchange(Action<HttpRouter.HttpHandler> send)
    {
        HttpResponse? got = null;
        send((_, res) => got = res);
        Assert.True(Waits.Until(() => got is not null, mManager.Update), "no response arrived");
        return got!;
    }

    [Fact]
    public void AGetAndAPostMakeTheRoundTripWithQueriesHeadersAndBody()
    {
        LoopbackHttpServer.Request? seen = null;
        mServer.Handler = req =>
        {
            seen = req;
            return LoopbackHttpServer.Reply.Ok(Encoding.UTF8.GetBytes("echo:" + Encoding.UTF8.GetString(req.Body)));
        };

        var get = Exchange(h => mRouter.Get("/api/time/", new Dictionary<string, string> { ["q"] = "a&b=c", ["empty"] = string.Empty }, h));
        Assert.Equal((200, "echo:"), (get.HttpCode, get.StringMsg()));
        // The path loses its trailing slash, the empty query is left out, and "a&b=c" is escaped
        // so that it stays one value.
        Assert.Equal(("GET", "/api/time?q=a%26b%3Dc"), (seen!.Method, seen.Path));

        var post = Exchange(h =>
        {
            var req = mRouter.BuildRequest("up", "POST", null, Encoding.UTF8.GetBytes("hello"), "text/plain; charset=utf-8", h, false, 0, null);
            req.Headers["X-Trace"] = "7";
            // A wrong length on purpose: the body has 5 bytes. The header must be refused with a
            // warning, and the echo of the whole "hello" shows that the 1 was not used.
            req.Headers["Content-Length"] = "1";
            mRouter.SendRequest(req);
        });
        Assert.True(post.OK);
        Assert.Equal("echo:hello", post.StringMsg());
        Assert.Equal(("7", "text/plain; charset=utf-8"), (seen.Headers["X-Trace"], seen.Headers["Content-Type"]));
        // This is the server's header, unlike the text/plain that the request carried.
        Assert.Equal("application/x-protobuf", post.Headers["Content-Type"]);
        Assert.Contains("restricted header can not be set:Content-Length", mLog.Warnings);
    }

    [Fact]
    public void AServerThatNeverAnswersEndsInATimeOut()
    {
        mServer.Handler = _ => LoopbackHttpServer.Reply.Held();

        var res = Exchange(h => mRouter.Get("slow", null, h, timeout: 200));

        // A timeout reaches the handler as an ordinary response with ERR_HTTP and null data; the
        // cause is only in the log.
        Assert.Equal((int)HttpError.ERR_HTTP, res.HttpCode);
        Assert.Null(res.Data);
        Assert.Contains(mLog.Errors, e => e.StartsWith("Http Exception! status:Timeout", StringComparison.Ordinal));
    }

    [Fact]
    public void AStatusOf500AndARefusedOrDroppedConnectionAreReportedAsHttpFailuresAndTheNextRequestWorks()
    {
        mServer.Handler = _ => LoopbackHttpServer.Reply.Status500();
        Assert.Equal((int)HttpError.ERR_HTTP, Exchange(h => mRouter.Get("x", null, h)).HttpCode);
        Assert.Contains("http status code:InternalServerError", mLog.Errors);

        mServer.Handler = _ => LoopbackHttpServer.Reply.Dropped();
        Assert.Equal((int)HttpError.ERR_HTTP, Exchange(h => mRouter.Get("x", null, h)).HttpCode);

        // The same router must serve a normal answer right after the two failures, so a broken
        // connection may not leave it or its worker unusable.
        mServer.Handler = _ => LoopbackHttpServer.Reply.Ok([1, 2, 3]);
        var again = Exchange(h => mRouter.Get("x", null, h));
        Assert.Equal([1, 2, 3], again.Data);

        using var refusing = new RefusingPort();
        // Points the router at a port that refuses connections, so this failure happens before any
        // request can be sent.
        mRouter.ServerUrl = "http://127.0.0.1:" + refusing.Port;
        Assert.Equal((int)HttpError.ERR_HTTP, Exchange(h => mRouter.Get("x", null, h)).HttpCode);
    }

    [Fact]
    public void ABodyLargerThanTheReadBufferArrivesWhole()
    {
        // Longer than two full buffers, so the body takes at least three reads to collect.
        var big = new byte[(HttpManager.DefaultRecvBufferSize * 2) + 12345];
        // Random bytes reveal chunks that are lost, repeated or swapped, which a zero-filled body
        // would hide; the fixed seed keeps the data the same on each run.
        new Random(7).NextBytes(big);
        mServer.Handler = _ => LoopbackHttpServer.Reply.Ok(big);

        var res = Exchange(h => mRouter.Get("big", null, h));

        Assert.True(res.OK);
        Assert.Equal(big, res.Data);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyOverTheCapIsRefusedWhetherItsLengthIsAnnouncedOrNot(bool announced)
    {
        // The cap lies 10 bytes past one buffer, so an unannounced body cannot be found too long
        // from the first read alone.
        mManager.MaxResponseSize = HttpManager.DefaultRecvBufferSize + 10;
        var head = announced ? "HTTP/1.1 200 OK\r\nContent-Length: 2000000000\r\n\r\n" : "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n";
        // In the announced case only 16 bytes follow a claimed length of 2,000,000,000, so the
        // refusal has to come from the header. In the other case the body is the buffer size + 11,
        // exactly one byte over the cap, and ends when the connection closes.
        var raw = Encoding.ASCII.GetBytes(head).Concat(new byte[announced ? 16 : HttpManager.DefaultRecvBufferSize + 11]).ToArray();
        mServer.Handler = _ => LoopbackHttpServer.Reply.RawBytes(raw);

        var res = Exchange(h => mRouter.Get("huge", null, h));

        // Going over the cap gives ERR_SYSTEM, not the ERR_HTTP of a failed connection or bad
        // status.
        Assert.Equal((int)HttpError.ERR_SYSTEM, res.HttpCode);
        Assert.Null(res.Data);

        // A body of exactly the cap is still accepted.
        var exact = new byte[mManager.MaxResponseSize];
        mServer.Handler = _ => LoopbackHttpServer.Reply.Ok(exact);
        Assert.Equal(exact.Length, Exchange(h => mRouter.Get("exact", null, h)).Data!.Length);
    }

    [Fact]
    public void ReleaseDropsQueuedRequestsStopsTheWorkersAndLaterRequestsFailAtOnce()
    {
        mServer.Handler = _ => LoopbackHttpServer.Reply.Held();
        var answered = 0;
        for (var i = 0; i < 3; i++)
        {
            mRouter.Get("held", null, (_, _) => answered++, timeout: 5000);
        }

        // Waits until one request is on the wire, so the release meets both an exchange in
        // progress and requests still queued.
        Assert.True(Waits.Until(() => mServer.Requests >= 1));
        var router = mRouter;
        mManager.Release();

        Assert.True(Waits.Until(() => mManager.WorkerCount == 0));

        // The exchange on the wire ends with the release; its answer, like the queued ones, reaches no handler.
        Assert.True(Waits.Until(() => mLog.Lines.Any(l => l.Text.Contains("cut short by the release", StringComparison.Ordinal))), "the held exchange never ended");
        // An absence can only be checked by waiting a while: the queue gets 20 turns in which a
        // late answer could still show up.
        Assert.False(Waits.Until(() => router.PendingResponses > 0, turns: 20), "the cut exchange's answer was queued for its handler");
        // Would deliver anything still queued, so the 0 below does not merely mean that nobody
        // dispatched.
        router.Dispatch();
        Assert.Equal(0, answered);
        // Of the three requests sent, the two behind the held one never reached the server.
        Assert.Equal(1, mServer.Requests);

        HttpResponse? late = null;
        router.Get("late", null, (_, res) => late = res);
        router.Dispatch();
        // A request made after the release still gets an answer, so a caller waiting on its
        // handler is not left hanging.
        Assert.Equal((int)HttpError.ERR_SYSTEM, late!.HttpCode);
    }

    [Fact]
    public void OneThrowingHandlerDoesNotCostTheOtherResponsesOfItsBatch()
    {
        var got = new List<int>();
        mRouter.Get("a", null, (_, _) => throw new InvalidOperationException("bad handler"));
        mRouter.Get("b", null, (_, res) => got.Add(res.HttpCode));

        // The exception from the first handler must not escape Update, or it would end this wait
        // and fail the test.
        Assert.True(Waits.Until(() => got.Count == 1, mManager.Update));
        Assert.Contains(mLog.Errors, e => e.Contains("bad handler", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWorkerPoolAndBufferAreClampedAndStartLazily()
    {
        var m = new HttpManager(9, 1);
        // A pool of 9 is cut to 4 and a buffer of 1 is raised to the default size; below, a pool
        // of 0 becomes 1 and an oversized buffer falls to the maximum.
        Assert.Equal((4, HttpManager.DefaultRecvBufferSize), (m.ConnPoolSize, m.RecvBufferSize));
        Assert.Equal((1, HttpManager.MaxRecvBufferSize), (new HttpManager(0, int.MaxValue).ConnPoolSize, new HttpManager(0, int.MaxValue).RecvBufferSize));
        m.Start();
        // Start alone creates no worker while no request has been made.
        Assert.Equal(0, m.WorkerCount);
        m.Release();
    }
}
