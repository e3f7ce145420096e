/*
 * Exercises the static BundleLoadManager against a small set of real bundles, without running the
 * full update first. The constructor writes x, y, a scene bundle and a manifest in which x depends
 * on y and level1 on x, then pumps until that manifest is loaded, because the loader takes its
 * dependencies from it. Tests then load, release, query or download bundles and compare reference
 * counts, open counts, states and log lines. The loader's tables are static, so each test relies
 * on the host's reset for a fresh start.
 */
using System.Text.Json.Nodes;
using Launcher.HotPatch;

namespace Launcher.Tests.HotPatch;

/// <summary>
/// The hot-patch loader over bundles in the game's own format in the bundle folder: reference counts with
/// dependencies, the object cache, the dependency queries, and the clearing at start-up.
/// </summary>
public sealed class LoaderTests : IDisposable
{
    private readonly HotPatchHost mHost = new();

    public LoaderTests()
    {
        mHost.WriteLocal("x.qbd", HotPatchHost.Bundle("x.qbd", ("ui/hero.txt", "hero")));
        mHost.WriteLocal("y.qbd", HotPatchHost.Bundle("y.qbd", ("ui/shared.txt", "shared")));
        mHost.WriteLocal("level1.scene", HotPatchHost.Bundle("level1.scene", ("scene.txt", "scene")));
        // The manifest lists level1.qbd, but only level1.scene is written, which leaves the query
        // and download tests one bundle that is lacking.
        mHost.WriteLocal(BundleLoadManager.ManifestFileName, HotPatchHost.ManifestBundle(("x.qbd", ["y.qbd"]), ("y.qbd", []), ("level1.qbd", ["x.qbd"])));
        var failed = false;
        mHost.Machine.StartRoutine(BundleLoadManager.LoadAssetAsync(null, e => failed = e));
        // Waiting for failure too ends the pump as soon as the load gives up, instead of running
        // through all the frames.
        Assert.True(mHost.Pump(() => BundleLoadManager.BundleManifest is not null || failed));
        Assert.False(failed);
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// A bundle that is not loaded counts as 0, so a fully released one can be compared like the
    /// others.
    /// </summary>
    private static int Count(string bundle) => BundleLoadManager.Get_AssetBundle(bundle)?.referencedCount ?? 0;

    [Fact]
    public void Dependencies_gain_a_reference_per_load_of_their_holder_and_lose_one_per_release()
    {
        Assert.NotNull(BundleLoadManager.Load_AssetBundle("y.qbd", "y.qbd"));
        Assert.NotNull(BundleLoadManager.Load_AssetBundle("x.qbd", "x.qbd"));
        // y holds two references, one from its own load and one from being a dependency of x.
        Assert.Equal((1, 2), (Count("x.qbd"), Count("y.qbd")));

        // Asking again for the root adds nothing to it; a load on behalf of another root adds one.
        BundleLoadManager.Load_AssetBundle("x.qbd", "x.qbd");
        BundleLoadManager.Load_AssetBundle("x.qbd", "other");
        Assert.Equal((2, 2), (Count("x.qbd"), Count("y.qbd")));

        // Each release of x also takes one from y: (2, 2) becomes (1, 1), and the second release
        // removes both, including the reference y gained from its direct load. The dependency
        // record stays until the last reference to x has gone.
        BundleLoadManager.UnloadAssetBundle("x.qbd");
        Assert.Equal((1, 1), (Count("x.qbd"), Count("y.qbd")));
        Assert.True(BundleLoadManager.RecordedDependencies.ContainsKey("x.qbd"));

        BundleLoadManager.UnloadAssetBundle("x.qbd");
        Assert.Null(BundleLoadManager.Get_AssetBundle("x.qbd"));
        Assert.False(BundleLoadManager.RecordedDependencies.ContainsKey("x.qbd"));
        Assert.Null(BundleLoadManager.Get_AssetBundle("y.qbd"));
    }

    [Fact]
    public void Two_asynchronous_asks_for_one_bundle_share_one_open()
    {
        var got = new List<IHotPatchBundle?>();
        mHost.Machine.StartRoutine(BundleLoadManager.Load_AssetBundleAsyn("x.qbd", got.Add));
        mHost.Machine.StartRoutine(BundleLoadManager.Load_AssetBundleAsyn("x.qbd", got.Add));
        Assert.True(mHost.Pump(() => got.Count == 2));
        Assert.Same(got[0], got[1]);
        // Both callers count on x, but the single shared open gives y only one reference.
        Assert.Equal((2, 1), (Count("x.qbd"), Count("y.qbd")));

        got.Clear();
        // A missing file still answers the caller, with null, so code waiting on the callback does
        // not hang; the reason goes to the log.
        mHost.Machine.StartRoutine(BundleLoadManager.Load_AssetBundleAsyn("missing.qbd", got.Add));
        Assert.True(mHost.Pump(() => got.Count == 1));
        Assert.Null(got[0]);
        Assert.Contains(mHost.Errors, static e => e.Contains("missing.qbd isnot exist file of in", StringComparison.Ordinal));
    }

    [Fact]
    public void A_synchronous_load_during_an_asynchronous_open_takes_that_open_at_once_and_a_second_spelling_opens_nothing_more()
    {
        var opener = Assert.IsType<BundleArchiveOpener>(BundleLoadManager.Opener);
        var got = new List<IHotPatchBundle?>();
        mHost.Machine.StartRoutine(BundleLoadManager.Load_AssetBundleAsyn("x.qbd", got.Add));

        // No frame is pumped between the two calls, so the synchronous load meets the asynchronous
        // one before its caller has been answered.
        var now = BundleLoadManager.Load_AssetBundle("x.qbd", "x.qbd");

        Assert.NotNull(now);
        Assert.True(mHost.Pump(() => got.Count == 1));
        Assert.Same(now, got[0]);
        Assert.Equal((2, 2), (Count("x.qbd"), Count("y.qbd")));
        // Two opens stand for x and its dependency y; a second open of either would make this 3 or
        // more.
        Assert.Equal(2, opener.OpenCount);

        // The file is spelled "Hero.qbd" while the bundle calls itself "hero.qbd". The second load
        // must recognise it as already loaded, so the count rises from 2 to 3 and no further.
        mHost.WriteLocal("Hero.qbd", HotPatchHost.Bundle("hero.qbd", ("ui/knight.txt", "knight")));
        BundleLoadManager.Load_AssetBundle("Hero.qbd", "Hero.qbd");
        BundleLoadManager.Load_AssetBundle("Hero.qbd", "Hero.qbd");
        Assert.Equal(3, opener.OpenCount);
    }

    [Theory]
    [InlineData("not a bundle", "unreadable")]
    [InlineData("a zip without a bundle header", "is not a bundle archive")]
    [InlineData("a bundle cut short", "unreadable")]
    [InlineData("a link to a bundle outside the folder", "passes through the link")]
    public void A_damaged_bundle_is_an_asset_that_did_not_load_with_the_reason_in_the_log(string damage, string said)
    {
        // The machine is put in Finished first, so the last assertion can show that a damaged
        // bundle does not move it to another state.
        mHost.Machine.ChangeState(BundleState.Finished);
        var path = BundleUtils.GetLocalFilePath("x.qbd");
        switch (damage)
        {
            case "not a bundle":
                File.WriteAllBytes(path, HotPatchHost.Bytes(4000, 9));
                break;
            case "a zip without a bundle header":
                // The inner writer is disposed before the archive, and the archive writes its
                // directory on disposal, so the zip is complete before it is moved over the
                // bundle. Only the bundle header is missing.
                using (var zip = System.IO.Compression.ZipFile.Open(path + ".zip", System.IO.Compression.ZipArchiveMode.Create))
                {
                    using var entry = new StreamWriter(zip.CreateEntry("ui/hero.txt").Open());
                    entry.Write("hero");
                }

                File.Move(path + ".zip", path, overwrite: true);
                break;
            case "a bundle cut short":
                // A zip is read from the directory at its end, so losing the last 40 bytes makes
                // it unreadable although its beginning is intact.
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]);
                break;
            default:
                // The bundle itself stays valid and is only moved to the parent folder, so the
                // refusal rests on the link alone.
                var outside = Path.GetFullPath(Path.Combine(mHost.Folder, "..", "outside.qbd"));
                File.Move(path, outside);
                File.CreateSymbolicLink(path, outside);
                break;
        }

