/*
 * Checks how counts travel from scene instances to the template's asset reference and on to its
 * bundle, and what is left once the bundle closes. Each test packs its own content through
 * BundleFixture, loads by path and reads the counts back. Instancing needs a decoded scene object,
 * so MakeTemplate has to run after the load and before the first instantiation. Queued
 * instantiations are driven by running frames on the host.
 */
using Platform;
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Game.Tests.Assets.Loading;

/// <summary>Reference counting between instances, templates and bundles, and the timed instantiation queue.</summary>
public sealed class AssetReferenceTests
{
    /// <summary>
    /// Puts an inactive scene object in place of the decoded asset, which gives InstantiateSafe
    /// something to copy. The handle must come from a load that succeeded.
    /// </summary>
    private static SceneObject MakeTemplate(AssetHandle handle)
    {
        var template = new SceneObject("PanelTemplate");
        template.SetActive(false);
        ((BundleObject)handle.asset!).Decoded = template;
        return template;
    }

    [Fact]
    public void Two_instances_of_one_template_count_two_on_it_and_one_on_its_bundle_until_both_go()
    {
        using var f = new BundleFixture();
        var handle = f.Manager.LoadAsset(BundleFixture.PanelPath, null);
        MakeTemplate(handle);
        var r = handle.assetRef!;

        var one = f.Manager.InstantiateSafe(handle.asset)!;
        var two = f.Manager.InstantiateSafe(handle.asset)!;
        // The template counts both instances but passes a single count on to the bundle, given
        // back when the template's own count reaches 0.
        Assert.Equal((2, 1), (r.refCount, f.BundleRefCount(BundleFixture.A)));
        EngineObject.DestroyImmediate(one);
        Assert.Equal((1, 1), (r.refCount, f.BundleRefCount(BundleFixture.A)));
        EngineObject.DestroyImmediate(two);
        Assert.Equal((0, 0), (r.refCount, f.BundleRefCount(BundleFixture.A)));
    }

    [Fact]
    public void A_list_counts_a_reference_once_releases_it_once_and_ignores_invalid_ones()
    {
        using var f = new BundleFixture();
        var r = f.Manager.LoadAsset(BundleFixture.TexturePath, null).assetRef!;
        var list = new AssetRefList();
        list.AddRef(r);
        list.AddRef(r);
        Assert.Equal(1, r.refCount);
        Assert.True(list.RemoveRef(r));
        Assert.False(list.RemoveRef(r));
        Assert.Equal(0, r.refCount);
        Assert.Null(list.GetAt(-1));
        Assert.Null(list.GetAt(list.Count));

        // The count is already 0, so one more release warns and leaves the bundle's count at 0.
        r.UnRef();
        Assert.Contains(f.Log.Warnings, w => w.Contains("AssetRef::UnRef refCount < 0"));
        Assert.Equal(0, f.BundleRefCount(BundleFixture.B));

        list.AddRef(r);
        // _UnloadAb closes b although the list still counts r. That makes r invalid, so a new list
        // refuses it while the old one can still give it back.
        f.Loader._UnloadAb(BundleFixture.B);
        var stale = new AssetRefList();
        stale.AddRef(r);
        Assert.Equal(0, stale.Count);
        Assert.True(list.RemoveRef(r));
        Assert.Equal(0, r.refCount);
    }

    [Fact]
    public void A_template_whose_bundle_closed_is_not_instantiated_and_a_queued_one_is_dropped_with_a_callback_of_nothing()
    {
        using var f = new BundleFixture();
        var handle = f.Manager.LoadAsset(BundleFixture.PanelPath, null);
        MakeTemplate(handle);
        SceneObject? made = null;
        var calls = 0;
        AssetManager.InstantiateObjectAsync(handle.asset, o => { made = o; calls++; });
        f.Host.RunFrame();
        f.Host.RunFrame();
        Assert.Equal(1, calls);
        Assert.NotNull(made);
        Assert.Equal(AssetManager.InstancePos, made!.Transform.Position);

        EngineObject.DestroyImmediate(made);
        Assert.True(f.Loader._UnloadAb(BundleFixture.A));
        Assert.Null(f.Manager.InstantiateSafe(handle.asset));
        // made still holds the destroyed first instance, so the null seen below must come from
        // this second callback.
        AssetManager.InstantiateObjectAsync(handle.asset, o => { made = o; calls++; });
        f.Host.RunFrames(3);
        Assert.Equal(2, calls);
        Assert.Null(made);
        Assert.Equal(0, AssetManager.PendingInstantiations);
        Assert.Single(f.Log.Warnings, w => w.Contains("instantiation dropped"));
    }
}
