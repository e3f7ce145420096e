/*
 * Pins down which keys the cache keeps and when an idle bundle is closed. Some tests drive the
 * cache classes or the priority queue on their own; the others open bundles through a loader, run
 * frames on the headless host and call UnloadUnused by hand, as closing depends on the frames gone
 * by. An idle cacheable bundle takes two passes: one marks it, and another at least 31 frames
 * later closes it unless the LRU holds it.
 */
using Quendra.AssetLoader;

namespace Game.Tests.Assets.Loading;

/// <summary>The LRU-K cache and the bounded unload pass.</summary>
public sealed class BundleCacheTests
{
    /// <summary>
    /// Expected keys run from most to least recent. While there is room a key enters at once; when
    /// full, it needs two puts. In A B C C the second C pushes out A, giving C B. A cached key also
    /// needs two further puts to move up: A B A leaves B A, while A B A A gives A B.
    /// </summary>
    [Theory]
    [InlineData("A B C", "B A")]
    [InlineData("A B C C", "C B")]
    [InlineData("A B A", "B A")]
    [InlineData("A B A A", "A B")]
    [InlineData("A B C C A D D", "D C")]
    public void A_full_cache_of_two_admits_a_key_on_its_second_put_and_evicts_the_least_recent(string puts, string expected)
    {
        var cache = new LRUCache(2);
        foreach (var key in puts.Split(' '))
        {
            cache.Put(key);
        }

        Assert.Equal(expected.Split(' '), cache.ToArray());
    }

    [Fact]
    public void A_capacity_of_zero_keeps_nothing()
    {
        var lru = new LRU_1(0);
        lru.Put("A");
        Assert.Empty(lru.ToArray());
        var cache = new LRUCache(0);
        cache.Put("A");
        // The second put is the one that would admit a key to a full cache, so one put would prove
        // little.
        cache.Put("A");
        Assert.False(cache.Contains("A"));
    }

    [Fact]
    public void A_cacheable_bundle_closes_31_frames_after_its_mark_once_out_of_the_lru_and_a_scene_bundle_at_once()
    {
        using var f = new BundleFixture();
        Assert.NotNull(f.Loader.LoadAb(BundleFixture.B));
        var scene = f.Loader.LoadAssetBundle(BundleFixture.S);
        f.Manager.ReleaseWeakCache(scene);
        f.Loader.UnloadUnusedTotal();
        Assert.NotNull(f.Loader.LoadAb(BundleFixture.S));
        Assert.NotNull(f.Loader.LoadAb(BundleFixture.B));
        f.Host.RunFrames(31);

        // Idle for 31 frames: the scene bundle (not cacheable) goes at the first pass; b is only marked.
        Assert.True(f.Loader.UnloadUnused(-1, -1));
        // S fails the fixture's cacheable test because its path starts with scene/, so it skips
        // the marking step.
        Assert.False(f.Loader.IsLoaded(BundleFixture.S));
        Assert.True(f.Loader.IsLoaded(BundleFixture.B));
        f.Host.RunFrames(31);
        Assert.True(f.Loader.UnloadUnused(-1, -1));
        // Still in the LRU (capacity 50, barely used).
        Assert.True(f.Loader.IsLoaded(BundleFixture.B));
    }

    [Fact]
    public void A_marked_cacheable_bundle_out_of_the_lru_closes_no_earlier_than_31_frames_after_its_mark()
    {
        using var small = new BundleFixture(addRoot: false);
        small.Manager.AddBundle(small.Root, null, new AbCacheConf(1, null));
        small.Loader.LoadAb(BundleFixture.B);
        // The shader bundle filled the one place; b only started its history.
        Assert.DoesNotContain(BundleFixture.B, small.Loader.GetLruInfo());
        // The pass at frame 31 marks b, the one at 61 is 30 frames after the mark and keeps it,
        // and the one at 62 closes it.
        small.Host.RunFrames(31);
        small.Loader.UnloadUnused(-1, -1);
        Assert.True(small.Loader.IsLoaded(BundleFixture.B));
        small.Host.RunFrames(30);
        small.Loader.UnloadUnused(-1, -1);
        Assert.True(small.Loader.IsLoaded(BundleFixture.B));
        small.Host.RunFrame();
        small.Loader.UnloadUnused(-1, -1);
        Assert.False(small.Loader.IsLoaded(BundleFixture.B));
    }

