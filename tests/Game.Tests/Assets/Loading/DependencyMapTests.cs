/*
 * Checks two dependency tables read back from text: the bundle map in the fixture's packed root,
 * and an asset map the test saves itself, spoils with one bad line and loads again.
 */
using Quendra.AssetLoader;

namespace Game.Tests.Assets.Loading;

/// <summary>The packer's bundle dependency map: all dependencies per bundle, read back without phantom entries.</summary>
public sealed class DependencyMapTests
{
    [Fact]
    public void The_bundle_dependency_map_lists_all_dependencies_and_an_empty_field_reads_as_none()
    {
        using var f = new BundleFixture(addRoot: false);
        var map = new BundleDepMap();
        Assert.True(BundleDepMap.LoadTxt(f.Root, map));

        // Both sides are in sorted order, so the order the map stores its entries in does not
        // matter.
        Assert.Equal(["base/b.bundle", "base/c.bundle"], map.bundleDepMap[BundleFixture.A].Order());
        Assert.Equal(["base/b.bundle", "base/c.bundle", "top/a.bundle"], map.bundleDepMap[BundleFixture.S].Order());
        Assert.Empty(map.bundleDepMap[BundleFixture.B]);

        var deps = new Dictionary<string, string[]> { ["Assets/x.prefab"] = ["Assets/y.png"], ["Assets/y.png"] = [] };
        Assert.True(AssetDepMap.SaveTxt(f.Folder, deps));
        // A line that splits into fewer than two parts must be logged and skipped, leaving the
        // rows saved before it readable.
        File.AppendAllText(Path.Combine(f.Folder, "asset_dep_map.txt"), "broken\n");
        var assets = new AssetDepMap();
        AssetDepMap.LoadTxt(f.Folder, assets);
        Assert.Equal(["Assets/y.png"], assets.assetDepMap["Assets/x.prefab"]!);
        Assert.Empty(assets.assetDepMap["Assets/y.png"]!);
        Assert.Contains(f.Log.Errors, e => e.Contains("AssetDepMap.LoadTxt line error, strs.Length < 2 broken"));
    }
}
