/*
 * Follows requests through the asset manager from queueing to reuse. Priority decides whether a
 * request completes in the call or some frames later, and requests for a path already loading
 * share its result. Owners hold reference counts that end with them, and finished requests return
 * to a pool on the next frame. BundleFixture supplies the manager, loader and host, and most tests
 * step the host by hand because the exact frame is what they check.
 */
using Platform;
using Quendra.AssetLoader;

namespace Game.Tests.Assets.Loading;

/// <summary>Pooled requests through the asset manager: priorities, the per-frame budget, shared duplicates and clean-up.</summary>
public sealed class AssetManagerRequestTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(50, 1)]
    [InlineData(1000, 2)]
    [InlineData(3000, 3)]
    public void A_request_completes_in_the_call_in_the_routines_next_run_or_a_later_frame_by_priority(int priority, int frames)
    {
        using var f = new BundleFixture();
        var done = false;
        f.Manager.LoadAssetAsync(BundleFixture.OtherPath, r => done = r.assetHandle.isValid, null, priority);
        for (var i = 0; i < frames; i++)
        {
            // Checking before each frame makes the count exact: at priority 1000 the request must
            // be unfinished after 0 and 1 frames and done after 2.
            Assert.False(done);
            f.Host.RunFrame();
        }

        Assert.True(done);
    }

    [Fact]
    public void The_request_routine_starts_one_more_than_the_per_frame_budget_each_frame()
    {
        using var f = new BundleFixture();
        f.Manager.maxLoadCountPerFrame = 2;
        f.Loader.fastAsyncLoadAbCountPerFrame = 0;
        var done = 0;
        // Five different paths, so none is merged as a duplicate and each takes its own place in
        // the queue.
        foreach (var p in new[] { BundleFixture.PanelPath, BundleFixture.TexturePath, BundleFixture.MaterialPath, BundleFixture.OtherPath, "Assets/Scenes/s" })
        {
            f.Manager.LoadAssetAsync(p, _ => done++, null, 1000);
        }

        Assert.Equal(5, f.Manager.QueuedCount);
        f.Host.RunFrame();
        // With a budget of 2 the routine starts 3, so the queue goes from 5 to 2, and the next
        // frame takes the rest.
        Assert.Equal(2, f.Manager.QueuedCount);
        f.Host.RunFrame();
        Assert.Equal(0, f.Manager.QueuedCount);
        f.Host.RunUntil(() => done == 5, 10);
        Assert.Equal(5, done);
    }

    [Fact]
    public void A_duplicate_path_completes_right_after_the_first_with_the_same_handle()
    {
        using var f = new BundleFixture();
        var order = new List<string>();
        AssetHandle first = default, second = default;
        f.Manager.LoadAssetAsync(BundleFixture.PanelPath, r => { order.Add("first"); first = r.assetHandle; }, null, 3000);
        f.Manager.LoadAssetAsync(BundleFixture.PanelPath, r => { order.Add("second"); second = r.assetHandle; }, null, 3000);
        f.Host.RunUntil(() => order.Count == 2, 10);
        Assert.Equal(["first", "second"], order);
        Assert.Same(first.asset, second.asset);
        // The path must leave the in-flight table once both are served, or later requests would
        // wait on a load that has already ended.
        Assert.Equal(0, f.Manager.InFlightCount);
    }

    [Fact]
    public void A_throwing_callback_or_a_destroyed_owner_does_not_leave_the_path_stuck_in_flight()
    {
        using var f = new BundleFixture();
        var owner = new SceneObject("owner");
        var ownerCalled = false;
        var afterThrow = false;
        f.Manager.LoadAsync(BundleFixture.PanelPath, owner, _ => ownerCalled = true, null, 3000);
        f.Manager.LoadAssetAsync(BundleFixture.OtherPath, _ => throw new InvalidOperationException("boom"), null, 3000);
        // This one shares its path with the throwing callback, so it proves that one failing
        // caller does not rob the next of its answer.
        f.Manager.LoadAssetAsync(BundleFixture.OtherPath, _ => afterThrow = true, null, 3000);
        f.Host.RunFrame();
        // The owner dies after one frame, while its load is under way, so its callback must be
        // dropped rather than run for a dead object.
        EngineObject.DestroyImmediate(owner);
        f.Host.RunFrames(4);

        Assert.False(ownerCalled);
        Assert.True(afterThrow);
        Assert.Equal(0, f.Manager.InFlightCount);
        Assert.Contains(f.Log.Errors, e => e.Contains("boom"));

        // Later requests for both paths complete.
        var later = 0;
        f.Manager.LoadAssetAsync(BundleFixture.PanelPath, r => later += r.assetHandle.isValid ? 1 : 0, null, 3000);
        f.Manager.LoadAssetAsync(BundleFixture.OtherPath, r => later += r.assetHandle.isValid ? 1 : 0, null, 3000);
        f.Host.RunUntil(() => later == 2, 10);
        Assert.Equal(2, later);
    }

    [Fact]
    public void A_request_with_a_live_owner_gives_the_owner_a_count_and_the_pool_takes_it_back_the_next_frame()
    {
        using var f = new BundleFixture();
        var owner = new SceneObject("owner");
        var req = f.Manager.LoadAsync(BundleFixture.TexturePath, owner, null, null, 0)!;
        var r = f.Manager.GetAssetRef(req.asset)!;
        // The live owner accounts for one count on the asset, and the asset in turn for one on its
        // bundle.
        Assert.Equal(1, r.refCount);
        Assert.Equal(1, f.BundleRefCount(BundleFixture.B));
        Assert.True(req.isDone);

        f.Host.RunFrame();
        // After one frame the request is cleared and pooled, so code must not keep a request
        // beyond the frame in which it finished.
        Assert.Null(req.path);
        Assert.Same(req, AssetLoadRequest.Get(true));

        // Destroying the owner releases its count at once, with no frame in between, and the
        // bundle count follows.
        EngineObject.DestroyImmediate(owner);
        Assert.Equal(0, r.refCount);
        Assert.Equal(0, f.BundleRefCount(BundleFixture.B));
    }

    [Fact]
    public void Complete_runs_the_callbacks_once_and_a_request_freed_twice_is_pooled_once()
    {
        using var f = new BundleFixture();
        var req = AssetLoadRequest.Get(false);
        var calls = 0;
        req.AddCompleted(_ => calls++);
        req.Complete();
        // The second Complete finds nothing left to run, so the count stays at 1.
        req.Complete();
        Assert.Equal(1, calls);

        AssetLoadRequest.Free(req);
        AssetLoadRequest.Free(req);
        // Freed requests are handed out again only after a frame has passed.
        f.Host.RunFrame();
        Assert.Same(req, AssetLoadRequest.Get(false));
        // Had the double free pooled it twice, this second Get would return the same object to
        // another user.
        Assert.NotSame(req, AssetLoadRequest.Get(false));
    }

    [Fact]
    public void A_batch_without_requests_is_done_at_once_and_never_calls_back_and_a_batch_waits_for_all()
    {
        using var f = new BundleFixture();
        var empty = new AssetsLoadBatch();
        var called = false;
        empty.Start(_ => called = true);
        // An empty batch reports done without calling back, so callers must check isDone and not
        // rely on the callback alone.
        Assert.True(empty.isDone);
        Assert.False(called);

        var batch = new PreloadRequest();
        // Priorities are set on the returned requests before Start, which is what sends them off.
        batch.AddRequest(BundleFixture.PanelPath, null, null).priority = 3000;
        batch.AddRequest(BundleFixture.TexturePath, null, null).priority = 3000;
        var done = 0;
        batch.Start(_ => done++);
        f.Host.RunUntil(() => batch.isDone, 10);
        // Two requests finish but the batch calls back once, after the last of them.
        Assert.Equal(1, done);
        Assert.Equal(2, f.Manager.WeakRefs.Count);
    }
}
