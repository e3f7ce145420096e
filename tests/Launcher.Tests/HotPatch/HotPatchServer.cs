using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Launcher.Tests.HotPatch;

/// <summary>
/// A loopback download server on a port of its own (bound to port 0): serves files by path with range
/// support, records every request, and can cut a transfer part-way, corrupt one answer or answer with an
/// error status.
/// </summary>
internal sealed class HotPatchServer : IDisposable
{
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource mStop = new();
    private readonly ConcurrentDictionary<string, byte[]> mFiles = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> mCutOnce = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> mCorrupt = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> mStatus = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> mIgnoreRange = new(StringComparer.Ordinal);
    private readonly List<Request> mRequests = new();

    public sealed record Request(string Method, string Path, string? Range);

    public HotPatchServer()
    {
        mListener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)mListener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptLoop);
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

    private async Task AcceptLoop()
    {
        while (!mStop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await mListener.AcceptTcpClientAsync(mStop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                if (head is null)
                {
                    return;
                }

                var lines = head.Split("\r\n");
                var parts = lines[0].Split(' ');
                var path = Uri.UnescapeDataString(parts[1]);
                var range = lines.Skip(1).FirstOrDefault(l => l.StartsWith("Range:", StringComparison.OrdinalIgnoreCase))?[6..].Trim();
                lock (mRequests)
                {
                    mRequests.Add(new Request(parts[0], path, range));
                }

                await Respond(stream, path, range);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task Respond(NetworkStream stream, string path, string? range)
    {
        if (mStatus.TryGetValue(path, out var failStatus))
        {
            await Write(stream, failStatus, "Error", Encoding.UTF8.GetBytes("<html>error page</html>"), null);
            return;
        }

        if (!mFiles.TryGetValue(path, out var content))
        {
            await Write(stream, 404, "Not Found", Encoding.UTF8.GetBytes("<html>not found</html>"), null);
            return;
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
            await Write(stream, 416, "Range Not Satisfiable", [], null);
            return;
        }

        var body = content[(int)from..];
        if (mCorrupt.TryGetValue(path, out var left) && left > 0)
        {
            mCorrupt[path] = left - 1;
            body = body.Select(static b => (byte)~b).ToArray();
        }

        var status = range is null ? 200 : 206;
        var contentRange = range is null ? null : $"bytes {from}-{content.Length - 1}/{content.Length}";
        if (mCutOnce.TryRemove(path, out var cut))
        {
            await WriteHead(stream, status, "Partial", body.Length, contentRange);
            await stream.WriteAsync(body.AsMemory(0, Math.Min(cut, body.Length)));
            await stream.FlushAsync();
            return;
        }

        await Write(stream, status, status == 200 ? "OK" : "Partial Content", body, contentRange);
    }

    private static async Task<string?> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (true)
        {
            var read = await stream.ReadAsync(one);
            if (read == 0)
            {
                return null;
            }

            bytes.Add(one[0]);
            var n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
            {
                return Encoding.ASCII.GetString(bytes.ToArray(), 0, n - 4);
            }
        }
    }

    private static async Task WriteHead(NetworkStream stream, int status, string reason, long length, string? contentRange)
    {
        var head = new StringBuilder()
            .Append("HTTP/1.1 ").Append(status).Append(' ').Append(reason).Append("\r\n")
            .Append("Content-Length: ").Append(length).Append("\r\n")
            .Append("Connection: close\r\n");
        if (contentRange is not null)
        {
            head.Append("Content-Range: ").Append(contentRange).Append("\r\n");
        }

        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
    }

    private static async Task Write(NetworkStream stream, int status, string reason, byte[] body, string? contentRange)
    {
        await WriteHead(stream, status, reason, body.Length, contentRange);
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    public void Dispose()
    {
        mStop.Cancel();
        mListener.Stop();
    }
}
