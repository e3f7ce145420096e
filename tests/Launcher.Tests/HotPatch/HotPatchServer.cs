using System.Collections.Concurrent;
using System.Text;

namespace Launcher.Tests.HotPatch;

/// <summary>
/// A loopback download server on a port of its own (bound to port 0): serves files by path with range
/// support, records every request, and can cut a transfer part-way, corrupt one answer or answer with an
/// error status.
/// </summary>
internal sealed class HotPatchServer : IDisposable
{
    private readonly LoopbackHttpServer mServer;
    private readonly ConcurrentDictionary<string, byte[]> mFiles = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> mCutOnce = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> mCorrupt = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> mStatus = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> mIgnoreRange = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte[]> mTail = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> mTrickle = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> mUnannounced = new(StringComparer.Ordinal);
    private readonly List<Request> mRequests = new();

    public sealed record Request(string Method, string Path, string? Range);

    public HotPatchServer()
    {
        mServer = new LoopbackHttpServer(Answer);
        BaseUrl = mServer.BaseUrl;
    }

    /// <summary>Without a trailing "/".</summary>
    public string BaseUrl { get; }

    public List<Request> Requests
    {
        get
        {
            lock (mRequests)
            {
                return mRequests.ToList();
            }
        }
    }

    public List<Request> RequestsFor(string pathEnd) => Requests.Where(r => r.Path.EndsWith(pathEnd, StringComparison.Ordinal)).ToList();

    public void Serve(string path, byte[] content) => mFiles[path] = content;

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    /// <summary>The next answer for the path sends the headers of the whole rest, then only this many bytes, then drops the connection.</summary>
    public void CutOnce(string path, int bytes) => mCutOnce[path] = bytes;

    /// <summary>The next <paramref name="times"/> answers for the path carry flipped bytes.</summary>
    public void Corrupt(string path, int times = 1) => mCorrupt[path] = times;

    /// <summary>Every answer for the path has this status and a small error page as body.</summary>
    public void Fail(string path, int status) => mStatus[path] = status;

    /// <summary>Answers for the path send the whole file with 200, whatever range was asked for.</summary>
    public void IgnoreRange(string path) => mIgnoreRange[path] = true;

    /// <summary>Answers for the path send these bytes after the file; <paramref name="announced"/>: whether the length covers them.</summary>
    public void Append(string path, byte[] tail, bool announced)
    {
        mTail[path] = tail;
        mUnannounced[path] = !announced;
    }

    /// <summary>Answers for the path send one byte every 50 ms: never idle, never done.</summary>
    public void Trickle(string path) => mTrickle[path] = true;

    private LoopbackHttpServer.Reply Answer(LoopbackHttpServer.Request request)
    {
        var path = Uri.UnescapeDataString(request.Path);
        var range = request.Headers.TryGetValue("Range", out var asked) ? asked : null;
        lock (mRequests)
        {
            mRequests.Add(new Request(request.Method, path, range));
        }

        if (mStatus.TryGetValue(path, out var failStatus))
        {
            return Reply(failStatus, Encoding.UTF8.GetBytes("<html>error page</html>"), null);
        }

        if (!mFiles.TryGetValue(path, out var content))
        {
            return Reply(404, Encoding.UTF8.GetBytes("<html>not found</html>"), null);
        }

        if (mIgnoreRange.ContainsKey(path))
        {
            range = null;
        }

        var from = 0L;
        if (range is not null && range.StartsWith("bytes=", StringComparison.Ordinal))
        {
            from = long.Parse(range[6..].TrimEnd('-'));
        }

        if (from > content.Length || (from == content.Length && content.Length > 0))
        {
            return Reply(416, [], null);
        }

        var body = content[(int)from..];
        if (mCorrupt.TryGetValue(path, out var left) && left > 0)
        {
            mCorrupt[path] = left - 1;
            body = body.Select(static b => (byte)~b).ToArray();
        }

        if (mTail.TryGetValue(path, out var tail))
        {
            body = [.. body, .. tail];
            if (mUnannounced.TryGetValue(path, out var unannounced) && unannounced)
            {
                // No length at all: the body ends when the connection closes.
                var head = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n");
                return LoopbackHttpServer.Reply.RawBytes([.. head, .. body]);
            }
        }

        var status = range is null ? 200 : 206;
        if (mTrickle.ContainsKey(path))
        {
            return Reply(status, body, contentRange: range is null ? null : $"bytes {from}-{content.Length - 1}/{content.Length}") with { Kind = LoopbackHttpServer.Kind.Trickle, TrickleMs = 50 };
        }

        var contentRange = range is null ? null : $"bytes {from}-{content.Length - 1}/{content.Length}";
        return mCutOnce.TryRemove(path, out var cut)
            ? Reply(status, body, contentRange) with { Kind = LoopbackHttpServer.Kind.Cut, CutAfter = cut }
            : Reply(status, body, contentRange);
    }

    /// <summary>Every answer closes its connection, so each request of the downloader opens one of its own.</summary>
    private static LoopbackHttpServer.Reply Reply(int status, byte[] body, string? contentRange)
    {
        var headers = new Dictionary<string, string> { ["Connection"] = "close" };
        if (contentRange is not null)
        {
            headers["Content-Range"] = contentRange;
        }

        return new LoopbackHttpServer.Reply(status, body, Headers: headers);
    }

    public void Dispose() => mServer.Dispose();
}
