using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Game.Tests.Net.Socket;

/// <summary>
/// The other end of a socket client on 127.0.0.1: accepts connections one at a time, reads length-prefixed
/// frames and can write frames or raw bytes back, or drop the connection. Every wait in it is bounded.
/// </summary>
internal sealed class LoopbackSocketPeer : IDisposable
{
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private TcpClient? mClient;

    public LoopbackSocketPeer()
    {
        mListener.Start();
    }

    public int Port => ((IPEndPoint)mListener.LocalEndpoint).Port;

    private NetworkStream Stream => mClient?.GetStream() ?? throw new InvalidOperationException("no connection accepted");

    public void Accept()
    {
        var pending = mListener.AcceptTcpClientAsync();
        if (!pending.Wait(10000))
        {
            throw new TimeoutException("the client did not connect");
        }

        mClient?.Dispose();
        mClient = pending.Result;
        mClient.ReceiveTimeout = 10000;
        mClient.SendTimeout = 10000;
    }

    public byte[] ReadFrame()
    {
        Span<byte> head = stackalloc byte[4];
        Stream.ReadExactly(head);
        var body = new byte[BinaryPrimitives.ReadInt32LittleEndian(head)];
        Stream.ReadExactly(body);
        return body;
    }

    public void WriteFrame(byte[] payload)
    {
        var head = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(head, payload.Length);
        WriteRaw(head);
        WriteRaw(payload);
    }

    public void WriteRaw(byte[] bytes)
    {
        Stream.Write(bytes);
        Stream.Flush();
    }

    /// <summary>Closes the connection, with a reset instead of an orderly close when <paramref name="reset"/>.</summary>
    public void Drop(bool reset = false)
    {
        if (reset)
        {
            mClient?.Client.Close(0);
        }

        mClient?.Dispose();
        mClient = null;
    }

    public void Dispose()
    {
        Drop();
        mListener.Stop();
    }
}
