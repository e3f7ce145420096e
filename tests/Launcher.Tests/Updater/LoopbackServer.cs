using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Launcher.Tests.Updater;

/// <summary>A loopback HTTP server on a free port that answers by path and counts what it was asked.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener mListener = new();
    private readonly ConcurrentDictionary<string, Func<int, Reply>> mRoutes = new();
    private readonly ConcurrentDictionary<string, int> mHits = new();
    private readonly ConcurrentQueue<(string Path, string Body)> mPosts = new();
    private int mRunning;
    private int mMaxRunning;

    /// <summary>What to answer: a status and body, optionally cut off after some bytes, optionally after a delay.</summary>
    public sealed record Reply(int Status, byte[] Body, int? CutAfter = null, int DelayMs = 0);

    public LoopbackServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/";
        mListener.Prefixes.Add(BaseUrl);
        mListener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public int MaxRunning => Volatile.Read(ref mMaxRunning);

    public IReadOnlyCollection<(string Path, string Body)> Posts => mPosts.ToArray();

    public int Hits(string path) => mHits.TryGetValue(path, out var n) ? n : 0;

    /// <summary>Answers the path; the handler gets the number of the request to it, from 1.</summary>
    public void Route(string path, Func<int, Reply> reply) => mRoutes[path] = reply;

    public void Route(string path, byte[] body) => Route(path, _ => new Reply(200, body));

    private async Task Serve()
    {
        while (mListener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await mListener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var running = Interlocked.Increment(ref mRunning);
        int seen;
        while ((seen = Volatile.Read(ref mMaxRunning)) < running && Interlocked.CompareExchange(ref mMaxRunning, running, seen) != seen)
        {
        }

        try
        {
            var path = context.Request.Url!.AbsolutePath;
            using (var reader = new StreamReader(context.Request.InputStream))
            {
                var body = await reader.ReadToEndAsync();
                if (context.Request.HttpMethod == "POST")
                {
                    mPosts.Enqueue((path, body));
                }
            }

            var count = mHits.AddOrUpdate(path, 1, static (_, n) => n + 1);
            var reply = mRoutes.TryGetValue(path, out var route) ? route(count) : new Reply(404, "not here"u8.ToArray());
            if (reply.DelayMs > 0)
            {
                await Task.Delay(reply.DelayMs);
            }

            var response = context.Response;
            response.StatusCode = reply.Status;
            response.ContentLength64 = reply.Body.Length;
            if (reply.CutAfter is { } cut)
            {
                await response.OutputStream.WriteAsync(reply.Body.AsMemory(0, Math.Min(cut, reply.Body.Length)));
                await response.OutputStream.FlushAsync();
                response.Abort();
                return;
            }

            await response.OutputStream.WriteAsync(reply.Body);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
        }
        finally
        {
            Interlocked.Decrement(ref mRunning);
        }
    }

    public void Dispose()
    {
        try
        {
            mListener.Stop();
            mListener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
