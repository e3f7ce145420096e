/*
 * Follows bundles through a real AbLoader from path lookup to close, checking what each route
 * leaves in the counts. A path is looked up in the bundle map, the bundle's dependencies are
 * opened and counted, and the asset is read out of the bundle; asynchronous requests finish as the
 * test runs frames. Synchronous and asynchronous calls can meet on the same bundle, so some tests
 * mix them and check that no dependency is counted twice. Others cover forced closing, the shipped
 * copy, scenes and shaders.
 */
using Platform;
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Game.Tests.Assets.Loading;

/// <summary>Synchronous and asynchronous opens through the real loader over a packed fixture.</summary>
public sealed class BundleLoaderTests
{
    [Fact]
    public void A_sync_load_opens_the_dependencies_first_with_one_reference_each_and_a_second_load_leaves_them()
    {
        using var f = new BundleFixture();
        // The upper-case path finds the same entry, as the lookup ignores case; the asset's name
        // comes back in lower case with its extension.
        var handle = f.Manager.LoadAsset(BundleFixture.PanelPath.ToUpperInvariant(), null);

        Assert.True(handle.isValid);
        Assert.Equal("assets/arts/a/panel.prefab", handle.asset!.Name);
        Assert.Equal(1, f.BundleRefCount(BundleFixture.B));
        Assert.Equal(1, f.BundleRefCount(BundleFixture.C));

        // a is open already, so loading it again adds nothing to b or c; opening d then adds its
        // own count to c alone.
        f.Manager.LoadAsset(BundleFixture.PanelPath, null);
        f.Manager.LoadAsset(BundleFixture.OtherPath, null);
        Assert.Equal(1, f.BundleRefCount(BundleFixture.B));
        // d shares c with a: each dependant holds its own count.
        Assert.Equal(2, f.BundleRefCount(BundleFixture.C));
    }

    [Fact]
    public void An_unknown_path_logs_on_every_call_and_an_async_request_for_it_still_calls_back()
    {
        using var f = new BundleFixture();
        Assert.False(f.Manager.LoadAsset("Assets/nowhere", null).isValid);
        Assert.False(f.Manager.LoadAsset("Assets/nowhere", null).isValid);
        // A path with its extension is not a map key, so it fails too; its error names another
        // path and stays out of the count of 2.
        Assert.False(f.Manager.LoadAsset(BundleFixture.PanelPath + ".prefab", null).isValid);
        Assert.Equal(2, f.Log.Errors.Count(e => e.Contains("path not valid:Assets/nowhere")));

        var called = 0;
        f.Manager.LoadAssetAsync("Assets/nowhere", r => { called++; Assert.False(r.assetHandle.isValid); }, null, 1000);
        f.Host.RunFrames(2);
        Assert.Equal(1, called);
    }

    [Fact]
    public void An_async_open_counts_and_waits_for_dependencies_already_open_or_opening()
    {
        using var f = new BundleFixture();
        // b open already, c being opened by someone else when a is asked for.
        Assert.NotNull(f.Loader.LoadAb(BundleFixture.B));
        var cDone = false;
        f.Loader.LoadAssetBundleAsync(BundleFixture.C, _ => cDone = true, 1000);
        var aDone = false;
        // aDone turns true only if c was open by the time a called back, so it checks the order as
        // well as the result.
        var a = f.Loader.LoadAssetBundleAsync(BundleFixture.A, r => aDone = r.assetHandle.isValid && f.Loader.IsLoaded(BundleFixture.C), 1000);

        Assert.False(a.loaded);
        f.Host.RunUntil(() => a.loaded, 5);
        Assert.True(cDone);
        Assert.True(aDone);
        Assert.Equal(1, f.BundleRefCount(BundleFixture.B));
        Assert.Equal(1, f.BundleRefCount(BundleFixture.C));

        // Nothing but a holds b and c: unloading everything unreferenced closes a's own bundle first, and keeps
        // nothing that a still needs while a is held.
        f.Manager.CacheAsset(a.assetHandle);
        f.Loader.UnloadUnusedTotal();
        Assert.True(f.Loader.IsLoaded(BundleFixture.B));
        Assert.True(f.Loader.IsLoaded(BundleFixture.C));
        f.Manager.ReleaseCache(a.assetHandle);
        // With a released, closing it gives back its counts on b and c, and the same call closes
        // them too. The total does this without frames passing and although the LRU has room for
        // them.
        f.Loader.UnloadUnusedTotal();
        Assert.False(f.Loader.IsLoaded(BundleFixture.A));
        Assert.False(f.Loader.IsLoaded(BundleFixture.B));
        Assert.False(f.Loader.IsLoaded(BundleFixture.C));
    }

