/*
 * Drives ModelSlot through both outcomes a model row can have. A row with art gets a pooled
 * ModelGo or GFX wrapper and its instance arrives some frames later. A row without art gets a
 * drawn graphic inside the Show call and no wrapper. Both tests build a ModelArtFixture first,
 * because the caches and the wrapper pool are reached through static instances.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Assets.Facade;

/// <summary>What presentation shows for a model row: the art through a pooled wrapper and its cache, the drawn stand-in only where art is missing.</summary>
public sealed class ModelRoadTests
{
    private static PBModelInfo Row(string resLoc) => ModelArtFixture.Rows.First(r => r.resLoc == resLoc);

    [Theory]
    [InlineData("hero/knight", false)]
    [InlineData("monster/slime", false)]
    [InlineData("bullet/arrow", false)]
    [InlineData("scene/bg_meadow", false)]
    [InlineData("fx/hit_slash", true)]
    public void Every_kind_shows_its_art_through_a_pooled_wrapper_and_goes_back_to_its_cache(string resLoc, bool effect)
    {
        using var f = new ModelArtFixture();
        var slot = new ModelSlot();
        var shown = new List<SceneObject>();
        Assert.True(slot.Show(Row(resLoc), shown.Add));
        Assert.IsType(effect ? typeof(GFX) : typeof(ModelGo), slot.Wrapper);
        Assert.True(f.RunUntil(() => shown.Count == 1));
        var instance = shown[0];
        Assert.Same(instance, slot.Model);
        Assert.NotNull(instance.GetComponent<SpriteFrameAnimator>());
        Assert.Null(instance.GetComponentInChildren<DrawnModelGraphic>(includeInactive: true));

        // Left near the end of its clip, it comes back from the cache inside the call, from its start.
        instance.GetComponent<Animator>()!.Update(0.5f);
        // Dropping the slot parks the instance, so the count checked next is read from the cache
        // that matches the wrapper kind: particles for effects, models for the rest.
        slot.Drop();
        Assert.Null(slot.Model);
        var idle = effect ? ParticleResMgr.Instance!.IdleCount(resLoc) : ModelResMgr.Instance!.IdleCount(resLoc);
        Assert.Equal((1, 0), (idle, ModelResGoMgr.Instance.InUseCount));
        Assert.True(slot.Show(Row(resLoc), shown.Add));
        // No frame has run since Show, so a count of 2 proves the cached instance was delivered
        // within the call.
        Assert.Equal(2, shown.Count);
        Assert.Same(instance, shown[1]);
        Assert.Equal(0f, instance.GetComponent<Animator>()!.StateTime);
        Assert.DoesNotContain(f.Log.Warnings, static w => w.Contains("has no art", StringComparison.Ordinal));
    }

    [Fact]
    public void A_row_without_art_is_drawn_at_once_and_said_once_by_name()
    {
        using var f = new ModelArtFixture();
        // Built by hand because Row would throw for a path the fixture does not list.
        var missing = new PBModelInfo { gid = 1, resType = (int)EResGoType.ERT_Bullet, resLoc = "bullet/no_such_bolt" };
        var shown = new List<SceneObject>();
        var slot = new ModelSlot();
        slot.Show(missing, shown.Add);
        // A second slot asks for the same row: two drawn models but one warning, so the report is
        // remembered across slots.
        new ModelSlot().Show(missing, shown.Add);

        Assert.Equal(2, shown.Count);
        Assert.All(shown, static m => Assert.NotNull(m.GetComponentInChildren<DrawnModelGraphic>()));
        Assert.Null(slot.Wrapper);
        Assert.Single(f.Log.Warnings, static w => w.Contains("bullet/no_such_bolt", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Log.Errors, static e => e.Contains("no_such_bolt", StringComparison.Ordinal));
    }
}
