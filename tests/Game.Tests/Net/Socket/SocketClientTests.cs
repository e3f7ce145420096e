/*
 * Runs SocketClient over a real loopback connection, with LoopbackSocketPeer as the far end.
 * Connecting and receiving go on in the background, so the tests poll with Waits instead of
 * asserting at once. A received frame reaches Payloads when the test calls ProcessNewMessages,
 * which hands it to the OnNewMessage override. Message and Read form a pair that must serialize
 * the same fields in the same order.
 */
using System.Buffers.Binary;
using Game.Tests.Config;
using Game.Tests.Net.Http;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Net.Socket;

/// <summary>The framed TCP client against a peer on 127.0.0.1 in the test process.</summary>
public sealed class SocketClientTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly LoopbackSocketPeer mPeer = new();
    private readonly RecordingClient mClient = new();

    private sealed class RecordingClient : SocketClient
    {
        public List<byte[]> Payloads { get; } = [];

        /// <summary>
        /// Keeps a copy of the payload without its length header, so the tests can look at it after
        /// the stream has been handled.
        /// </summary>
        protected override bool OnNewMessage(ref BitMemStream msg)
        {
            Payloads.Add(msg.WirteToByteArray());
            return true;
        }
    }

    public void Dispose()
    {
        // The log capture goes last, so it is still in place while both ends shut down.
        mClient.Dispose();
        mPeer.Dispose();
        mLog.Dispose();
    }

    private void Connect()
    {
        // True means only that the attempt has started; a refused port gives true as well. Hence
        // the wait for IsConnected after the peer has accepted.
        Assert.True(mClient.ConnectServer("127.0.0.1", mPeer.Port));
        mPeer.Accept();
        Assert.True(Waits.Until(() => mClient.IsConnected));
    }

    /// <summary>
    /// The count runs over the life of the client, not since the last call or connection.
    /// </summary>
    private bool Received(int count) => Waits.Until(() => mClient.Payloads.Count >= count, () => mClient.ProcessNewMessages());

    private BitMemStream Message(int number, string text)
    {
        var bms = mClient.GetIdleSendMsg();
        var flag = true;
        // The single bit up front shifts all that follows off the byte boundaries, so the frame
        // also tests unaligned values.
        bms.SerialBit(ref flag);
        bms.Serial(ref number);
        bms.Serial(ref text);
        Assert.True(bms.WirtePB(new PBHeroLevelUp { heroInfoId = number }));
        return bms;
    }

    private static (bool Flag, int Number, string Text, int HeroId) Read(byte[] payload)
    {
        var bms = new BitMemStream(payload, payload.Length);
        bool flag = false;
        int number = 0;
        string text = string.Empty;
        bms.SerialBit(ref flag);
        bms.Serial(ref number);
        bms.Serial(ref text);
        return (flag, number, text, bms.ReadPB<PBHeroLevelUp>()!.heroInfoId);
    }

    [Fact]
    public void AFrameMakesTheRoundTripThroughThePeerWithItsLengthHeader()
    {
        Connect();

        mClient.SendSockMsg(Message(1001, "héllo"));
        var frame = mPeer.ReadFrame();
        Assert.Equal((true, 1001, "héllo", 1001), Read(frame));

        mPeer.WriteFrame(frame);
        // A header of zero with no body is a message too and must arrive as an empty payload.
        mPeer.WriteFrame([]);
        Assert.True(Received(2));

        Assert.Equal((true, 1001, "héllo", 1001), Read(mClient.Payloads[0]));
        Assert.Empty(mClient.Payloads[1]);
        Assert.True(mClient.isAlive);
        Assert.True(mClient.GetTotalSendLength() >= frame.Length + 4);
    }

    [Theory]
    [InlineData(SocketClient.MAX_RECV_MSG_SIZE + 1)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void AnAnnouncedLengthOverTheCapOrNegativeIsRefusedAndEndsTheConnection(int length)
    {
        Connect();
        // A frame of exactly the cap still passes, which puts the limit between this size and the
        // first case, one byte more.
        mPeer.WriteFrame(new byte[SocketClient.MAX_RECV_MSG_SIZE]);
        var head = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(head, length);
        // Only the header is sent, so the refusal has to come from the announced length and not
        // from the body.
        mPeer.WriteRaw(head);

        Assert.True(Waits.Until(() => !mClient.isAlive));
        // The good frame received before the refusal can still be fetched after the connection has
        // ended.
        mClient.ProcessNewMessages();
        Assert.Single(mClient.Payloads);
        Assert.Equal(SocketClient.MAX_RECV_MSG_SIZE, mClient.Payloads[0].Length);
        Assert.Contains(mLog.Errors, e => e.Contains("Socket frame of " + length + " bytes refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADroppedConnectionIsReportedAndAFreshConnectRecoversMidFrame(bool reset)
    {
        Connect();
        // Announces ten bytes and delivers three, which leaves the receiver in the middle of a
        // frame.
        mPeer.WriteRaw([10, 0, 0, 0, 1, 2, 3]);
        mPeer.Drop(reset);

        Assert.True(Waits.Until(() => !mClient.isAlive));
        Assert.False(mClient.IsConnected);
        if (reset)
        {
            Assert.NotEmpty(mLog.Errors);
        }
        else
        {
            Assert.Contains("disconnect recv len <= 0", mLog.Errors);
        }

        // Sending without a connection must not throw, and this message must not turn up on the
        // next one: the peer's first frame there is number 2.
        mClient.SendSockMsg(Message(1, "lost"));

        Connect();
        mClient.SendSockMsg(Message(2, "again"));
        Assert.Equal((true, 2, "again", 2), Read(mPeer.ReadFrame()));
        mPeer.WriteFrame([0xAB]);
        // One whole payload arrives only if the seven stale bytes were dropped; otherwise the new
        // header would be taken for the rest of the old body.
        Assert.True(Received(1));
        Assert.Equal([0xAB], mClient.Payloads[0]);
    }

    [Fact]
    public void ARefusedConnectEndsTheWorkerWithTheReason()
    {
        using var refusing = new RefusingPort();

        Assert.True(mClient.ConnectServer("127.0.0.1", refusing.Port));

        Assert.True(Waits.Until(() => !mClient.isAlive));
        Assert.Contains("Socket connect server fail -> ConnectionRefused", mLog.Errors);
        mClient.SendSockMsg(mClient.GetIdleSendMsg());
        Assert.Equal(0, mClient.ProcessNewMessages());
    }
}
