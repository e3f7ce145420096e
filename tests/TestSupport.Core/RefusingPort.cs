using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// A loopback port that refuses every connection: a socket bound to it that never listens, held until the
/// test ends, so no other test or program can take the port in the meantime.
/// </summary>
public sealed class RefusingPort : IDisposable
{
    private readonly Socket mSocket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RefusingPort()
    {
        mSocket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)mSocket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    /// <summary>An http address on the port.</summary>
    public string HttpUrl => $"http://127.0.0.1:{Port}/";

    public void Dispose() => mSocket.Dispose();
}