    [Fact]
    public void A_sync_load_takes_over_a_pending_async_open_and_counts_its_dependencies_once()
    {
        using var f = new BundleFixture();
        var async = f.Loader.LoadAssetBundleAsync(BundleFixture.A, null, 1000);
        Assert.False(async.loaded);

        // The synchronous call finishes the pending open in place: when it returns, the earlier
        // request is done and holds the same bundle object.
        var ab = f.Loader.LoadAb(BundleFixture.A);

        Assert.NotNull(ab);
        Assert.True(async.loaded);
        Assert.Same(ab, async.assetHandle.asset);
        Assert.Equal(1, f.BundleRefCount(BundleFixture.B));
        Assert.Equal(1, f.BundleRefCount(BundleFixture.C));
        Assert.Equal(0, f.Loader.LoadingCount);
        // Running on shows that nothing left over from the asynchronous open adds a second count
        // later.
        f.Host.RunFrames(2);
        Assert.Equal(1, f.BundleRefCount(BundleFixture.B));
    }

    [Fact]
    public void Async_opens_complete_in_a_later_frame_most_urgent_first()
    {
        using var f = new BundleFixture();
        var order = new List<string>();
        // d is asked for first, but a lower number is more urgent, so b at 100 must overtake it.
        // The list is still empty after both calls because callbacks wait for a frame.
        f.Loader.LoadAssetBundleAsync(BundleFixture.D, _ => order.Add("d"), 3000);
        f.Loader.LoadAssetBundleAsync(BundleFixture.B, _ => order.Add("b"), 100);
        Assert.Empty(order);
        f.Host.RunFrames(3);
        Assert.Equal(["b", "d"], order);
    }

    [Fact]
    public void An_async_asset_load_keeps_its_bundle_from_closing_and_a_missing_bundle_calls_back_with_nothing()
    {
        using var f = new BundleFixture();
        var req = AssetLoadRequest.Get(false);
        req.priority = 1000;
        Assert.True(f.Loader.LoadFromAbAsync(BundleFixture.B, "assets/arts/b/tex.png", req));
        Assert.True(f.Loader.IsUsing(BundleFixture.B));
        // A load in progress blocks even _UnloadAb, which returns false; once the request is done,
        // b is no longer in use.
        Assert.False(f.Loader._UnloadAb(BundleFixture.B));
        f.Host.RunUntil(() => req.isDone, 5);
        Assert.True(req.assetHandle.isValid);
        Assert.False(f.Loader.IsUsing(BundleFixture.B));

        // The root was added while the file was there, so its absence comes up only when d is
        // opened.
        File.Delete(Path.Combine(f.Root, BundleFixture.D));
        var called = false;
        var failed = AssetLoadRequest.Get(false);
        failed.priority = 3000;
        failed.AddCompleted(r => called = !r.assetHandle.isValid);
        f.Loader.LoadFromAbAsync(BundleFixture.D, "assets/arts/d/other.prefab", failed);
        f.Host.RunUntil(() => failed.isDone, 5);
        Assert.True(called);
        Assert.False(f.Loader.IsLoaded(BundleFixture.D));
    }

    [Fact]
    public void A_later_map_line_for_the_same_key_wins_whatever_its_letter_case_or_extension()
    {
        using var folder = new TempFolder();
        // Keys are lower-cased and lose their extension, so lines one and three share the key
        // assets/arts/a/panel. The last line replaces bundle and extension together, leaving two
        // entries.
        File.WriteAllText(Path.Combine(folder.Path, "bundle_map.txt"),
            "Assets/Arts/a/Panel.prefab:top/a.bundle\nAssets/Arts/b/tex.png:base/b.bundle\nassets/arts/a/panel.json:base/d.bundle\n");
        var map = new AssetBundleMap();

        Assert.True(AssetBundleMap.LoadTxt(folder.Path, null, map));
        Assert.Equal(2, map.Count);
        Assert.Equal(new AssetPathInfo("base/d.bundle", ".json"), map.assetMap["assets/arts/a/panel"]);
        Assert.Equal(new AssetPathInfo("base/b.bundle", ".png"), map.assetMap["assets/arts/b/tex"]);
    }

    /// <summary>
    /// Each row gives the priority, the number of earlier requests in the frame, and whether d
    /// opens at once. With 3 opens allowed, b and c use two and d takes the third; b, c and a use
    /// all three, so d waits. A slow request waits even with nothing used.
    /// </summary>
    [Theory]
    [InlineData(1000, 2, true)]
    [InlineData(1000, 3, false)]
    [InlineData(AssetLoadRequest.Priority_Slow, 0, false)]
    public void Async_asset_loads_open_bundles_synchronously_only_within_the_frame_allowance_and_below_slow(int priority, int opensBefore, bool opensAtOnce)
    {
        using var f = new BundleFixture();
        f.Loader.fastAsyncLoadAbCountPerFrame = 3;
        f.Host.RunFrame();
        // The order matters: a comes last, when b and c are open, so each entry costs one open.
        // Starting with a would need its dependencies as well.
        var before = new[] { (BundleFixture.B, "assets/arts/b/tex.png"), (BundleFixture.C, "assets/arts/c/mat.mat"), (BundleFixture.A, "assets/arts/a/panel.prefab") };
        foreach (var (ab, name) in before.Take(opensBefore))
        {
            var r = AssetLoadRequest.Get(false);
            f.Loader.LoadFromAbAsync(ab, name, r);
        }

        var req = AssetLoadRequest.Get(false);
        req.priority = priority;
        f.Loader.LoadFromAbAsync(BundleFixture.D, "assets/arts/d/other.prefab", req);
        Assert.Equal(opensAtOnce, f.Loader.IsLoaded(BundleFixture.D));
        f.Host.RunUntil(() => req.isDone, 5);
        Assert.True(req.assetHandle.isValid);
    }

