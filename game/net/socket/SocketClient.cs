/*
 * Runs one TCP connection at a time on a background worker and recycles message streams between
 * pools and queues. SendSockMsg queues a stream; LoopWork takes it, sends it in as many pieces as
 * the socket accepts and returns it to the send pool. Inbound, the worker gathers header and
 * payload, Deliver queues a filled stream, and ProcessNewMessages passes it to OnNewMessage on the
 * calling thread. Locks guard the queues and pools, while the half-frame fields are unlocked and
 * belong to the running worker. A generation number tells a superseded worker to stop, so
 * DisconnectServer comes before InitConnection when connecting again.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Tamrisk;

/// <summary>
/// A TCP client on a worker thread exchanging frames of a 4-byte little-endian length and a bit-packed
/// payload. The owner's thread queues frames with <see cref="SendSockMsg"/> and takes received ones with
/// <see cref="ProcessNewMessages"/>; any failure ends the worker, and the owner sees <see cref="isAlive"/>
/// turn false and may connect again.
/// </summary>
public class SocketClient : IDisposable
{
    /// <summary>
    /// Number of send streams made in advance; the send queue itself is not limited to it.
    /// </summary>
    public const int SEND_QUEUE_SIZE = 20;
    /// <summary>
    /// Number of receive streams made in advance, and also the queue length at which the worker
    /// stops reading.
    /// </summary>
    public const int RECV_QUEUE_SIZE = 200;
    /// <summary>
    /// Largest payload accepted, header not counted: 10240 passes, 10241 ends the connection.
    /// </summary>
    public const int MAX_RECV_MSG_SIZE = 10240;
    public const int SOCK_TIMEOUT = 90000;
    public const int DEFAULT_RECEIVE_SIZE = 65536;
    public const int DEFAULT_SEND_SIZE = 32768;

    private const int HeaderSize = 4;

    /// <summary>
    /// Guards m_RecvQueue and m_TmpRecvPool, as m_SendLock does for the sending pair. No method
    /// here holds both locks at once, so there is no lock order to keep.
    /// </summary>
    private readonly object m_RecvLock = new();
    private readonly object m_SendLock = new();
    private readonly Queue<BitMemStream> m_RecvQueue = new();
    private readonly Stack<BitMemStream> m_TmpRecvPool = new();
    private readonly Queue<BitMemStream> m_SendQueue = new();
    private readonly Stack<BitMemStream> m_TmpSendPool = new();
    private int m_TotalSendLength;
    private int m_TotalRecvLength;
    private Socket? m_Socket;
    private Thread? m_WorkingThread;
    /// <summary>
    /// Generation of the current worker, not a system thread id; a worker holding another number
    /// leaves its loop.
    /// </summary>
    private int m_LoopThreadId;
    private byte[] m_RecvBuffer = new byte[MAX_RECV_MSG_SIZE];
    private int m_RecvBufferPos;
    /// <summary>
    /// Bytes the current header or payload still lacks. Receive is never asked for more, so the
    /// next frame's bytes stay in the socket.
    /// </summary>
    private int m_RecvBytesLeft = HeaderSize;
    private bool m_IsReadingSize = true;
    private byte[] m_SendBuffer = [];
    /// <summary>
    /// Kept out of the pool until its last byte is sent, so that nobody refills it halfway.
    /// </summary>
    private BitMemStream? m_SendingBMS;
    private int m_SendBufferPos;
    private int m_SendBytesLeft;
    private bool m_IsSendingData;
    private string m_Host = string.Empty;
    private int m_Port;
    /// <summary>
    /// Volatile because the worker sets it while other threads read it through IsConnected.
    /// </summary>
    private volatile bool m_Connected;

    public SocketClient()
    {
        for (var i = 0; i < RECV_QUEUE_SIZE; i++)
        {
            m_TmpRecvPool.Push(new BitMemStream(true));
        }

        for (var i = 0; i < SEND_QUEUE_SIZE; i++)
        {
            m_TmpSendPool.Push(new BitMemStream(false));
        }
    }

    /// <summary>How long the worker waits for the connection to be made; a peer that never answers ends it then.</summary>
    public int ConnectTimeout { get; set; } = SOCK_TIMEOUT;

    /// <summary>
    /// Already true while the worker is still resolving and connecting, unlike IsConnected.
    /// </summary>
    public bool isAlive => m_WorkingThread is { IsAlive: true };

    /// <summary>True from the moment the worker's connection is made until the client disconnects.</summary>
    public bool IsConnected => m_Connected && isAlive;

    public string Host => m_Host;

    public int Port => m_Port;

    public int GetTotalRecvLength() => Volatile.Read(ref m_TotalRecvLength);

    public int GetTotalSendLength() => Volatile.Read(ref m_TotalSendLength);

    public void SetServerAddress(string host, int port)
    {
        m_Host = host ?? string.Empty;
        m_Port = port;
    }

    /// <summary>
    /// A result of true means only that the worker was started. Lookup and connection happen on
    /// that thread, so their failure shows later as isAlive turning false.
    /// </summary>
    public bool ConnectServer(string hostname, int port)
    {
        SetServerAddress(hostname, port);
        ResetCacheQueue();
        DisconnectServer();
        Socket socket;
        try
        {
            // IPv4 only, matching the address filter in LoopWork. Non-blocking mode keeps a Send
            // or Receive from stalling the loop that serves both directions.
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
            {
                SendTimeout = SOCK_TIMEOUT,
                ReceiveTimeout = SOCK_TIMEOUT,
                ReceiveBufferSize = DEFAULT_RECEIVE_SIZE,
                SendBufferSize = DEFAULT_SEND_SIZE,
                Blocking = false,
                NoDelay = true,
            };
        }
        catch (Exception e)
        {
            FLog.Error("Socket create error " + e);
            return false;
        }

        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            socket.LingerState = new LingerOption(false, 0);
        }
        catch (Exception e)
        {
            FLog.Error("SetSocketOption KeepAlive error " + e.Message + e);
            // No worker or field has taken this socket yet, so it has to be released here.
            socket.Dispose();
            return false;
        }

        // A connection dropped in the middle of a frame must not leave its half frame to the next one.
        InitConnection();
        m_Socket = socket;
        // The number is drawn before the thread starts, so the worker finds itself current. The
        // lambda captures this socket and number rather than the fields, which a later connection
        // replaces.
        var generation = GenerateNewThreadId();
        m_WorkingThread = new Thread(() => LoopWork(socket, generation)) { IsBackground = true, Name = "socket client" };
        m_WorkingThread.Start();
        return true;
    }

    /// <summary>
    /// Puts both directions at the start of a frame: 4 header bytes wanted, nothing being sent,
    /// totals at zero. These fields have no lock, so call it only when no worker is using them.
    /// </summary>
    public void InitConnection()
    {
        Volatile.Write(ref m_TotalSendLength, 0);
        Volatile.Write(ref m_TotalRecvLength, 0);
        m_IsReadingSize = true;
        m_RecvBufferPos = 0;
        m_RecvBytesLeft = HeaderSize;
        m_IsSendingData = false;
        m_SendingBMS = null;
        m_SendBufferPos = 0;
        m_SendBytesLeft = 0;
    }

    /// <summary>
    /// A second call finds m_Socket null and returns at once. The queues are left alone, so frames
    /// already received can still be processed.
    /// </summary>
    public virtual void DisconnectServer()
    {
        var socket = m_Socket;
        if (socket is null)
        {
            return;
        }

        // The worker must be outdated before its socket is closed: LoopWork then neither logs the
        // resulting exception in its outer catch nor touches m_Connected on the way out.
        GenerateNewThreadId();
        var worker = m_WorkingThread;
        m_WorkingThread = null;
        m_Socket = null;
        m_Connected = false;
        try
        {
            if (socket.Connected)
            {
                socket.Shutdown(SocketShutdown.Both);
            }
        }
        catch (Exception e)
        {
            FLog.Error("Socket Shutdown Exception: " + e);
        }

        try
        {
            socket.Close();
        }
        catch (Exception e)
        {
            FLog.Error("Socket Close Exception: " + e);
        }

        // The old worker shares the frame state with the next one; with its socket closed it leaves at once.
        if (worker is not null && worker != Thread.CurrentThread)
        {
            // The wait ends after two seconds, so a worker held up in a name lookup cannot block
            // the caller for good. The check above keeps a worker that disconnects itself from
            // waiting for its own end.
            worker.Join(2000);
        }
    }

    /// <summary>
    /// Compare-and-swap gives simultaneous callers different numbers; after int.MaxValue comes 1.
    /// Each call also retires the worker that is running.
    /// </summary>
    public int GenerateNewThreadId()
    {
        while (true)
        {
            var cur = Volatile.Read(ref m_LoopThreadId);
            var next = cur == int.MaxValue ? 1 : cur + 1;
            if (Interlocked.CompareExchange(ref m_LoopThreadId, next, cur) == cur)
            {
                return next;
            }
        }
    }

    /// <summary>
    /// Ownership passes to the worker, which pools the stream after sending, so the caller must not
    /// touch it again. Frames queued while the connection is being made go out once it stands;
    /// without a live worker nothing is queued.
    /// </summary>
    public void SendSockMsg(BitMemStream bms)
    {
        if (!isAlive)
        {
            return;
        }

        lock (m_SendLock)
        {
            m_SendQueue.Enqueue(bms);
        }
    }

    /// <summary>
    /// An empty pool is logged but still yields a new stream, so the result is never null; that
    /// stream joins the pool once it has been sent.
    /// </summary>
    public BitMemStream GetIdleSendMsg()
    {
        BitMemStream? bms = null;
        lock (m_SendLock)
        {
            if (m_TmpSendPool.Count > 0)
            {
                bms = m_TmpSendPool.Pop();
            }
        }

        if (bms is null)
        {
            FLog.Error("m_TmpSendQueue is empty!");
            bms = new BitMemStream(false);
        }

        if (bms.IsReading())
        {
            bms.SetInOut(false);
        }

        bms.Reset();
        return bms;
    }

    public BitMemStream GetIdleRecvMsg()
    {
        BitMemStream? bms = null;
        lock (m_RecvLock)
        {
            if (m_TmpRecvPool.Count > 0)
            {
                bms = m_TmpRecvPool.Pop();
            }
        }

        if (bms is null)
        {
            FLog.Error("m_TmpRecvQueue is empty!");
            bms = new BitMemStream(true);
        }

        // A handler may have left the stream in writing mode before it was pooled, so the
        // direction is checked on each take.
        if (!bms.IsReading())
        {
            bms.SetInOut(true);
        }

        bms.Clear();
        return bms;
    }

    /// <summary>Hands received frames to <see cref="OnNewMessage"/>, at most a queue's worth per call so a flood cannot hold the owner.</summary>
    public int ProcessNewMessages()
    {
        var handled = 0;
        while (handled < RECV_QUEUE_SIZE)
        {
            BitMemStream msg;
            lock (m_RecvLock)
            {
                if (m_RecvQueue.Count == 0)
                {
                    break;
                }

                msg = m_RecvQueue.Dequeue();
            }

            // The handler runs outside the lock, so the worker can keep queuing. The stream is
            // pooled afterwards even if the handler throws, so the handler must not keep it; as it
            // is passed by ref, a replacement put there is pooled instead.
            try
            {
                OnNewMessage(ref msg);
            }
            catch (Exception e)
            {
                FLog.Error("OnNewMessage error: " + e.Message);
            }

            lock (m_RecvLock)
            {
                m_TmpRecvPool.Push(msg);
            }

            handled++;
        }

        return handled;
    }

    /// <summary>
    /// Override to handle a frame; ProcessNewMessages ignores the returned value.
    /// </summary>
    protected virtual bool OnNewMessage(ref BitMemStream msg) => false;

    public virtual void PushNotice(int messageId)
    {
    }

    public void Dispose()
    {
        DisconnectServer();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Moves queued streams of both directions back to their pools, so they are reused instead of
    /// being made anew.
    /// </summary>
    private void ResetCacheQueue()
    {
        lock (m_SendLock)
        {
            while (m_SendQueue.Count > 0)
            {
                m_TmpSendPool.Push(m_SendQueue.Dequeue());
            }
        }

        lock (m_RecvLock)
        {
            while (m_RecvQueue.Count > 0)
            {
                m_TmpRecvPool.Push(m_RecvQueue.Dequeue());
            }
        }
    }

    private bool Current(int generation) => generation == Volatile.Read(ref m_LoopThreadId);

    /// <summary>
    /// Each turn makes one send step and at most one receive step. Returning ends the thread, which
    /// turns isAlive false; the socket is left for DisconnectServer to close.
    /// </summary>
    private void LoopWork(Socket socket, int generation)
    {
        try
        {
            // Done here so that a slow lookup does not hold the caller of ConnectServer. The first
            // IPv4 address is used and no other is tried.
            var addresses = Dns.GetHostAddresses(m_Host).Where(a => a.AddressFamily == AddressFamily.InterNetwork).ToArray();
            if (addresses.Length == 0)
            {
                FLog.Error("Socket connect server fail -> " + 0);
                return;
            }

            var connect = socket.ConnectAsync(new IPEndPoint(addresses[0], m_Port));
            SocketError error;
            try
            {
                // Wait gives false when time runs out and throws when connecting failed, which the
                // catch turns into the socket's code. The minimum of 1 keeps a timeout of -1 from
                // meaning an endless wait.
                error = connect.Wait(Math.Max(1, ConnectTimeout)) ? SocketError.Success : SocketError.TimedOut;
            }
            catch (AggregateException e) when (e.InnerException is SocketException se)
            {
                error = se.SocketErrorCode;
            }

            if (error != SocketError.Success)
            {
                FLog.Error("Socket connect server fail -> " + error);
                FLog.Error(string.Format("SocketError ThreadId this: {0},  cur: {1}", generation, Volatile.Read(ref m_LoopThreadId)));
                return;
            }

            m_Connected = Current(generation);
            while (Current(generation))
            {
                if (!SendData(socket))
                {
                    break;
                }

                var readable = false;
                // A timeout of 0 makes Poll return at once. It also reports readable when the peer
                // has closed; Receive then gives 0 and RecvDataReal ends the loop.
                if (RecvQueueHasRoom() && socket.Poll(0, SelectMode.SelectRead))
                {
                    readable = true;
                    if (!RecvData(socket))
                    {
                        break;
                    }
                }

                if (socket.Poll(0, SelectMode.SelectError))
                {
                    FLog.Error("This Socket has an error.  ");
                    break;
                }

                // Sleeping only when nothing was read and no frame is in progress keeps an idle
                // loop from using a full core. A frame just dequeued sets m_IsSendingData, so its
                // first bytes go out next turn without this delay.
                if (!readable && !m_IsSendingData)
                {
                    try
                    {
                        Thread.Sleep(10);
                    }
                    catch (Exception e)
                    {
                        FLog.Error(e.ToString());
                        break;
                    }
                }
            }
        }
        catch (Exception e)
        {
            if (Current(generation))
            {
                FLog.Error("Socket Error " + e);
            }
        }
        finally
        {
            // A superseded worker leaves the flag alone, since it may already describe the next
            // connection.
            if (Current(generation))
            {
                m_Connected = false;
            }
        }
    }

    // While the owner has not taken what arrived, the worker stops reading and the peer is held back by TCP.
    private bool RecvQueueHasRoom()
    {
        lock (m_RecvLock)
        {
            return m_RecvQueue.Count < RECV_QUEUE_SIZE;
        }
    }

    /// <summary>
    /// These conditions can pass. The frame positions have not moved when the call throws, so the
    /// next turn retries the same bytes; other codes end the worker.
    /// </summary>
    private static bool KeepsRunning(SocketException e) => e.SocketErrorCode is SocketError.WouldBlock or SocketError.IOPending or SocketError.NoBufferSpaceAvailable;

    private bool SendData(Socket socket)
    {
        try
        {
            return SendDataReal(socket);
        }
        catch (SocketException e)
        {
            FLog.Error("SendDataException Error " + e);
            return KeepsRunning(e);
        }
    }

    private bool RecvData(Socket socket)
    {
        try
        {
            return RecvDataReal(socket);
        }
        catch (SocketException e)
        {
            FLog.Error("RecvDataException Error " + e);
            return KeepsRunning(e);
        }
    }

    /// <summary>
    /// Continues the frame in progress, and once none is left loads the next one for a later call,
    /// so a call completes at most one frame.
    /// </summary>
    private bool SendDataReal(Socket socket)
    {
        while (m_IsSendingData && socket.Poll(0, SelectMode.SelectWrite))
        {
            // The socket may take only part: of 104 bytes, 60 sent leaves position 60 and 44 to
            // go, and the loop polls again.
            var sent = socket.Send(m_SendBuffer, m_SendBufferPos, m_SendBytesLeft, SocketFlags.None);
            if (sent <= 0)
            {
                FLog.Error("send ERROR sendLength = " + sent);
                return false;
            }

            // Each successful call adds 40 on top of the bytes sent, so 100 bytes in two calls
            // count as 180. The receive total works the same way.
            Interlocked.Add(ref m_TotalSendLength, sent + 40);
            m_SendBufferPos += sent;
            m_SendBytesLeft -= sent;
            if (m_SendBytesLeft == 0)
            {
                m_IsSendingData = false;
                lock (m_SendLock)
                {
                    m_TmpSendPool.Push(m_SendingBMS!);
                }

                m_SendingBMS = null;
            }
        }

        if (!m_IsSendingData)
        {
            lock (m_SendLock)
            {
                if (m_SendQueue.Count > 0)
                {
                    var bms = m_SendQueue.Dequeue();
                    bms.FixMsg();
                    m_SendingBMS = bms;
                    m_SendBuffer = bms.Buffer();
                    m_SendBufferPos = 0;
                    // Sending starts at index 0 of the array, so the header is added to the
                    // length.
                    m_SendBytesLeft = bms.Length() + HeaderSize;
                    m_IsSendingData = true;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Makes one Receive per call and finishes at most one header or payload. For a 300-byte
    /// payload, the completed header sets m_RecvBytesLeft to 300; receives of 200 and 100 then
    /// bring it to 0 and the frame is delivered.
    /// </summary>
    private bool RecvDataReal(Socket socket)
    {
        var received = socket.Receive(m_RecvBuffer, m_RecvBufferPos, m_RecvBytesLeft, SocketFlags.None);
        if (received <= 0)
        {
            FLog.Error("disconnect recv len <= 0");
            return false;
        }

        Interlocked.Add(ref m_TotalRecvLength, received + 40);
        m_RecvBufferPos += received;
        m_RecvBytesLeft -= received;
        if (m_RecvBytesLeft > 0)
        {
            return true;
        }

        if (m_IsReadingSize)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(m_RecvBuffer);
            if (length < 0 || length > MAX_RECV_MSG_SIZE)
            {
                // The length is checked before anything is allocated for it: a peer cannot make this client
                // reserve more than one frame's cap.
                FLog.Error("Socket frame of " + length + " bytes refused, the limit is " + MAX_RECV_MSG_SIZE);
                return false;
            }

            m_RecvBufferPos = 0;
            if (length == 0)
            {
                // An empty frame is a message with no payload, not a closed connection.
                Deliver(0);
                // m_IsReadingSize is still true here, so only the wanted byte count has to be
                // renewed.
                m_RecvBytesLeft = HeaderSize;
                return true;
            }

            if (m_RecvBuffer.Length < length)
            {
                m_RecvBuffer = new byte[length + HeaderSize];
            }

            m_RecvBytesLeft = length;
            m_IsReadingSize = false;
            return true;
        }

        Deliver(m_RecvBufferPos);
        m_IsReadingSize = true;
        m_RecvBufferPos = 0;
        m_RecvBytesLeft = HeaderSize;
        return true;
    }

    /// <summary>
    /// The stream is filled before it is queued, because the owner may take it as soon as the lock
    /// is free. No room check is needed: LoopWork reads only below the limit, and one read delivers
    /// at most one frame.
    /// </summary>
    private void Deliver(int length)
    {
        var bms = GetIdleRecvMsg();
        bms.LoadBytes(m_RecvBuffer, 0, length);
        lock (m_RecvLock)
        {
            m_RecvQueue.Enqueue(bms);
        }
    }
}