    [Fact]
    public void A_bundle_the_lru_holds_stays_open_through_the_passes_while_one_only_in_its_history_closes()
    {
        using var f = new BundleFixture(addRoot: false);
        // Room for two: the shader bundle and b fill it; c, opened once into a full cache, only starts its history.
        f.Manager.AddBundle(f.Root, null, new AbCacheConf(2, null));
        f.Loader.LoadAb(BundleFixture.B);
        f.Loader.LoadAb(BundleFixture.B);
        f.Loader.LoadAb(BundleFixture.C);
        Assert.Contains(BundleFixture.B, f.Loader.GetLruInfo());
        Assert.DoesNotContain(BundleFixture.C, f.Loader.GetLruInfo());

        // The first pass marks c, the second closes it, and the third shows that b still stays.
        for (var pass = 0; pass < 3; pass++)
        {
            f.Host.RunFrames(31);
            f.Loader.UnloadUnused(-1, -1);
        }

        Assert.False(f.Loader.IsLoaded(BundleFixture.C));
        Assert.True(f.Loader.IsLoaded(BundleFixture.B));
    }

    [Fact]
    public void A_pass_stops_after_its_bound_and_a_stuck_bundle_makes_the_total_give_up_after_100_steps()
    {
        using var f = new BundleFixture(addRoot: false);
        f.Manager.AddBundle(f.Root, null, new AbCacheConf(0, null));
        foreach (var ab in new[] { BundleFixture.B, BundleFixture.C, BundleFixture.D })
        {
            f.Loader.LoadAb(ab);
        }

        // With a capacity of 0 the LRU holds nothing back: the first pass marks idle bundles, and
        // 31 frames later they are due.
        f.Host.RunFrames(31);
        f.Loader.UnloadUnused(-1, -1);
        f.Host.RunFrames(31);
        var before = f.Loader.LoadedCount;
        // A limit of 1 ends the pass after one close, and false tells that it stopped short.
        Assert.False(f.Loader.UnloadUnused(1, -1));
        Assert.Equal(before - 1, f.Loader.LoadedCount);

        // The pending request keeps c in use and no frame runs to finish it, so the total cannot
        // close c and stops at its step limit.
        var req = AssetLoadRequest.Get(false);
        req.priority = 1000;
        f.Loader.LoadFromAbAsync(BundleFixture.C, "assets/arts/c/mat.mat", req);
        f.Loader.UnloadUnusedTotal();
        Assert.Contains(f.Log.Errors, e => e.Contains("too many unload unused step:100"));
        Assert.True(f.Loader.IsLoaded(BundleFixture.C));
    }

    [Fact]
    public void The_priority_queue_is_first_in_first_out_within_a_priority_and_refuses_an_empty_dequeue()
    {
        var q = new Quendra.AssetLoader.PriorityQueue<string>();
        q.Enqueue(1000, "a");
        q.Enqueue(100, "b");
        q.Enqueue(1000, "c");
        q.Enqueue(100, "d");
        // The lower number goes first. Collection elements are evaluated left to right, so this
        // array shows the dequeue order.
        Assert.Equal(["b", "d", "a", "c"], [q.Dequeue(), q.Dequeue(), q.Dequeue(), q.Dequeue()]);
        Assert.True(q.IsEmpty());
        Assert.Equal("priority queue is empty.", Assert.Throws<InvalidOperationException>(() => q.Dequeue()).Message);
    }
}
