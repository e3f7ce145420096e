using System.Collections.Concurrent;
using System.Text;

namespace Launcher.Tests.Updater;

/// <summary>A loopback HTTP server on a port of its own that answers by path and counts what it was asked.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly LoopbackHttpServer mServer;
    private readonly ConcurrentDictionary<string, Func<int, Reply>> mRoutes = new();
    private readonly ConcurrentDictionary<string, int> mHits = new();
    private readonly ConcurrentQueue<(string Path, string Body)> mPosts = new();
    private int mRunning;
    private int mMaxRunning;

    /// <summary>What to answer: a status and body, optionally cut off after some bytes, optionally after a delay.</summary>
    public sealed record Reply(int Status, byte[] Body, int? CutAfter = null, int DelayMs = 0);

    public LoopbackServer()
    {
        mServer = new LoopbackHttpServer(Answer);
        BaseUrl = mServer.BaseUrl + "/";
    }

    public string BaseUrl { get; }

    public int MaxRunning => Volatile.Read(ref mMaxRunning);

    public IReadOnlyCollection<(string Path, string Body)> Posts => mPosts.ToArray();

    public int Hits(string path) => mHits.TryGetValue(path, out var n) ? n : 0;

    /// <summary>Answers the path; the handler gets the number of the request to it, from 1.</summary>
    public void Route(string path, Func<int, Reply> reply) => mRoutes[path] = reply;

    public void Route(string path, byte[] body) => Route(path, _ => new Reply(200, body));

    private LoopbackHttpServer.Reply Answer(LoopbackHttpServer.Request request)
    {
        var running = Interlocked.Increment(ref mRunning);
        int seen;
        while ((seen = Volatile.Read(ref mMaxRunning)) < running && Interlocked.CompareExchange(ref mMaxRunning, running, seen) != seen)
        {
        }

        try
        {
            var path = request.Path.Split('?')[0];
            if (request.Method == "POST")
            {
                mPosts.Enqueue((path, Encoding.UTF8.GetString(request.Body)));
            }

            var count = mHits.AddOrUpdate(path, 1, static (_, n) => n + 1);
            var reply = mRoutes.TryGetValue(path, out var route) ? route(count) : new Reply(404, "not here"u8.ToArray());
            if (reply.DelayMs > 0)
            {
                // A slow server, not a measurement: the sleep only keeps requests in flight together.
                Thread.Sleep(reply.DelayMs);
            }

            return reply.CutAfter is { } cut
                ? LoopbackHttpServer.Reply.Cut(reply.Status, reply.Body, cut)
                : new LoopbackHttpServer.Reply(reply.Status, reply.Body);
        }
        finally
        {
            Interlocked.Decrement(ref mRunning);
        }
    }

    public void Dispose() => mServer.Dispose();
}
