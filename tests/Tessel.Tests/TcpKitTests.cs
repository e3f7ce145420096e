/*
 * Checks the TCP client tasks in two layers. TcpFramingTests hands byte arrays straight to
 * OnDataReceived, so frame splitting is tested without a peer. TcpLoopbackTests connects through
 * TesselTcpManager to a local listener and covers sending, reconnecting, pausing and removal. In
 * both, events are collected in mEvents and show up only after frames have run, so a test calls
 * Frame or Pump before it asserts. The task table is static, and Dispose starts the process state
 * afresh while the host is still alive.
 */
using System.Net;
using System.Net.Sockets;
using Platform;
using Tamrisk;

namespace Tessel.Tests;

public class TcpFramingTests : IDisposable
{
    private readonly TestHost mHost = new();
    private readonly List<(TesselTcpCode Code, byte[]? Bytes, int Length)> mEvents = new();

    public TcpFramingTests()
    {
        TesselTcpManager.IsLog = false;
        // Instance is read only so that the dispatcher exists before a task raises its first
        // event; the value itself is not needed.
        _ = ThreadDispatcher.Instance;
    }

    public void Dispose()
    {
        Platform.ProcessState.StartFresh();
        mHost.Dispose();
    }

    /// <summary>
    /// Tasks made here share mEvents, so a test with several tasks sees their events in one list,
    /// in the order they were raised.
    /// </summary>
    private TesselServer Task(int header)
    {
        var task = new TesselServer("chat", "10.0.0.5", 9000) { HeaderLength = header };
        task.OnEvent.cFunc = (c, b, l) => mEvents.Add((c, b, l));
        return task;
    }

    /// <summary>
    /// The length in the first four bytes counts the header as well as the payload: Frame(4, 1, 2,
    /// 3) starts with 7, not 3. With a header of 8 the other four bytes stay zero. BitConverter
    /// writes in the machine's byte order, which is little-endian on the usual platforms.
    /// </summary>
    private static byte[] Frame(int header, params byte[] payload)
    {
        var frame = new byte[header + payload.Length];
        BitConverter.TryWriteBytes(frame.AsSpan(0, 4), header + payload.Length);
        payload.CopyTo(frame, header);
        return frame;
    }

    [Fact]
    public void Two_whole_frames_in_one_chunk_give_two_events()
    {
        var task = Task(4);
        // Frames of 7 and 9 bytes arrive as one chunk of 16. Both are consumed completely, so
        // nothing may remain in overflow.
        task.OnDataReceived([.. Frame(4, 1, 2, 3), .. Frame(4, 4, 5, 6, 7, 8)]);
        mHost.Frame();
        Assert.Equal([3, 5], mEvents.Select(static e => e.Length));
        Assert.Equal([4, 5, 6, 7, 8], mEvents[1].Bytes);
        Assert.Null(task.overflow);
    }

    [Fact]
    public void A_split_frame_waits_for_its_rest()
    {
        var task = Task(4);
        var frame = Frame(4, 1, 2, 3, 4, 5);
        // Six of the nine bytes are the header and two payload bytes. They wait in overflow and
        // raise no event until the other three arrive. totalReceived then reads 9, header
        // included.
        task.OnDataReceived(frame[..6]);
        mHost.Frame();
        Assert.Empty(mEvents);
        Assert.Equal(6, task.overflow!.Length);

        task.OnDataReceived(frame[6..]);
        mHost.Frame();
        var e = Assert.Single(mEvents);
        Assert.Equal([1, 2, 3, 4, 5], e.Bytes);
        Assert.Equal(frame.Length, task.totalReceived);
    }

    [Fact]
    public void Header_only_frames_and_unframed_tasks()
    {
        Task(4).OnDataReceived(Frame(4));
        Task(8).OnDataReceived(Frame(8, 9));
        // With header length 0 there is no framing: the chunk is passed on as it came, and its
        // first bytes are not read as a length.
        Task(0).OnDataReceived([7, 7, 7]);
        mHost.Frame();
        Assert.Equal([(TesselTcpCode.OnDataReceived, 0), (TesselTcpCode.OnDataReceived, 1), (TesselTcpCode.OnDataReceived, 3)],
            mEvents.Select(static e => (e.Code, e.Length)));
    }