    [Fact]
    public void Closing_a_bundle_destroys_everything_loaded_from_it_and_invalidates_its_references()
    {
        using var f = new BundleFixture();
        var handle = f.Manager.LoadAsset(BundleFixture.TexturePath, null);
        var r = handle.assetRef!;
        var holder = new SceneObject("holder");
        // The holder's count on the texture reference passes one count to b, which keeps the total
        // below from closing it.
        AssetManager.AddAssetRefToSceneObject(holder, r);
        Assert.Equal(1, f.BundleRefCount(BundleFixture.B));

        f.Loader.UnloadUnusedTotal();
        Assert.True(f.Loader.IsLoaded(BundleFixture.B));
        // Unlike the total, _UnloadAb does not heed counts: it closes b under the holder, destroys
        // the texture and makes r invalid.
        Assert.True(f.Loader._UnloadAb(BundleFixture.B));

        Assert.True(handle.asset!.IsDestroyed);
        Assert.False(r.valid);
        Assert.False(f.Loader.TryGetLoaded(BundleFixture.B, "assets/arts/b/tex.png", out _));
        Assert.Null(f.Manager.GetAssetRef(handle.asset));
        // The holder keeps its stale reference and skips it when it goes.
        EngineObject.DestroyImmediate(holder);
        Assert.DoesNotContain(f.Log.Warnings, w => w.Contains("refCount < 0"));
        // A later load opens the file again and makes a fresh record.
        var again = f.Manager.LoadAsset(BundleFixture.TexturePath, null);
        Assert.True(again.isValid);
        Assert.NotSame(r, again.assetRef);
    }

    [Fact]
    public void A_bundle_only_in_the_shipped_copy_opens_from_there_and_the_writable_copy_wins_when_both_have_it()
    {
        using var f = new BundleFixture(addRoot: false);
        // This folder gets only a.bundle, without map or manifest, so adding it succeeds only if
        // those are read from the shipped root.
        var writable = Path.Combine(f.Folder, "writable");
        Directory.CreateDirectory(Path.Combine(writable, "top"));
        File.Copy(Path.Combine(f.Root, BundleFixture.A), Path.Combine(writable, "top", "a.bundle"));
        Assert.True(f.Manager.AddBundle(writable, f.Root, new AbCacheConf(50, null)));

        Assert.Equal(Path.Combine(writable, BundleFixture.A), f.Loader.GetFullPath(BundleFixture.A));
        Assert.Equal(Path.Combine(f.Root, BundleFixture.B), f.Loader.GetFullPath(BundleFixture.B));
        Assert.True(f.Manager.LoadAsset(BundleFixture.TexturePath, null).isValid);
        // Mixes both copies in one load: a opens from the writable folder, its dependencies from
        // the shipped one.
        Assert.True(f.Manager.LoadAsset(BundleFixture.PanelPath, null).isValid);
    }

    [Fact]
    public void The_scene_bundle_is_weak_cached_until_the_next_scene_load_and_its_scene_loads()
    {
        using var f = new BundleFixture();
        var built = 0;
        f.Host.Engine.Scenes.Register("s", _ => built++);
        f.Host.Engine.Scenes.Register("empty", _ => { });
        var routine = f.Manager.StartRoutine(f.Manager.LoadScene("Assets/Scenes/s", "empty", false));
        Assert.True(f.Host.RunUntil(() => routine.IsFinished, 20));
        Assert.Equal(1, built);
        // The weak cache holds the scene bundle and that bundle holds a, one count each. Loading
        // the scene again must not raise the first.
        Assert.Equal(1, f.BundleRefCount(BundleFixture.S));
        Assert.Equal(1, f.BundleRefCount(BundleFixture.A));

        var second = f.Manager.StartRoutine(f.Manager.LoadScene("Assets/Scenes/s", "empty", true));
        Assert.True(f.Host.RunUntil(() => second.IsFinished, 20));
        Assert.Equal(2, built);
        Assert.Equal(1, f.BundleRefCount(BundleFixture.S));
    }

    [Fact]
    public void Shaders_are_loaded_into_the_strong_cache_when_the_root_is_added()
    {
        using var f = new BundleFixture();
        Assert.Equal(2, f.Manager.StrongRefs.Count);
        // One count per used asset of the bundle: the shader and the collection.
        Assert.Equal(2, f.BundleRefCount(AssetConst.ShaderBundleName));
        f.Manager.LoadShaderVariantCollection();
        f.Manager.LoadShaderVariantCollection();
        Assert.Equal(1, f.Manager.ShaderWarmUps);
        // A new loader has no loads to take a percentage of. NaN does not compare equal even to
        // itself, hence IsNaN.
        Assert.True(float.IsNaN(new AbLoader().cacheHitPercent));
        _ = typeof(BundleArchive);
    }
}