        mHost.Machine.FileDepsInBundle["ui/hero.txt"] = new JsonObject { ["combine"] = "x" };
        var hero = BundleLoadManager.LoadAsset("ui/hero.txt", typeof(string), isDontDestory: false);

        Assert.Null(hero);
        Assert.Contains(mHost.Errors, e => e.Contains(said, StringComparison.Ordinal));
        Assert.Equal(BundleState.Finished, mHost.Machine.CurrentState);
    }

    [Fact]
    public void A_manifest_bundle_whose_manifest_is_damaged_is_a_failed_load_not_a_finished_one()
    {
        // The archive is well formed and holds the expected asset, but its JSON breaks off, so the
        // failure comes from parsing the manifest and not from opening the bundle.
        mHost.WriteLocal(BundleLoadManager.ManifestFileName, HotPatchHost.Bundle("android_assets.qbdmf", ("assetbundlemanifest", "{\"bundles\": [ {\"name\"")));
        // The constructor has already loaded a good manifest; without this call it could hide the
        // failure of the damaged one.
        BundleLoadManager.OnClear();
        // Null means no answer yet, which lets the pump tell a callback that reported success from
        // one that has not run.
        bool? failed = null;
        mHost.Machine.StartRoutine(BundleLoadManager.LoadAssetAsync(null, e => failed = e));

        Assert.True(mHost.Pump(() => failed is not null, 120));
        Assert.True(failed);
        Assert.Null(BundleLoadManager.BundleManifest);
        Assert.Contains(mHost.Errors, static e => e.Contains("the manifest is not readable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_twice_cached_object_releases_its_bundle_twice_and_is_found_by_its_lower_cased_file_name()
    {
        // The different roots give x two references, matching the two times the object is cached
        // from it below. Releasing the object must give back both.
        BundleLoadManager.Load_AssetBundle("x.qbd", "x.qbd");
        BundleLoadManager.Load_AssetBundle("x.qbd", "other");
        var hero = new object();
        BundleLoadManager.SetLoadObject("hero.txt", hero, "x.qbd", isDontDestory: false);
        BundleLoadManager.SetLoadObject("hero.txt", hero, "x.qbd", isDontDestory: false);
        Assert.Equal(2, BundleLoadManager.GetObjectInfo("hero.txt")!.refCount);

        // An object cached with isDontDestory set survives UnloadObject.
        BundleLoadManager.SetLoadObject("ui/kept.txt", new object(), isDontDestory: true);
        BundleLoadManager.UnloadObject("ui/kept.txt");
        Assert.NotNull(BundleLoadManager.GetObjectInfo("ui/kept.txt"));

        // The path is reduced to its lower-cased file name, so "UI/Hero.TXT" finds "hero.txt". One
        // call drops both cached references and with them both references to x.
        BundleLoadManager.UnloadObject("UI/Hero.TXT");
        Assert.Null(BundleLoadManager.GetObjectInfo("hero.txt"));
        Assert.Null(BundleLoadManager.Get_AssetBundle("x.qbd"));
    }

    [Fact]
    public void Assets_load_through_the_location_map_and_a_scene_unload_releases_only_the_scene_cache()
    {
        mHost.Machine.FileDepsInBundle["ui/hero.txt"] = new JsonObject { ["combine"] = "x" };
        Assert.Equal("hero", BundleLoadManager.LoadAsset("ui/hero.txt", typeof(string), isDontDestory: false));
        // An asset absent from the location map gives null and leaves the count of x at 1.
        Assert.Null(BundleLoadManager.LoadAsset("ui/unknown.txt", typeof(string), isDontDestory: false));
        Assert.Equal(1, Count("x.qbd"));
        mHost.Machine.FileDepsInBundle["ui/shared.txt"] = new JsonObject { ["combine"] = "y" };
        object? later = null;
        BundleLoadManager.LoadAssetAsyn("ui/shared.txt", typeof(string), o => later = o, isDontDestory: true);
        Assert.True(mHost.Pump(() => later is not null));
        Assert.Equal("shared", later);

        BundleLoadManager.OnSceneUnLoadFinish("main");
        Assert.Equal(1, BundleLoadManager.CachedObjectCount);
        // Unloading the scene releases hero.txt, and x goes with it along with the reference x
        // held on y. The reference taken for the kept shared.txt remains, so y stays at 1.
        Assert.Equal((0, 1), (Count("x.qbd"), Count("y.qbd")));
    }

    [Fact]
    public void Dependency_queries_name_each_bundle_once_and_lacks_are_the_missing_files()
    {
        // The scene name is lower-cased and takes the dependencies listed for level1.qbd; y
        // follows through x.
        Assert.Equal(["level1.scene", "x.qbd", "y.qbd"], BundleLoadManager.GetBundleDependencies("Level1.scene"));
        // Names may come without an extension and in any case. level1 also needs x and y, but they
        // are already listed, so only level1.qbd is added.
        Assert.Equal(["x.qbd", "y.qbd", "level1.qbd"], BundleLoadManager.GetBundleDependencies(new[] { "X", "level1" }));
        // An argument that is neither a name nor a list of names gives an empty result, not an
        // exception.
        Assert.Empty(BundleLoadManager.GetBundleDependencies(42));
        // x and y are on disk, and level1.scene does not stand in for level1.qbd, so that one file
        // is lacking.
        Assert.Equal(["level1.qbd"], BundleLoadManager.GetBundleLacks("level1"));
        Assert.False(BundleLoadManager.IsBundleLacks("x"));

        // The line checked below is looked for with PrintLog on; the false result says that no
        // download was started.
        BundleLoadManager.PrintLog = true;
        Assert.False(BundleLoadManager.DownloadBundles("x", null, lacked: true, BundleDownLoadResMode.Normal));
        Assert.Contains(mHost.Lines, static l => l.Contains("DownloadBundles : no need to download !", StringComparison.Ordinal));
    }

    [Fact]
    public void An_on_demand_download_fetches_the_lacking_bundle_and_answers_the_caller()
    {
        var level = HotPatchHost.Bundle("level1.qbd", ("level.txt", "level"));
        // These two lines supply what the full road would have fetched: the version that forms the
        // download path, and the entry with the hash and size to check against. Form 2 is the kind
        // the full road skips.
        mHost.Machine.ServerBundleVersion = "2";
        mHost.Machine.ServerBundleConfigs["level1.qbd"] = HotPatchHost.Entry("level1.qbd", level, form: 2);
        mHost.Server.Serve(HotPatchHost.VersionPath("2", "level1.qbd"), level);
        var answers = new List<(BundleCode Code, long Has, long Total)>();

        Assert.True(BundleLoadManager.DownloadBundles("level1", (c, h, t) => answers.Add((c, h, t)), lacked: true, BundleDownLoadResMode.Normal));
        Assert.True(mHost.Pump(() => answers.Any(static a => a.Code == BundleCode.DownloadDone)));

        // The last answer reports all bytes reached, so has and total both equal the bundle's
        // length.
        Assert.Equal((BundleCode.DownloadDone, (long)level.Length, (long)level.Length), answers[^1]);
        Assert.Contains(answers, static a => a.Code == BundleCode.Downloading);
        Assert.Equal(BundleState.BundlesComplete, mHost.Machine.CurrentState);
        Assert.False(mHost.Machine.IsDownloadBundleRes);
        Assert.Empty(BundleLoadManager.GetBundleLacks("level1"));
    }

    [Fact]
    public void A_stopped_on_demand_download_answers_the_caller_with_a_cancel_and_the_sizes_reached()
    {
        var level = HotPatchHost.Bundle("level1.qbd", ("level.txt", "level"));
        mHost.Machine.ServerBundleVersion = "2";
        mHost.Machine.ServerBundleConfigs["level1.qbd"] = HotPatchHost.Entry("level1.qbd", level, form: 2);
        // Ten bytes in the temporary folder act as an earlier partial transfer. The 503 answers
        // keep it from growing, so the sizes in the cancel message are predictable.
        mHost.WriteLocal("TmpFiles/level1.qbd", level[..10]);
        mHost.Server.Fail(HotPatchHost.VersionPath("2", "level1.qbd"), 503);
        var answers = new List<(BundleCode Code, long Has, long Total)>();

        Assert.True(BundleLoadManager.DownloadBundles("level1", (c, h, t) => answers.Add((c, h, t)), lacked: true, BundleDownLoadResMode.Normal));
        // Stopping only after a request has reached the server makes sure a download is really
        // under way.
        Assert.True(mHost.Pump(() => mHost.Server.Requests.Count > 0));
        BundleLoadManager.StopDownload();
        Assert.True(mHost.Pump(() => answers.Any(static a => a.Code == BundleCode.DownloadCancel)));

        Assert.Equal((BundleCode.DownloadCancel, 10L, (long)level.Length), answers[^1]);
        // Cancelling keeps the partial file as it was, so its ten bytes remain on disk.
        Assert.Equal(level[..10], File.ReadAllBytes(BundleUtils.GetLocalFileTmpPath("level1.qbd")));
    }

    [Fact]
    public void An_asset_that_declares_more_than_2_GB_is_a_failed_load_with_a_log_line()
    {
        mHost.WriteLocal("big.qbd", HotPatchHost.Bundle("big.qbd", ("big.txt", "small in truth")));
        var path = BundleUtils.GetLocalFilePath("big.qbd");
        // 3u << 30 is 3221225472, above the 2147483647 an int can hold; the unsigned literal keeps
        // the shift from turning negative. The stored text is tiny, so only the declared size can
        // cause the refusal.
        ZipBytes.SetDeclaredSize(path, "big.txt", 3u << 30);

        // The opener is used directly, so neither the manifest nor reference counts play a part.
        // Opening succeeds, and the failure belongs to the one asset.
        var bundle = Assert.IsType<BundleArchiveOpener>(BundleLoadManager.Opener).Open(path);

        Assert.NotNull(bundle);
        Assert.Null(bundle.LoadAsset("big.txt", typeof(byte[])));
        Assert.Contains(mHost.Errors, static e => e.Contains("declares 3221225472 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_at_start_up_closes_every_bundle_and_empties_the_tables_and_a_lost_resource_after_the_finish_changes_nothing()
    {
        var opener = Assert.IsType<BundleArchiveOpener>(BundleLoadManager.Opener);
        BundleLoadManager.Load_AssetBundle("x.qbd", "x.qbd");
        BundleLoadManager.SetLoadObject("a", new object(), isDontDestory: true);
        // Loading x also opened y, hence two.
        Assert.Equal(2, opener.OpenCount);

        // This drops even the object cached with isDontDestory set, but keeps the manifest, so
        // dependencies can still be looked up afterwards.
        BundleLoadManager.ClearBundleCache();
        Assert.Equal(0, opener.OpenCount);
        Assert.Empty(BundleLoadManager.LoadedBundles);
        Assert.Empty(BundleLoadManager.RecordedDependencies);
        Assert.Equal(0, BundleLoadManager.CachedObjectCount);
        Assert.NotNull(BundleLoadManager.BundleManifest);

        mHost.Machine.ChangeState(BundleState.Finished);
        BundleLoadManager.ShowResLost();
        Assert.Equal(BundleState.Finished, mHost.Machine.CurrentState);
    }
}