    /// <summary>
    /// A length must be at least the header's 4 bytes and below an upper limit. 2 and -5 break the
    /// first rule, int.MaxValue the second. The task closes instead of storing bytes while it waits
    /// for a frame of that size.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(2)]
    [InlineData(-5)]
    public void An_announced_length_out_of_bounds_is_refused_before_anything_is_kept(int length)
    {
        var task = Task(4);
        var bytes = new byte[8];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), length);
        task.OnDataReceived(bytes);
        mHost.Frame();
        Assert.Null(task.overflow);
        Assert.Equal([TesselTcpCode.OnClose], mEvents.Select(static e => e.Code));
    }

    [Theory]
    [InlineData("", "h", 1, "TesselServer : taskname can not be null")]
    [InlineData("t", "", 1, "TesselServer : host can not be null")]
    [InlineData("t", "h", 0, "TesselServer : port can not be 0")]
    public void Construction_checks_its_arguments(string name, string host, int port, string message)
    {
        // Only the start is compared, because ArgumentException can append the parameter name to
        // its message.
        Assert.StartsWith(message, Assert.Throws<ArgumentException>(() => new TesselServer(name, host, port)).Message);
    }

    [Fact]
    public void Text_form_and_header_lengths()
    {
        Assert.Equal("chat:10.0.0.5:9000 = chat", Task(0).ToString());
        // A header of 2 bytes could not hold the four-byte length, so the value is refused when it
        // is set.
        Assert.Throws<ArgumentOutOfRangeException>(() => Task(2));
    }

    [Fact]
    public void GetServer_twice_keeps_the_first_callback_and_unknown_names_send_nothing()
    {
        var first = TesselServer.GetServer("chat", "127.0.0.1", 1, (_, _, _) => { });
        // The name alone decides: another port and a null callback still return the first task,
        // and its callback is not overwritten.
        var second = TesselServer.GetServer("chat", "127.0.0.1", 2, null);
        Assert.Same(first, second);
        Assert.NotNull(first.OnEvent.cFunc);
        Assert.False(TesselTcpManager.Send("nobody", [1]));
        Assert.False(TesselTcpManager.IsTaskConnected("nobody"));
        Assert.False(first.Send([1]));
    }
}

public class TcpLoopbackTests : IDisposable
{
    private readonly TestHost mHost = new();
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only after Start; Port
    /// reads it from the listener.
    /// </summary>
    private readonly TcpListener mListener = new(IPAddress.Loopback, 0);
    private readonly List<(TesselTcpCode Code, byte[]? Bytes)> mEvents = new();

    public TcpLoopbackTests()
    {
        TesselTcpManager.IsLog = false;
        mListener.Start();
    }

    private int Port => ((IPEndPoint)mListener.LocalEndpoint).Port;

    public void Dispose()
    {
        Platform.ProcessState.StartFresh();
        mListener.Stop();
        mHost.Dispose();
    }

    /// <summary>
    /// The list needs no lock because callbacks run inside the frames that the test itself pumps.
    /// </summary>
    private void Callback(TesselTcpCode code, byte[]? bytes, int length) => mEvents.Add((code, bytes));

    private List<TesselTcpCode> Codes => mEvents.Select(static e => e.Code).ToList();

    /// <summary>
    /// Waits for both ends: the listener has accepted and the OnConnected event has been delivered.
    /// An older OnConnected in mEvents would satisfy this too early, so a test must clear the list
    /// before it accepts a reconnect.
    /// </summary>
    private TcpClient Accept()
    {
        var accept = mListener.AcceptTcpClientAsync();
        Assert.True(mHost.Pump(() => accept.IsCompleted && Codes.Contains(TesselTcpCode.OnConnected)));
        return accept.Result;
    }

    private static void Close(Task<TcpClient> accepted) => accepted.Result.Dispose();

