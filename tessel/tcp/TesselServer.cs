/*
 * Drives named TCP tasks from one poll loop and turns what happens to them into events. GetServer
 * registers a task; StartThread then runs UpdateConnections on a ThreadedJob, or from FakeThread's
 * action list when fewer than two processors are reported, and each pass calls Update on the
 * registered connections. Send puts the header before outgoing bytes, while OnDataReceived cuts
 * incoming bytes into frames and keeps an unfinished tail in overflow. The task list is its own
 * lock and sThreadLock guards the job; the two are taken one after the other, never nested.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Platform;

namespace Tamrisk;

/// <summary>
/// One named TCP task: a connection to a host and port that reconnects by itself, optionally cut into
/// length-prefixed frames (a 32-bit little-endian total length, zero bytes up to the header length, then the
/// payload), and reports what happens to its callback on the main thread. One polling thread serves all tasks.
/// </summary>
public sealed class TesselServer
{
    /// <summary>Largest frame a peer may announce, header included; a larger one drops the connection.</summary>
    public static int MaxFrameLength { get => S.MaxFrameLength; set => S.MaxFrameLength = value; }

    /// <summary>
    /// Makes the null check and the creation of the job one step, so two StartThread calls cannot
    /// both start a thread. It is shared by all games, although the job it guards belongs to one
    /// State.
    /// </summary>
    private static readonly object sThreadLock = new();

    /// <summary>The tasks and their polling thread, one set per game; a fresh game stops the old thread.</summary>
    private sealed class State : IDisposable
    {
        /// <summary>
        /// 16,777,216 bytes; a frame of exactly this length still passes, since only a greater one
        /// is refused.
        /// </summary>
        public int MaxFrameLength = 16 * 1024 * 1024;
        public readonly List<TesselServer> AllServers = new();
        public ThreadedJob? SocketThread;
        public bool FakeThreadActive;
        /// <summary>
        /// The retry settings of the last StartThread call, kept so that a resume after a pause
        /// starts with the same ones.
        /// </summary>
        public bool Retry;
        public float RetryTime;
        public Func<int> ProcessorCount = static () => Environment.ProcessorCount;

        /// <summary>
        /// Works on this instance's own fields, because S would look up whichever state is current.
        /// The job is aborted before the list is cleared; a pass already under way finishes on its
        /// snapshot.
        /// </summary>
        public void Dispose()
        {
            lock (sThreadLock)
            {
                SocketThread?.Abort();
                SocketThread = null;
            }

            lock (AllServers)
            {
                AllServers.Clear();
            }

            FakeThreadActive = false;
        }
    }

    private static State S => ProcessSlot<State>.Value;

    private static List<TesselServer> allServers => S.AllServers;

    private static ThreadedJob? socketThread { get => S.SocketThread; set => S.SocketThread = value; }

    private static bool fakeThreadActive { get => S.FakeThreadActive; set => S.FakeThreadActive = value; }

    private static bool _retry { get => S.Retry; set => S.Retry = value; }

    private static float _retryTime { get => S.RetryTime; set => S.RetryTime = value; }

    public string host;
    public int port;
    private readonly string taskName;
    public readonly ListenerFunc OnEvent = new();
    public readonly List<string> tasks = new();
    public readonly TcpConnection connection = new(-1);
    /// <summary>
    /// Both totals count header bytes too and are not reset on reconnect, so they cover the life of
    /// the task.
    /// </summary>
    public long totalSend;
    public long totalReceived;
    /// <summary>
    /// Null, or the start of a frame whose rest has not arrived. It begins at a frame boundary, so
    /// its first bytes are that frame's header.
    /// </summary>
    public byte[]? overflow;
    private int mHeaderLength;

    /// <summary>Processor count, replaceable by tests of the single-processor road.</summary>
    internal static Func<int> ProcessorCount { get => S.ProcessorCount; set => S.ProcessorCount = value; }

    public sealed class ListenerFunc
    {
        /// <summary>
        /// Read when the queued event runs, not when it is raised; with no callback at that moment
        /// the event is dropped.
        /// </summary>
        public Action<TesselTcpCode, byte[]?, int>? cFunc;

        /// <summary>Hands the event to the main thread; events keep the order in which they were raised.</summary>
        public void Call(TesselTcpCode code, byte[]? bytes, int length) =>
            ThreadDispatcher.RunOnMainThread(() => cFunc?.Invoke(code, bytes, length));
    }

    /// <summary>Makes a task; resolving a host name blocks while the DNS answers.</summary>
    public TesselServer(string taskname, string host, int port)
    {
        if (string.IsNullOrEmpty(taskname))
        {
            throw new ArgumentException("TesselServer : taskname can not be null", nameof(taskname));
        }

        if (string.IsNullOrEmpty(host))
        {
            throw new ArgumentException("TesselServer : host can not be null", nameof(host));
        }

        if (port == 0)
        {
            throw new ArgumentException("TesselServer : port can not be 0", nameof(port));
        }

        this.host = GetIPFromDns(host);
        taskName = taskname;
        this.port = port;
        tasks.Add(taskname);
        // The owner is set before the task can be registered, so the poll loop never meets a
        // connection without one.
        connection.SetOwner(this);
        TesselTcpManager.Log("Task<{0}> Created  Host:{1}  Port:{2}", taskname, host, port);
    }

    public string TaskName => taskName;

    /// <summary>0 for no framing, else at least 4: the length field is four bytes wide.</summary>
    public int HeaderLength
    {
        get => mHeaderLength;
        set
        {
            // With a header of 3, the four-byte length would reach into the payload area, and
            // copying the payload to index 3 would overwrite its high byte.
            if (value < 0 || value is > 0 and < 4)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A header is either absent (0) or at least 4 bytes.");
            }

            mHeaderLength = value;
        }
    }

    public bool IsConnected => connection.IsConnected;

    public static int TaskCount
    {
        get
        {
            lock (allServers)
            {
                return allServers.Count;
            }
        }
    }

    /// <summary>The task serving the name; made and registered when there is none (a second call keeps the first callback).</summary>
    public static TesselServer GetServer(string taskName, string host, int port, int headerLength, Action<TesselTcpCode, byte[]?, int>? callback)
    {
        // Looking first spares a known name the blocking DNS query. The host, port and header
        // length of this call are then ignored.
        if (Find(taskName) is { } existing)
        {
            return existing;
        }

        // Built outside the lock, because DNS may block and the poll loop needs the same lock for
        // its snapshot. The callback is set before the task is added, so polling cannot raise an
        // event ahead of it.
        var task = new TesselServer(taskName, host, port) { HeaderLength = headerLength };
        task.connection.SetServer(host, port);
        task.OnEvent.cFunc = callback;
        lock (allServers)
        {
            // Another thread may have registered the name during the DNS query; its task wins and
            // the new one is discarded unregistered.
            foreach (var other in allServers)
            {
                if (other.tasks.Contains(taskName))
                {
                    return other;
                }
            }

            allServers.Add(task);
        }

        return task;
    }

    public static TesselServer GetServer(string taskName, string host, int port, Action<TesselTcpCode, byte[]?, int>? callback) =>
        GetServer(taskName, host, port, 0, callback);

    public static TesselServer? Find(string taskname)
    {
        lock (allServers)
        {
            foreach (var task in allServers)
            {
                if (task.tasks.Contains(taskname))
                {
                    return task;
                }
            }
        }

        return null;
    }

    public static TesselServer? GetTask(string taskname) => Find(taskname);

    public static void RemoveTask(string taskname)
    {
        TesselServer? closing = null;
        lock (allServers)
        {
            var task = allServers.FirstOrDefault(t => t.tasks.Contains(taskname));
            if (task is null)
            {
                return;
            }

            TesselTcpManager.Log("RemoveTask " + taskname);
            task.tasks.Remove(taskname);
            // The connection closes only when the last name is gone, and only after the lock is
            // released, so other threads can use the list meanwhile.
            if (task.tasks.Count == 0)
            {
                allServers.Remove(task);
                closing = task;
            }
        }

        closing?.connection.CloseConnection();
    }

    public static void StartThread(bool retry = false, float retryTime = 0f)
    {
        _retry = retry;
        _retryTime = retryTime;
        if (ProcessorCount() < 2)
        {
            // UpdateConnections is already in the runner's list; adding it again would poll each
            // connection twice per round.
            if (fakeThreadActive)
            {
                return;
            }

            if (FakeThread.Instance is not { } runner)
            {
                TesselTcpManager.Log("Start socket thread failed! retry = {0}, delaytime = {1} sec", retry, retryTime);
                ScheduleRetry(retry, retryTime);
                return;
            }

            fakeThreadActive = true;
            runner.actions.Add(UpdateConnections);
            TesselTcpManager.Log("Started socket thread");
            return;
        }

        lock (sThreadLock)
        {
            if (socketThread is not null)
            {
                return;
            }

            ThreadedJob? job = null;
            try
            {
                // The 50 ms wait follows each pass, so the polling period is 50 ms plus the time
                // of the pass: at most about 20 passes a second.
                job = new ThreadedJob { loopThread = true, loopWaitMs = 50 };
                socketThread = job;
                job.Start(UpdateConnections, null);
                TesselTcpManager.Log("TesselServer Started socket thread");
            }
            catch (Exception e) when (e is OutOfMemoryException or ThreadStateException or InvalidOperationException)
            {
                // Stops a thread that may have started before the exception. Clearing the field
                // lets the next StartThread get past its null check.
                job?.Abort();
                socketThread = null;
                TesselTcpManager.Log("Start socket thread failed! retry = {0}, delaytime = {1} sec", _retry, _retryTime);
                ScheduleRetry(retry, retryTime);
            }
        }
    }

    /// <summary>One poll pass over a snapshot of the tasks. A failing connection is logged and the others still poll.</summary>
    public static void UpdateConnections()
    {
        // Connections are updated without the lock, so tasks can be added or removed meanwhile. A
        // task removed after the copy may still be polled once.
        TesselServer[] snapshot;
        lock (allServers)
        {
            snapshot = allServers.ToArray();
        }

        foreach (var task in snapshot)
        {
            // An exception leaving this method would end the ThreadedJob as failed, and polling
            // would stop for every task.
            try
            {
                task.connection.Update();
            }
            catch (Exception e)
            {
                Debugger.LogError($"Task<{task.taskName}> poll failed: {e}");
            }
        }
    }

    public static void PauseThread()
    {
        TesselServer[] snapshot;
        lock (allServers)
        {
            snapshot = allServers.ToArray();
        }

        // The tasks stay registered, so a later StartThread polls the same ones again.
        foreach (var task in snapshot)
        {
            task.connection.CloseConnection();
        }

        if (ProcessorCount() < 2)
        {
            fakeThreadActive = false;
            // Delegates compare by method and target, so this finds the entry that StartThread
            // added.
            FakeThread.Instance?.actions.Remove(UpdateConnections);
            return;
        }

        lock (sThreadLock)
        {
            socketThread?.Abort();
            // An aborted job cannot run again; dropping it makes StartThread create a new one.
            socketThread = null;
        }
    }

    public static void StopThread()
    {
        // Must come before the clearing, since PauseThread finds the connections to close through
        // the list.
        PauseThread();
        lock (allServers)
        {
            allServers.Clear();
        }

        if (Engine.IsRunning && FakeThread.Instance is { } runner)
        {
            PlatformLog.Info("Stopped socket thread, fake threads: " + runner.actions.Count.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            PauseThread();
        }
        else
        {
            StartThread(_retry, _retryTime);
        }
    }

    public static void OnApplicationQuit() => StopThread();

    /// <summary>Sends the bytes, framed when the task has a header; false when empty or not connected.</summary>
    public bool Send(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0 || !connection.IsConnected)
        {
            return false;
        }

        var output = bytes;
        var h = mHeaderLength;
        if (h > 0)
        {
            // With a header of 8 and 5 payload bytes, the output is 13 bytes: the length 13 in the
            // first four, four zeros from the fresh array, then the payload from index 8.
            output = new byte[h + bytes.Length];
            BinaryPrimitives.WriteInt32LittleEndian(output, h + bytes.Length);
            bytes.CopyTo(output, h);
        }

        // Without a header this is the caller's own array, not a copy. The true returned below
        // means handed to the connection, not received by the peer.
        connection.Write(output);
        Interlocked.Add(ref totalSend, output.Length);
        return true;
    }

    public void OnConnected(bool ok)
    {
        // A new stream starts at a frame boundary; a tail of the old one would be read as its
        // first header.
        overflow = null;
        var code = ok ? TesselTcpCode.OnConnected : TesselTcpCode.OnConnectFailed;
        TesselTcpManager.Log("Task<{0}> OnConnected : {1}", taskName, code);
        OnEvent.Call(code, null, 0);
    }

    public void OnDisconnected()
    {
        TesselTcpManager.Log("Task<{0}> OnDisconnected", taskName);
        OnEvent.Call(TesselTcpCode.OnDisconnected, null, 0);
    }

    public void OnClose()
    {
        overflow = null;
        TesselTcpManager.Log("Task<{0}> CloseConnection  TotalSend bytes:{1} TotalReceived bytes:{2}", taskName, totalSend, totalReceived);
        OnEvent.Call(TesselTcpCode.OnClose, null, 0);
    }

    public void OnRetryConnect()
    {
        TesselTcpManager.Log("Task<{0}> OnRetryConnect", taskName);
        OnEvent.Call(TesselTcpCode.OnRetryConnect, null, 0);
    }

    /// <summary>
    /// Cuts the bytes of one read pass into frames; an incomplete frame waits for the next pass. A frame whose
    /// announced length is shorter than its header or longer than <see cref="MaxFrameLength"/> is refused before
    /// anything is kept for it, and the connection is dropped (the retry rule reconnects it).
    /// </summary>
    public void OnDataReceived(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return;
        }

        totalReceived += bytes.Length;
        TesselTcpManager.Log("Task<{0}> OnDataReceived Length = {1}", taskName, bytes.Length);
        var h = mHeaderLength;
        if (h <= 0)
        {
            // Without framing, the callback gets the bytes as they were read, so one message may
            // arrive in several events or several in one.
            OnEvent.Call(TesselTcpCode.OnDataReceived, bytes, bytes.Length);
            return;
        }

        var chunk = bytes;
        if (overflow is { Length: > 0 } carried)
        {
            chunk = new byte[carried.Length + bytes.Length];
            carried.CopyTo(chunk, 0);
            bytes.CopyTo(chunk, carried.Length);
        }

        overflow = null;
        var pos = 0;
        while (pos < chunk.Length)
        {
            // Fewer bytes than a header; as the header is at least 4 bytes, the length can be read
            // safely past this point.
            if (chunk.Length - pos < h)
            {
                break;
            }

            var length = BinaryPrimitives.ReadInt32LittleEndian(chunk.AsSpan(pos));
            // The lower bound also catches zero and negative lengths, which would give a negative
            // payload length. The upper bound keeps the stored tail of an accepted frame below
            // MaxFrameLength. Frames cut earlier in this pass have already been posted.
            if (length < h || length > MaxFrameLength)
            {
                Debugger.LogError($"Task<{taskName}> refused a frame of announced length {length}; closing the connection");
                connection.CloseConnection();
                return;
            }

            // The position still points at the header, so the header is stored with the tail and
            // read again next time.
            if (chunk.Length - pos < length)
            {
                break;
            }

            // With a header of 4 and 20 bytes announcing 12 and then 10, the first frame yields 8
            // payload bytes and moves the position to 12; the remaining 8 bytes are short of 10
            // and go to overflow.
            pos += h;
            var payloadLength = length - h;
            // Each event gets its own copy, as it runs later on the main thread. A frame of only a
            // header yields an empty array, not null.
            var payload = payloadLength > 0 ? chunk.AsSpan(pos, payloadLength).ToArray() : [];
            pos += payloadLength;
            OnEvent.Call(TesselTcpCode.OnDataReceived, payload, payload.Length);
        }

        if (pos < chunk.Length)
        {
            overflow = chunk.AsSpan(pos).ToArray();
            TesselTcpManager.Log("Task<{0}> 断包缓存数据", taskName);
        }
    }

    public override string ToString() =>
        taskName + ":" + host + ":" + port.ToString(CultureInfo.InvariantCulture) + " = " + string.Join(", ", tasks);

    /// <summary>The text with its host replaced by the host's first IPv4 address; unchanged when there is none.</summary>
    public static string GetIPFromDns(string hostName)
    {
        if (string.IsNullOrEmpty(hostName))
        {
            PlatformLog.Info("Error parsing host name IsNullOrEmpty");
            return hostName;
        }

        var hostPart = NetworkUtils.HostPart(hostName);
        // A literal address, IPv4 or IPv6, needs no query and comes back as given.
        if (IPAddress.TryParse(hostPart, out _))
        {
            return hostName;
        }

        try
        {
            foreach (var address in Dns.GetHostAddresses(hostPart))
            {
                if (address.AddressFamily == AddressFamily.InterNetwork)
                {
                    // Only the host part is replaced, so any other text around it is kept.
                    return hostName.Replace(hostPart, address.ToString(), StringComparison.Ordinal);
                }
            }

            PlatformLog.Info($"Error parsing host name: {hostName}, use hostName");
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            PlatformLog.Info($"Exception Error parsing host name: {hostName}, use hostName");
        }

        return hostName;
    }

    private static void ScheduleRetry(bool retry, float retryTime)
    {
        // The retry is queued even with no delay, so StartThread never calls itself directly. It
        // passes the same arguments on, so failed starts repeat every retryTime seconds until one
        // succeeds.
        if (retry)
        {
            ThreadDispatcher.RunOnMainThread(() => StartThread(retry, retryTime), retryTime);
        }
    }
}
