/*
 * Checks the reuse rules of three kinds of pool, then a priority queue, a linked list that keeps
 * its nodes, and the counters. Pooled serves both ObjectPool and CreatorPool and counts its
 * recycle callbacks. A double return is reported through Errors by those two pools, while Pool
 * throws instead. The counter theory builds a counter for each row, redefines its total if the
 * kind asks for it, increases it once and compares all its readings.
 */
using Tamrisk;

namespace Game.Tests.Kernel;

public sealed class PoolTests : KernelFixture
{
    public sealed class Pooled : IPoolObject, ICreatorPoolItem
    {
        /// <summary>
        /// Set by ObjectPool when it hands the object out and back to 0 on return, which is how a
        /// second return shows.
        /// </summary>
        public int PoolId { get; set; }

        public int PoolItemId { get; set; }

        /// <summary>
        /// Raised by both recycle callbacks, so a value of 1 means that a single one of them ran,
        /// once.
        /// </summary>
        public int Recycled;

        public void OnAfterAlloc()
        {
        }

        public void OnBeforeRecycle() => Recycled++;

        public void OnPreRecycle() => Recycled++;

        public void OnAfterSpawn()
        {
        }
    }

    [Fact]
    public void Object_pool_stamps_ids_and_reports_a_double_recycle()
    {
        var pool = new ObjectPool();
        var a = pool.Alloc<Pooled>();
        var b = pool.Alloc<Pooled>();
        // The id counter is static and may have been moved by other tests, so ids are compared
        // with each other and not with set numbers.
        Assert.Equal(a.PoolId + 1, b.PoolId);

        pool.Dealloc(a);
        // The id is 0 by now, so this call is reported and the cache still holds one entry.
        pool.Dealloc(a);
        Assert.Equal(0, a.PoolId);
        Assert.Single(pool.Cache);
        Assert.Contains(Errors, e => e.Contains("ObjectPool push error, type : Game.Tests.Kernel.PoolTests+Pooled, poolId : 0", StringComparison.Ordinal));
        Assert.Same(a, pool.Alloc<Pooled>());
    }

    [Fact]
    public void Object_pool_keeps_at_most_501_and_ids_restart_at_1_after_the_counter_runs_out()
    {
        var pool = new ObjectPool();
        // One more than the cache takes. The last item is not kept, yet its id is cleared and its
        // recycle callback runs like that of the others.
        var items = Enumerable.Range(0, 502).Select(_ => pool.Alloc<Pooled>()).ToList();
        items.ForEach(pool.Dealloc);
        Assert.Equal(501, pool.Cache.Count);
        Assert.Equal(0, items[^1].PoolId);
        Assert.Equal(1, items[^1].Recycled);

        // From int.MaxValue - 1 the next id is int.MaxValue, and then numbering goes on at 1,
        // passing over the 0 that marks a returned object.
        ObjectPool.IdCounter = int.MaxValue - 1;
        Assert.Equal(int.MaxValue, pool.Alloc<Pooled>().PoolId);
        Assert.Equal(1, pool.Alloc<Pooled>().PoolId);
        Assert.Equal(2, pool.Alloc<Pooled>().PoolId);
    }

    [Fact]
    public void Creator_pool_makes_recycles_and_refuses_misuse()
    {
        // Without a creator, Spawn reports an error and returns null; it does not throw.
        Assert.Null(new CreatorPool<Pooled>(null).Spawn());
        Assert.Contains(Errors, e => e.Contains("creator is null", StringComparison.Ordinal));

        var pool = new CreatorPool<Pooled>(static () => new Pooled());
        var item = pool.Spawn()!;
        Assert.NotEqual(0, item.PoolItemId);
        pool.Recycle(item);
        pool.Recycle(item);
        Assert.Equal(1, pool.Count);
        Assert.Contains(Errors, e => e.Contains("Pool Recycle id error", StringComparison.Ordinal));
        Assert.Same(item, pool.Spawn());
    }

