/*
 * Checks that bundles written by the packer can be opened, read and released through the hot-patch
 * loader. The constructor writes a small content tree, packs it and copies the result into the
 * host's folder, so the files are in place before the test asks for anything. The test loads the
 * manifest first, then opens a bundle that has a dependency, opens the dependency again by itself,
 * and releases both. The loader's reference counts link these steps: a bundle stays open while
 * something still refers to it.
 */
using Launcher.HotPatch;
using Platform.Ui;
using Quendra.AssetLoader;
using TestSupport;
using Tools.Pack;
using BuildUtils = Tools.HotPatch.BundleUtils;

namespace Launcher.Tests.HotPatch;

/// <summary>
/// A tree the packer wrote, copied into the hot-patch folder as the bundle build does, read through the hot-patch
/// loader: the bundles it opens are the game's own, read by the game's own reader.
/// </summary>
public sealed class PackedTreeTests : IDisposable
{
    private readonly HotPatchHost mHost = new(downloadRoad: false);
    private readonly TempFolder mWork = new("hotpatch-packed");

    public PackedTreeTests()
    {
        mWork.Write("content/Assets/Arts/hero/knight.txt", "knight");
        mWork.Write("content/Assets/Arts/ui/common.spriteatlas", """
            {"texture": "Assets/Arts/atlasimage/common.png",
             "sprites": [{"name": "icon_gold", "x": 32, "y": 0, "width": 32, "height": 16, "border": [4, 4, 4, 4]}]}
            """);
        Directory.CreateDirectory(mWork.File("content/Assets/Arts/atlasimage"));
        File.WriteAllBytes(mWork.File("content/Assets/Arts/atlasimage/common.png"), ModelArtContent.Png(64, 16));
        mWork.Write("content/bundles.json", """
            {"bundles": [
              {"name": "gui/common.bundle", "assets": ["Assets/Arts/ui", "Assets/Arts/atlasimage"]},
              {"name": "hero/hero.bundle", "assets": ["Assets/Arts/hero"], "dependencies": ["gui/common.bundle"]}
            ]}
            """);
        // The packer puts its result in a subfolder of "out" named by AssetConst.AssetBundle, and
        // the manifest inside has that same name. The loader looks for the manifest under
        // ManifestFileName, so it is copied once more under that name.
        BundlePacker.Pack(mWork.File("content"), mWork.File("out"), []);
        var packed = mWork.File("out/" + AssetConst.AssetBundle);
        BuildUtils.CopyFolder(packed, mHost.Folder);
        File.Copy(Path.Combine(packed, AssetConst.AssetBundle), BundleUtils.GetLocalFilePath(BundleLoadManager.ManifestFileName));
    }

    public void Dispose()
    {
        mWork.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// A bundle the loader does not hold counts as 0 instead of throwing.
    /// </summary>
    private static int Count(string bundle) => BundleLoadManager.Get_AssetBundle(bundle)?.referencedCount ?? 0;

    [Fact]
    public void Packed_bundles_load_with_their_dependencies_assets_and_atlases_and_close_when_released()
    {
        // Stays null until the callback runs, so the wait below ends on a loaded manifest or on a
        // reported result, and a failure shows the host's errors without using up the 120.
        bool? failed = null;
        mHost.Machine.StartRoutine(BundleLoadManager.LoadAssetAsync(null, e => failed = e));
        Assert.True(mHost.Pump(() => BundleLoadManager.BundleManifest is not null || failed is not null, 120), string.Join("\n", mHost.Errors));
        Assert.Equal(["gui/common.bundle"], BundleLoadManager.BundleManifest!.GetDirectDependencies("hero/hero.bundle"));

        var hero = BundleLoadManager.Load_AssetBundle("hero/hero.bundle", "hero/hero.bundle");
        Assert.NotNull(hero);
        // The hero bundle was opened once and brought its dependency with it, hence one reference
        // each.
        Assert.Equal((1, 1), (Count("hero/hero.bundle"), Count("gui/common.bundle")));
        Assert.Equal("knight", hero.LoadAsset("assets/arts/hero/knight.txt", typeof(string)));
        // The bare file name without extension finds the same asset as the full lower-cased path.
        Assert.Equal("knight", hero.LoadAsset("knight", typeof(string)));

        IHotPatchBundle? common = null;
        mHost.Machine.StartRoutine(BundleLoadManager.Load_AssetBundleAsyn("gui/common.bundle", b => common = b));
        Assert.True(mHost.Pump(() => common is not null, 120));
        // One reference comes from the hero bundle and one from this load: 1 + 1 = 2.
        Assert.Equal(2, Count("gui/common.bundle"));
        var atlas = Assert.IsType<SpriteAtlas>(common!.LoadAsset("assets/arts/ui/common.spriteatlas", typeof(SpriteAtlas)));
        var gold = atlas.GetSprite("icon_gold");
        Assert.NotNull(gold);
        Assert.Equal(new UiRect(32, 0, 32, 16), gold.Rect);

        var opener = Assert.IsType<BundleArchiveOpener>(BundleLoadManager.Opener);
        // This takes the count from 2 to 1, so the bundle stays open for the hero bundle.
        // Releasing the hero bundle next gives back the last reference, which leaves no loaded
        // bundle and no open archive.
        BundleLoadManager.UnloadAssetBundle("gui/common.bundle");
        BundleLoadManager.UnloadAssetBundle("hero/hero.bundle");
        Assert.Empty(BundleLoadManager.LoadedBundles);
        Assert.Equal(0, opener.OpenCount);
        Assert.Empty(mHost.Errors);
    }
}
