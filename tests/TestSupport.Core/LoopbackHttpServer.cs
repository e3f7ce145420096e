using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 inside the test process, on a port of its own from the start (its
/// listener binds port 0). Each request goes to <see cref="Handler"/>, whose answer can be a normal reply, a
/// held request (never answered until disposal), a dropped connection, a reply cut off part-way, or raw
/// bytes. It serves a bounded number of connections and every wait in it is bounded.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private const int MaxConnections = 256;
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private readonly Thread mAcceptThread;
    private readonly ManualResetEventSlim mStop = new();
    private readonly List<TcpClient> mClients = [];
    private int mRequests;

    public LoopbackHttpServer(Func<Request, Reply> handler)
    {
        Handler = handler;
        mListener.Start();
        mAcceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "loopback http" };
        mAcceptThread.Start();
    }

    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, byte[] Body);

    public enum Kind
    {
        Normal,
        Hold,
        Drop,
        Raw,
        Cut,
        Trickle,
    }

    /// <param name="CutAfter">For <see cref="Kind.Cut"/>: the body bytes sent before the connection closes; the length announced is the whole body's.</param>
    /// <param name="Headers">Header lines sent after the length, for a normal or a cut reply.</param>
    /// <param name="TrickleMs">For <see cref="Kind.Trickle"/>: the pause before each body byte (the whole body is announced).</param>
    public sealed record Reply(int Status, byte[] Body, Kind Kind = Kind.Normal, byte[]? Raw = null, int CutAfter = 0, IReadOnlyDictionary<string, string>? Headers = null, int TrickleMs = 0)
    {
        public static Reply Ok(byte[] body) => new(200, body);

        public static Reply Status500() => new(500, Encoding.ASCII.GetBytes("server error"));

        public static Reply Held() => new(0, [], Kind.Hold);

        public static Reply Dropped() => new(0, [], Kind.Drop);

        public static Reply RawBytes(byte[] raw) => new(0, [], Kind.Raw, raw);

        public static Reply Cut(int status, byte[] body, int cutAfter) => new(status, body, Kind.Cut, CutAfter: cutAfter);
    }

    public Func<Request, Reply> Handler { get; set; }

    public int Port => ((IPEndPoint)mListener.LocalEndpoint).Port;

    public string BaseUrl => "http://127.0.0.1:" + Port;

    public int Requests => Volatile.Read(ref mRequests);

    public void Dispose()
    {
        mStop.Set();
        mListener.Stop();
        lock (mClients)
        {
            foreach (var c in mClients)
            {
                c.Dispose();
            }
        }

        mAcceptThread.Join(5000);
    }

    private void AcceptLoop()
    {
        for (var n = 0; n < MaxConnections && !mStop.IsSet; n++)
        {
            TcpClient client;
            try
            {
                client = mListener.AcceptTcpClient();
            }
            catch (Exception)
            {
                return;
            }

            client.ReceiveTimeout = 10000;
            client.SendTimeout = 10000;
            lock (mClients)
            {
                mClients.Add(client);
            }

            new Thread(() => Serve(client)) { IsBackground = true, Name = "loopback http conn" }.Start();
        }
    }

    private void Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            while (!mStop.IsSet)
            {
                var request = ReadRequest(stream);
                if (request is null)
                {
                    return;
                }

                Interlocked.Increment(ref mRequests);
                var reply = Handler(request);
                switch (reply.Kind)
                {
                    case Kind.Hold:
                        mStop.Wait(10000);
                        return;
                    case Kind.Drop:
                        client.Client.Close(0);
                        return;
                    case Kind.Raw:
                        stream.Write(reply.Raw!);
                        stream.Flush();
                        client.Client.Shutdown(SocketShutdown.Send);
                        return;
                }

                var head = new StringBuilder($"HTTP/1.1 {reply.Status} X\r\nContent-Type: application/x-protobuf\r\nContent-Length: {reply.Body.Length}\r\n");
                foreach (var (name, value) in reply.Headers ?? new Dictionary<string, string>())
                {
                    head.Append(name).Append(": ").Append(value).Append("\r\n");
                }

                stream.Write(Encoding.ASCII.GetBytes(head.Append("\r\n").ToString()));
                if (reply.Kind == Kind.Cut)
                {
                    stream.Write(reply.Body.AsSpan(0, Math.Min(reply.CutAfter, reply.Body.Length)));
                    stream.Flush();
                    client.Client.Close(0);
                    return;
                }

                if (reply.Kind == Kind.Trickle)
                {
                    // Never idle long enough for an idle cut, never done; ends with the client or the server.
                    foreach (var b in reply.Body)
                    {
                        if (mStop.Wait(reply.TrickleMs))
                        {
                            return;
                        }

                        stream.WriteByte(b);
                        stream.Flush();
                    }

                    return;
                }

                stream.Write(reply.Body);
                stream.Flush();
            }
        }
        catch (Exception)
        {
            // The client went away or the test ended; either closes this connection.
        }
        finally
        {
            client.Dispose();
        }
    }

    private static Request? ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        while (head.Count < 65536)
        {
            var b = stream.ReadByte();
            if (b < 0)
            {
                return null;
            }

            head.Add((byte)b);
            if (head.Count >= 4 && head[^1] == '\n' && head[^2] == '\r' && head[^3] == '\n' && head[^4] == '\r')
            {
                break;
            }
        }

        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }

        var length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var body = new byte[length];
        stream.ReadExactly(body);
        return new Request(first[0], first[1], headers, body);
    }
}
