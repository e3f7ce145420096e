/*
 * Checks that a bundle or map which cannot be used ends in a null, false or invalid result and an
 * error in the log, not an exception. Each test alters the packed files after the fixture has
 * added its root, which works because b and d are not opened until asked for. The loader remembers
 * a failed bundle, so a test that wants it tried again has to call Init on the root.
 */
using Platform.Bundles;

namespace Game.Tests.Assets.Loading;

/// <summary>Bundle files that cannot be trusted: each is a failed load with one log line, and stays failed until the root is set up again.</summary>
public sealed class DamagedBundleTests
{
    private static string FileOf(BundleFixture f, string abPath) => Path.Combine(f.Root, abPath);

    [Fact]
    public void A_damaged_bundle_is_tried_once_then_remembered_as_failed_until_the_root_is_set_up_again()
    {
        using var f = new BundleFixture();
        var file = FileOf(f, BundleFixture.B);
        var sound = File.ReadAllBytes(file);
        File.WriteAllBytes(file, sound[..(sound.Length / 2)]);

        Assert.Null(f.Loader.LoadAb(BundleFixture.B));
        // Mended on disk, the bundle is still not read again: the failure is remembered, not the file re-read per request.
        File.WriteAllBytes(file, sound);
        Assert.Null(f.Loader.LoadAb(BundleFixture.B));
        var done = false;
        // The asynchronous route meets the same remembered failure: done needs an invalid handle,
        // and the log still has one line after three requests.
        f.Loader.LoadAssetBundleAsync(BundleFixture.B, r => done = !r.assetHandle.isValid, 1000);
        f.Host.RunUntil(() => done, 5);
        Assert.True(done);
        Assert.Single(f.Log.Errors, e => e.Contains("Load Ab failed: " + BundleFixture.B, StringComparison.Ordinal));

        // Init forgets the failure, so the mended file is read now.
        Assert.True(f.Loader.Init(f.Root, null, 50, null));
        Assert.NotNull(f.Loader.LoadAb(BundleFixture.B));
    }

    [Fact]
    public void An_asset_that_declares_more_than_2_GB_is_a_failed_load_with_a_log_line_not_an_exception()
    {
        using var f = new BundleFixture();
        // 3u << 30 is 3221225472, above the 2147483647 an int can hold but within a zip's 32-bit
        // size field. The error must name both the asset and this size.
        ZipBytes.SetDeclaredSize(FileOf(f, BundleFixture.D), "assets/arts/d/other.prefab", 3u << 30);

        var handle = f.Manager.LoadAsset(BundleFixture.OtherPath, null);

        Assert.False(handle.isValid);
        Assert.Contains(f.Log.Errors, e => e.Contains("other.prefab", StringComparison.Ordinal) && e.Contains("3221225472", StringComparison.Ordinal));
    }

    /// <summary>
    /// With false the bundle file itself becomes a link. With true its folder does, and b.bundle
    /// behind it is an ordinary file, so a check of the last path part alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_reached_through_a_link_is_not_opened(bool linkedFolder)
    {
        using var f = new BundleFixture();
        using var outside = new TempFolder("outside");
        if (linkedFolder)
        {
            var folder = Path.Combine(f.Root, "base");
            Directory.Move(folder, outside.File("base"));
            Directory.CreateSymbolicLink(folder, outside.File("base"));
        }
        else
        {
            var file = FileOf(f, BundleFixture.B);
            File.Move(file, outside.File("b.bundle"));
            File.CreateSymbolicLink(file, outside.File("b.bundle"));
        }

        Assert.Null(f.Loader.LoadAb(BundleFixture.B));
        Assert.Contains(f.Log.Errors, e => e.Contains("link", StringComparison.Ordinal) && e.Contains(BundleFixture.B, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_map_that_is_a_link_is_not_read_and_the_root_is_refused()
    {
        using var f = new BundleFixture();
        using var outside = new TempFolder("outside");
        var map = Path.Combine(f.Root, "bundle_map.txt");
        File.Move(map, outside.File("bundle_map.txt"));
        File.CreateSymbolicLink(map, outside.File("bundle_map.txt"));

        // Init runs again on the same loader because the map was already read when the fixture
        // added the root.
        Assert.False(f.Loader.Init(f.Root, null, 50, null));
        Assert.Contains(f.Log.Errors, e => e.Contains("is the link", StringComparison.Ordinal));
    }
}
