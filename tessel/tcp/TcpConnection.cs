using System.Net.Sockets;
using Platform;

namespace Tamrisk;

/// <summary>
/// One TCP connection of a task: connects, reads whatever has arrived on each poll, writes, and reconnects
/// every <see cref="reconnectTime"/> seconds after a loss. Its state is guarded by one re-entrant lock.
/// </summary>
public sealed class TcpConnection
{
    public const int MaxLenth = 51200;

    /// <summary>Bytes one read pass takes at most; the rest waits for the next pass, so a flood cannot grow a pass without bound.</summary>
    public const int MaxReadPerPass = 1 << 20;

    public TcpClient? mySocket;
    public NetworkStream? theStream;
    public readonly byte[] buffer = new byte[MaxLenth];
    public readonly List<byte> data = new(MaxLenth);
    public string host = string.Empty;
    public int port;
    public bool wasConnected;
    public bool initialConnect;
    public double dcTime = Clock.Monotonic;
    public int reconnectCount;
    public double reconnectTime = 3.0;
    public TesselServer? owner;

    private readonly object mLock = new();

    public TcpConnection(int reconnectCount = -1)
    {
        this.reconnectCount = reconnectCount;
    }

    private string Name => owner?.TaskName ?? string.Empty;

    public bool IsConnected
    {
        get
        {
            lock (mLock)
            {
                return Alive();
            }
        }
    }

    public void SetServer(string host, int port)
    {
        lock (mLock)
        {
            this.host = host;
            this.port = port;
        }
    }

    public void SetOwner(TesselServer owner) => this.owner = owner;

    /// <summary>Starts an asynchronous connect; its outcome is reported from the thread that completes it.</summary>
    public void Connect(string host, int port)
    {
        lock (mLock)
        {
            if (port <= 0 || string.IsNullOrEmpty(host))
            {
                TesselTcpManager.Log("Task<{0}> Tcp Server host not set", Name);
                return;
            }

            try
            {
                // An attempt still pending is dropped with its client; its completion is then ignored.
                ReleaseClient();
                var client = new TcpClient();
                mySocket = client;
                client.ConnectAsync(host, port).ContinueWith(t => OnConnectDone(client, t), TaskScheduler.Default);
            }
            catch (Exception e) when (e is SocketException or ArgumentException or ObjectDisposedException)
            {
                TesselTcpManager.Log("Task<{0}> Tcp Socket error:{1}", Name, e.Message);
            }
        }
    }

    public void Write(byte[]? bytes)
    {
        lock (mLock)
        {
            if (!Alive())
            {
                TesselTcpManager.Log("Task<{0}> Write: socket not ready", Name);
                return;
            }

            if (bytes is null || bytes.Length == 0)
            {
                TesselTcpManager.Log("Task<{0}> Write: bytes is empty", Name);
                return;
            }

            if (theStream is { CanWrite: true } stream)
            {
                try
                {
                    stream.Write(bytes, 0, bytes.Length);
                    stream.Flush();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // The next poll finds the connection gone and reports it.
                    TesselTcpManager.Log("Task<{0}> Write failed: {1}", Name, e.Message);
                }
            }
        }
    }

    /// <summary>Drains what has arrived (up to <see cref="MaxReadPerPass"/>) and hands it to the task.</summary>
    public void Read()
    {
        lock (mLock)
        {
            if (!Alive() || theStream is not { } stream)
            {
                TesselTcpManager.Log("Task<{0}> Read: socket not ready", Name);
                return;
            }

            data.Clear();
            try
            {
                while (data.Count < MaxReadPerPass && stream.DataAvailable && stream.CanRead)
                {
                    var n = stream.Read(buffer, 0, Math.Min(MaxLenth, MaxReadPerPass - data.Count));
                    if (n <= 0)
                    {
                        break;
                    }

                    data.AddRange(buffer.AsSpan(0, n));
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                TesselTcpManager.Log("Task<{0}> Read failed: {1}", Name, e.Message);
            }

            if (data.Count > 0)
            {
                owner?.OnDataReceived(data.ToArray());
            }
        }
    }

    public void CloseConnection()
    {
        lock (mLock)
        {
            ReleaseClient();
            owner?.OnClose();
        }
    }

    /// <summary>One poll: the first connect, a read pass, a loss, or a reconnect when one is due.</summary>
    public void Update()
    {
        lock (mLock)
        {
            if (!initialConnect)
            {
                initialConnect = true;
                Connect(host, port);
            }
            else if (Alive())
            {
                Read();
            }
            else if (wasConnected)
            {
                dcTime = Clock.Monotonic;
                owner?.OnDisconnected();
                TesselTcpManager.Log("Task<{0}> Trying to reconnect after {1} sec", Name, reconnectTime);
            }
            else if (reconnectCount != 0)
            {
                if (reconnectCount > 0)
                {
                    reconnectCount--;
                }

                if (Clock.Monotonic - dcTime > reconnectTime)
                {
                    dcTime = Clock.Monotonic;
                    owner?.OnRetryConnect();
                    var (h, p) = (host, port);
                    ThreadDispatcher.RunOnMainThread(() => Connect(h, p));
                }
            }
            else
            {
                TesselTcpManager.Log("Task<{0}> Stop Reconnect. Connection lost", Name);
            }

            wasConnected = Alive();
        }
    }

    private void OnConnectDone(TcpClient client, Task attempt)
    {
        lock (mLock)
        {
            if (!ReferenceEquals(client, mySocket))
            {
                client.Dispose();
                return;
            }

            if (!attempt.IsFaulted && !attempt.IsCanceled && client.Connected)
            {
                theStream = client.GetStream();
                owner?.OnConnected(true);
            }
            else
            {
                CloseConnection();
                owner?.OnConnected(false);
            }
        }
    }

    private bool Alive() => mySocket?.Client is { } socket && socket.CheckConnection();

    private void ReleaseClient()
    {
        theStream?.Dispose();
        theStream = null;
        mySocket?.Dispose();
        mySocket = null;
    }
}
