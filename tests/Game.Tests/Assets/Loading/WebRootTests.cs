/*
 * Opens a bundle root over HTTP, with a loopback server handing out the fixture's packed tree.
 * Init steps the loader's set-up routine to its end and returns the loader; OpenAsync then
 * requests one bundle and runs frames until the request reports loaded. Tests cause failures by
 * deleting files from the fixture's tree, either before Init or between Init and the open. The
 * moment matters, because the bundle map and manifest are fetched during set-up.
 */
using System.Collections;
using Platform;
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Game.Tests.Assets.Loading;

/// <summary>A bundle root served over HTTP: the packed tree of the fixture behind a loopback server.</summary>
public sealed class WebRootTests : IDisposable
{
    private readonly BundleFixture mFixture = new(addRoot: false);
    private readonly LoopbackHttpServer mServer;
    /// <summary>
    /// Paths the server was asked for. The handler adds to the list while a test may be reading it,
    /// so both sides lock the list itself.
    /// </summary>
    private readonly List<string> mPaths = [];

    public WebRootTests()
    {
        mServer = new LoopbackHttpServer(r =>
        {
            lock (mPaths)
            {
                mPaths.Add(r.Path);
            }

            // The test's own tree; a path outside it is simply not there.
            const string prefix = "/AssetBundle/";
            // "/AssetBundle/base/b.bundle" becomes "base/b.bundle"; a path without the prefix
            // gives null and ends as a 404.
            var rel = r.Path.StartsWith(prefix, StringComparison.Ordinal) ? r.Path[prefix.Length..] : null;
            var file = rel is not null && BundlePaths.IsSafe(rel) ? Path.Combine(mFixture.Root, rel) : null;
            return file is not null && File.Exists(file) ? LoopbackHttpServer.Reply.Ok(File.ReadAllBytes(file)) : new LoopbackHttpServer.Reply(404, []);
        });
    }

    public void Dispose()
    {
        // The server stops first, since its handler reads files from the fixture's root.
        mServer.Dispose();
        mFixture.Dispose();
    }

    private string Url => mServer.BaseUrl + "/AssetBundle";

    private bool Pump(Func<bool> done) => Waits.Until(done, () => mFixture.Host.RunFrame());

    /// <summary>Runs the set-up routine to its end, a step per frame.</summary>
    private AbLoader Init(Action<AbLoader>? configure = null)
    {
        var loader = new AbLoader();
        // Limits are set before the routine starts, so they already hold for the set-up's own
        // downloads.
        configure?.Invoke(loader);
        IEnumerator routine = loader.InitFromWeb(Url, 8, null);
        var running = true;
        // Each poll takes one step, and a frame runs between polls. Once MoveNext has returned
        // false, running stays false and the routine is not stepped again. Whatever the routine
        // yields is ignored, so it has to check for itself whether a download is done.
        Assert.True(Pump(() => !(running = running && routine.MoveNext())), "the web root's set-up never ended");
        return loader;
    }

    private AsyncAbLoadRequest OpenAsync(AbLoader loader, string abPath)
    {
        var req = loader.LoadAssetBundleAsync(abPath, null, 1000);
        Assert.True(Pump(() => req.loaded), "the open of " + abPath + " never completed");
        return req;
    }

    [Fact]
    public void A_web_root_reads_its_map_and_manifest_and_downloads_a_bundle_with_its_dependencies()
    {
        var loader = Init();

        Assert.True(loader.IsLoadFromWeb);
        Assert.Equal("AssetBundle", loader.LoaderName);
        Assert.True(loader.GetAbPath(BundleFixture.PanelPath, out var abPath, out _));
        Assert.Equal(BundleFixture.A, abPath);
        Assert.Equal(Url + "/" + BundleFixture.A, loader.GetFullPath(BundleFixture.A));
        // Sorted because the order of the dependencies is not part of what is checked.
        Assert.Equal([BundleFixture.B, BundleFixture.C], loader.GetDirectDependencies(BundleFixture.A).Order(StringComparer.Ordinal));

        var req = OpenAsync(loader, BundleFixture.A);

        Assert.Equal(BundleFixture.A, Assert.IsType<BundleArchive>(req.assetHandle.asset).Name);
        // Only A was requested; B and C were opened because A depends on them.
        Assert.True(loader.IsLoaded(BundleFixture.B) && loader.IsLoaded(BundleFixture.C));
        Assert.Equal(0, loader.LoadingCount);
        lock (mPaths)
        {
            Assert.Contains("/AssetBundle/bundle_map.txt", mPaths);
            Assert.Contains("/AssetBundle/" + BundleFixture.A, mPaths);
        }

        Assert.Empty(mFixture.Log.Errors);
    }

    [Fact]
    public void A_web_root_refuses_synchronous_opens_and_scrambled_streams()
    {
        var loader = Init();

        var sync = Assert.Throws<InvalidOperationException>(() => loader.LoadAb(BundleFixture.B));
        Assert.Equal("can not load sync from web.", sync.Message);
        // MoveNext belongs inside the check: an iterator runs none of its body until it is first
        // stepped.
        var scrambled = Assert.Throws<InvalidOperationException>(() => new AbLoader().InitFromWeb(Url, 8, path => File.OpenRead(path)).MoveNext());
        Assert.Equal("load ab from web not support encrypt now.", scrambled.Message);
    }

    [Fact]
    public void A_bundle_the_server_does_not_give_or_that_runs_past_the_cap_completes_empty()
    {
        var missing = Init();
        // Deleted after set-up, so the loader still knows the bundle from its manifest and meets
        // the 404 only when it opens it.
        File.Delete(Path.Combine(mFixture.Root, BundleFixture.D));
        Assert.Null(OpenAsync(missing, BundleFixture.D).assetHandle.asset);
        // The failed download is written as an ordinary log line, not as an error.
        Assert.Contains(mFixture.Log.Lines, l => l.Type == LogType.Log && l.Text.Contains("download of bundle " + BundleFixture.D + " failed: 404", StringComparison.Ordinal));
        Assert.False(missing.IsLoaded(BundleFixture.D));

        var capped = Init(l => l.maxWebBundleBytes = 1 << 20);
        // Set-up ran with room for 1 MiB; lowering the cap to 16 bytes afterwards makes the
        // bundle, not the map or manifest, the download that goes over.
        capped.maxWebBundleBytes = 16;
        Assert.Null(OpenAsync(capped, BundleFixture.B).assetHandle.asset);
        Assert.False(capped.IsLoaded(BundleFixture.B));
    }

    [Fact]
    public void A_root_without_its_manifest_says_so_and_knows_no_bundle()
    {
        // Removed before Init, so set-up itself meets the missing manifest. It must still run to
        // its end and leave a loader that answers with empty lists.
        File.Delete(Path.Combine(mFixture.Root, AssetConst.AssetBundle));

        var loader = Init();

        Assert.Contains(mFixture.Log.Errors, e => e.StartsWith("Load Manifest failed." + Url, StringComparison.Ordinal));
        Assert.Empty(loader.GetDirectDependencies(BundleFixture.A));
    }
}