    private static byte[] ReadExactly(NetworkStream stream, int count)
    {
        var bytes = new byte[count];
        // Missing bytes then fail the test after five seconds instead of blocking it for good.
        stream.ReadTimeout = 5000;
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// The expected headers hold payload plus header length, low byte first: 10 + 4 = 14 = 0x0E and
    /// 10 + 8 = 18 = 0x12.
    /// </summary>
    [Theory]
    [InlineData(4, new byte[] { 0x0E, 0, 0, 0 })]
    [InlineData(8, new byte[] { 0x12, 0, 0, 0, 0, 0, 0, 0 })]
    public void Sent_payloads_are_framed_and_received_frames_reach_the_callback_on_the_main_thread(int header, byte[] expectedHeader)
    {
        new SceneObject("tcp").AddComponent<TesselTcpManager>();
        TesselTcpManager.CreateTask("chat", "127.0.0.1", Port, header, Callback);
        using var peer = Accept();
        Assert.True(TesselTcpManager.IsTaskConnected("chat"));

        var payload = Enumerable.Range(1, 10).Select(static i => (byte)i).ToArray();
        Assert.True(TesselTcpManager.Send("chat", payload));
        var stream = peer.GetStream();
        Assert.Equal([.. expectedHeader, .. payload], ReadExactly(stream, header + 10));

        var reply = new byte[header + 3];
        BitConverter.TryWriteBytes(reply.AsSpan(0, 4), header + 3);
        reply[header] = 7;
        // Two frames go out in one write, so they may arrive as one chunk and must still give two
        // events, each with payload 7, 0, 0.
        stream.Write([.. reply, .. reply]);
        Assert.True(mHost.Pump(() => Codes.Count(static c => c == TesselTcpCode.OnDataReceived) == 2));
        Assert.Equal([7, 0, 0], mEvents.First(static e => e.Code == TesselTcpCode.OnDataReceived).Bytes);
    }

    [Fact]
    public void A_peer_announcing_a_huge_frame_is_dropped_and_reconnected()
    {
        new SceneObject("tcp").AddComponent<TesselTcpManager>();
        var task = TesselTcpManager.CreateTask("chat", "127.0.0.1", Port, 4, Callback);
        task.connection.reconnectTime = 0.2;
        using var peer = Accept();
        mEvents.Clear();

        // The first four bytes read as int.MaxValue in little-endian order. The task must close,
        // wait for its retry and connect again without reporting any data.
        peer.GetStream().Write([0xFF, 0xFF, 0xFF, 0x7F, 1, 2, 3]);
        var again = mListener.AcceptTcpClientAsync();
        Assert.True(mHost.Pump(() => again.IsCompleted && Codes.Contains(TesselTcpCode.OnConnected)));
        Close(again);
        Assert.Equal(TesselTcpCode.OnClose, Codes[0]);
        Assert.DoesNotContain(TesselTcpCode.OnDataReceived, Codes);
        Assert.True(Codes.IndexOf(TesselTcpCode.OnRetryConnect) < Codes.IndexOf(TesselTcpCode.OnConnected));
    }

    [Fact]
    public void A_closed_port_reports_close_then_failure_then_retries()
    {
        // The port is read before Stop, because a stopped listener no longer reports the port it
        // was bound to.
        var port = Port;
        mListener.Stop();
        new SceneObject("tcp").AddComponent<TesselTcpManager>();
        var task = TesselTcpManager.CreateTask("chat", "127.0.0.1", port, 4, Callback);
        task.connection.reconnectTime = 0.3;

        Assert.True(mHost.Pump(() => Codes.Contains(TesselTcpCode.OnRetryConnect)));
        Assert.Equal([TesselTcpCode.OnClose, TesselTcpCode.OnConnectFailed, TesselTcpCode.OnRetryConnect], Codes.Take(3));
        mListener.Start();
    }

    [Fact]
    public void Pausing_closes_every_task_and_resuming_reconnects()
    {
        new SceneObject("tcp").AddComponent<TesselTcpManager>();
        var task = TesselTcpManager.CreateTask("chat", "127.0.0.1", Port, 4, Callback);
        task.connection.reconnectTime = 0.2;
        using var peer = Accept();
        mEvents.Clear();

        // Pausing must close the connection from this side, as the peer stays open. The list was
        // cleared above, so the second Accept can only be satisfied by a new connection.
        mHost.Host.Engine.SetPaused(true);
        Assert.True(mHost.Pump(() => Codes.Contains(TesselTcpCode.OnClose)));
        Assert.False(task.IsConnected);

        mHost.Host.Engine.SetPaused(false);
        using var again = Accept();
        Assert.True(task.IsConnected);
    }

    [Fact]
    public void On_a_single_processor_the_frame_runner_polls_the_connections()
    {
        // The processor count is replaced before the manager is added, because the manager
        // registers its polling action with the frame runner as it starts up. The runner must
        // exist by then as well.
        TesselServer.ProcessorCount = static () => 1;
        var runner = new SceneObject("runner").AddComponent<FakeThread>();
        new SceneObject("tcp").AddComponent<TesselTcpManager>();
        Assert.Single(runner.actions);

        TesselTcpManager.CreateTask("chat", "127.0.0.1", Port, 0, Callback);
        using var peer = Accept();
        peer.GetStream().Write([1, 2, 3]);
        Assert.True(mHost.Pump(() => Codes.Contains(TesselTcpCode.OnDataReceived)));

        TesselTcpManager.RemoveTask("chat");
        // Removal is reported as well: OnClose must be the last event, and the task must be gone
        // from the table.
        Assert.True(mHost.Pump(() => Codes[^1] == TesselTcpCode.OnClose));
        Assert.Equal(0, TesselServer.TaskCount);
    }
}
