/*
 * Checks conversion between values and raw bytes, and the running of actions on the main thread.
 * The byte tests call BytesUtil directly; its reading methods take an index by reference and move
 * it past what they consumed. The dispatcher tests each get a TestHost of their own, post actions
 * from the test or a worker thread, and run frames to see when they execute. Workers are joined
 * before the frames run, so the outcome does not depend on thread timing.
 */
using Platform;
using Tamrisk;

namespace Tessel.Tests;

public class BytesUtilTests
{
    [Theory]
    [InlineData(6, 4, true)]
    [InlineData(6, 5, false)]
    [InlineData(-1, 2, false)]
    public void CanRead_checks_the_range(int start, int length, bool expected)
    {
        // The end may touch the array's length: 6 + 4 = 10 fits, 6 + 5 does not. An empty array is
        // refused even for a length of 0.
        Assert.Equal(expected, BytesUtil.CanRead(new byte[10], start, length));
        Assert.False(BytesUtil.CanRead([], 0, 0));
    }

    [Fact]
    public void Values_convert_to_and_from_little_endian_bytes()
    {
        Assert.Equal(14, BytesUtil.Read<int>([0x0E, 0, 0, 0], 0));
        Assert.Throws<InvalidOperationException>(() => BytesUtil.Read<int>([1, 2, 3], 0));
        // Values are packed back to back with no length or type marks: the int takes four bytes
        // and the nested array follows as it is.
        Assert.Equal([1, 0, 0, 0, 2, 3], BytesUtil.ToBytes(new object[] { 1, new byte[] { 2, 3 } }));
        Assert.Equal([1, 0, 2, 0], BytesUtil.ToBytes(new object[] { new short[] { 1, 2 } }));
        Assert.Equal([0, 0, 0x80, 0x3F], BytesUtil.ToBytes((object)1f));
        Assert.Equal("ByteStreamUtil:GetByTypeCode unknow type !!!", Assert.Throws<InvalidOperationException>(() => BytesUtil.ToBytes((object)"text")).Message);
        // Null and an unsupported type fail with different messages, and both texts are compared
        // to the letter.
        Assert.Equal("ByteStreamUtil:Read unknow type !!!", Assert.Throws<InvalidOperationException>(() => BytesUtil.ToBytes((object?)null)).Message);
        Assert.Equal(ulong.MaxValue, BytesUtil.GetValueByType(TypeCode.UInt64, BytesUtil.ToBytes((object)ulong.MaxValue), 0));
    }

    [Fact]
    public void ReadIf_matches_a_sequence_of_values_and_moves_past_it()
    {
        var buffer = BytesUtil.ToBytes(new object[] { true, 7, (byte)9 });
        var index = 0;
        Assert.True(BytesUtil.ReadIf(buffer, ref index, [true, 7]));
        // One byte for the bool and four for the int move the index to 5. A failed match must
        // leave it there, so that the caller can try another pattern.
        Assert.Equal(5, index);
        Assert.False(BytesUtil.ReadIf(buffer, ref index, [(byte)8]));
        Assert.Equal(5, index);
        // The 9 matches, but the int after it would run past the six-byte buffer; a partial match
        // counts as 0.
        Assert.Equal(0, BytesUtil.CheckIf(buffer, 5, [(byte)9, 1]));
    }

    [Theory]
    [InlineData(2, 10, new byte[] { 3, 4 })]
    [InlineData(4, 10, new byte[0])]
    [InlineData(1, 2, new byte[] { 2, 3 })]
    [InlineData(-1, 2, new byte[0])]
    [InlineData(0, 0, new byte[0])]
    public void Range_copies_are_cut_to_the_array(int offset, int length, byte[] expected)
    {
        // A length that is too long is cut, so offset 2 yields the last two bytes. A negative
        // offset gives an empty array rather than being moved to 0.
        Assert.Equal(expected, BytesUtil.ToBytes(new byte[] { 1, 2, 3, 4 }, offset, length));
    }

    [Fact]
    public void ReadString_decodes_and_advances()
    {
        var bytes = "héllo"u8.ToArray();
        var index = 0;
        // The length counts bytes, not characters: é takes two in UTF-8, so three bytes give "hé".
        Assert.Equal("hé", BytesUtil.ReadString(BytesUtil.EncodeType.UTF8, bytes, ref index, 3));
        Assert.Equal("llo", BytesUtil.ReadString(BytesUtil.EncodeType.UTF8, bytes, ref index));
        Assert.Equal(bytes.Length, index);
        Assert.Equal(string.Empty, BytesUtil.ReadString((BytesUtil.EncodeType)42, bytes, ref index));
    }
}

public class ThreadDispatcherTests : IDisposable
{
    private readonly TestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Actions_from_a_worker_run_oldest_first_in_the_next_frame_and_new_posts_wait_a_frame()
    {
        // Reading Instance here makes sure a dispatcher exists before the worker posts; without
        // one the posts would be dropped.
        Assert.Equal(ThreadDispatcher.ObjectName, ThreadDispatcher.Instance!.SceneObject.Name);
        var order = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                var n = i;
                ThreadDispatcher.RunOnMainThread(() =>
                {
                    order.Add(n);
                    // Posted while the queue is being run, so it must wait for the next frame;
                    // otherwise 10 would already appear in the first.
                    ThreadDispatcher.RunOnMainThread(() => order.Add(10 + n));
                });
            }
        });
        worker.Start();
        worker.Join();

        mHost.Frame();
        Assert.Equal([0, 1, 2], order);
        mHost.Frame();
        Assert.Equal([0, 1, 2, 10, 11, 12], order);
    }

    [Fact]
    public void Delays_count_real_time_and_routines_count_game_time()
    {
        _ = ThreadDispatcher.Instance;
        // Stopped game time separates the two clocks: the delay still runs out within 40 frames,
        // while the routine waits until the scale is 1 again.
        Time.TimeScale = 0;
        var real = false;
        var game = false;
        ThreadDispatcher.RunOnMainThread(() => real = true, 0.5f);
        ThreadDispatcher.RunOnRoutine(() => game = true, 0.5f);

        mHost.Host.RunFrames(40);
        Assert.True(real);
        Assert.False(game);

        Time.TimeScale = 1;
        mHost.Host.RunFrames(40);
        Assert.True(game);

        var now = false;
        ThreadDispatcher.RunOnRoutine(() => now = true);
        // Without a delay the routine runs its action inside the call, before any frame.
        Assert.True(now);
    }

    [Fact]
    public void Without_a_dispatcher_a_worker_post_is_dropped_not_queued_off_thread()
    {
        using var log = new LogCapture(raw: true);
        var ran = false;
        var worker = new Thread(() => ThreadDispatcher.RunOnMainThread(() => ran = true));
        worker.Start();
        worker.Join();
        // Gives a wrongly queued action the chance to run, so that a false flag proves it was
        // dropped.
        mHost.Host.RunFrames(2);
        Assert.False(ran);
        Assert.Contains(log.Errors, e => e.Contains("dropped"));
    }

    [Fact]
    public void The_frame_runner_calls_its_actions_each_frame()
    {
        var runner = new SceneObject("runner").AddComponent<FakeThread>();
        Assert.Same(runner, FakeThread.Instance);
        var count = 0;
        runner.actions.Add(() => count++);
        // A null entry must be skipped without stopping the others. Unlike dispatcher posts,
        // actions stay in the list and run again each frame.
        runner.actions.Add(null);
        mHost.Host.RunFrames(3);
        Assert.Equal(3, count);
    }
}