    [Fact]
    public void Plain_pool_refuses_any_double_release()
    {
        var pool = new Pool<List<int>>(null, static l => l.Clear());
        var a = pool.Get();
        var b = pool.Get();
        pool.Recycle(a);
        pool.Recycle(b);
        // a was released before b, so the check has to look beyond the latest release to find it.
        var e = Assert.Throws<InvalidOperationException>(() => pool.Recycle(a));
        Assert.Equal("Internal error. Trying to destroy object that is already released to pool.", e.Message);
        Assert.Equal(2, pool.count);
        // The refused release is not counted, or this would be -1.
        Assert.Equal(0, pool.activeCount);
    }

    [Fact]
    public void Priority_queue_hands_out_the_highest_first()
    {
        // A positive result puts the first argument ahead, so a - b hands out the largest number
        // first.
        var q = new Tamrisk.PriorityQueue<int>(static (a, b) => a - b);
        foreach (var v in new[] { 5, 1, 9, 3, 7, 2 })
        {
            q.Enqueue(v);
        }

        Assert.Equal(new[] { 9, 7, 5, 3, 2, 1 }, Enumerable.Range(0, 6).Select(_ => q.Dequeue()));
        Assert.Equal("queue is empty", Assert.Throws<InvalidOperationException>(() => q.Dequeue()).Message);
        Assert.Throws<ArgumentNullException>(() => new Tamrisk.PriorityQueue<string>(null!));
        Assert.Throws<ArgumentNullException>(() => new Tamrisk.PriorityQueue<string>(string.CompareOrdinal).Enqueue(null!));
    }

    [Fact]
    public void Recycled_list_reuses_its_nodes()
    {
        var list = new RecycledLinkedList<string>();
        var node = list.AddLast("a");
        list.RemoveLast();
        // The node freed by RemoveLast comes back with the new value in it, so a caller must not
        // hold on to a node after removing it.
        Assert.Same(node, list.AddFirst("b"));
        Assert.Equal("b", list.First!.Value);
    }

    /// <summary>
    /// A Counter is endless at a total of -1, but at 0 it is exceeded at once; a CountDown
    /// redefined to 0 is endless. Current stops at the total: 2 increased by 5 reads 2, with 0
    /// remaining.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, bool, float> Counters => new()
    {
        // kind, total given, increase by, expected current, exceeded, infinite, remain
        { "Counter", -1f, 5f, 5f, false, true, 0f },
        { "Counter", 2f, 0.5f, 0.5f, false, false, 1.5f },
        { "Counter", 2f, 5f, 2f, true, false, 0f },
        { "Counter.Redefine", 0f, 0f, 0f, true, false, 0f },
        { "CountDown.Redefine", 0f, 3f, 3f, false, true, 0f },
        { "CountDown()", 0f, 1f, 1f, false, false, float.MaxValue - 1f },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Counters_move_towards_their_total(string kind, float total, float delta, float current, bool exceeded, bool infinite, float remain)
    {
        // The Redefine kinds start at 5 so that the row's total has something to replace;
        // CountDown() ignores the row's total.
        Counter c = kind switch
        {
            "Counter" => new Counter(total),
            "Counter.Redefine" => new Counter(5),
            "CountDown.Redefine" => new CountDown(5),
            _ => new CountDown(),
        };
        if (kind.EndsWith("Redefine", StringComparison.Ordinal))
        {
            c.Redefine(total);
        }

        var reached = c.Increase(delta);
        Assert.Equal(current, c.Current);
        Assert.Equal(exceeded, c.IsExceed());
        Assert.Equal(exceeded, reached);
        Assert.Equal(infinite, c.IsInfinity());
        Assert.Equal(remain, c.Remain);
        if (infinite)
        {
            // An endless counter reads as complete, although IsExceed is false.
            Assert.Equal(1f, c.CurrentNormalized);
        }
    }
}
