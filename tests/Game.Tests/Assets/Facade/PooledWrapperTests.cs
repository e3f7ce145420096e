/*
 * Exercises the two layers behind every model or effect: wrappers handed out by ModelResGoMgr, and
 * instances parked per resource path in ModelResMgr or ParticleResMgr. Destroying a wrapper sends
 * its instance to the cache and the wrapper to its own pool, so the tests check both counts. Loads
 * finish over later frames, which leaves room for a wrapper to be recycled or unloaded in between,
 * and several tests aim at that gap. The last ones cover the smaller helpers: the multimap, timed
 * return of UI effects and the behaviour pool.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Assets.Facade;

/// <summary>Pooled model and effect wrappers: their load cycle, the instance caches behind them, and recycling.</summary>
public sealed class PooledWrapperTests
{
    private static PBModelInfo Row(string resLoc) => ModelArtFixture.Rows.First(r => r.resLoc == resLoc);

    [Fact]
    public void A_destroyed_model_parks_its_instance_and_the_next_one_of_that_key_is_served_from_the_cache_inside_the_call()
    {
        using var f = new ModelArtFixture();
        var loaded = new List<ModelGo>();
        var first = ModelResGoMgr.Instance.CreateModel(loaded.Add, null)!;
        first.Load(Row("monster/slime"));
        Assert.True(f.RunUntil(() => loaded.Count == 1));
        var instance = first.GetResourceSceneObject()!;
        // In use, the instance is named after its type and path; once parked, it must go back to
        // the bare path.
        Assert.Equal("ERT_Monster_monster/slime", instance.Name);

        first.Destroy();
        // The tuple reads idle instances, wrappers in use, then wrappers pooled: destroying one
        // model moves one item into each pool.
        Assert.Equal((1, 0, 1), (ModelResMgr.Instance!.IdleCount("monster/slime"), ModelResGoMgr.Instance.InUseCount, ModelResGoMgr.Instance.PooledModelCount));
        Assert.False(instance.ActiveSelf);
        Assert.Equal("monster/slime", instance.Name);
        Assert.Same(ModelResMgr.Instance.SceneObject, instance.Parent);

        var second = ModelResGoMgr.Instance.CreateModel(loaded.Add, null)!;
        Assert.Same(first, second);
        second.Load(Row("monster/slime"));
        // The count rises from 1 to 2 with no frame run in between, so the parked instance was
        // served synchronously.
        Assert.Equal(2, loaded.Count);
        Assert.Same(instance, second.GetResourceSceneObject());
        Assert.True(instance.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, instance.Transform.LocalPosition);
    }

    [Fact]
    public void A_load_that_arrives_after_its_wrapper_was_recycled_and_handed_to_a_new_owner_goes_back_to_the_cache()
    {
        using var f = new ModelArtFixture();
        var oldOwner = 0;
        var newOwner = 0;
        var wrapper = ModelResGoMgr.Instance.CreateModel(_ => oldOwner++, null)!;
        wrapper.Load(Row("monster/rat"));
        // No frame has run yet, so the load is still under way when its wrapper returns to the
        // pool.
        wrapper.Destroy();

        var again = ModelResGoMgr.Instance.CreateModel(_ => newOwner++, null)!;
        Assert.Same(wrapper, again);
        var placeholder = again.sceneObject!;
        // Neither owner is called back for the stale load, so the idle count is the only sign that
        // it has landed.
        Assert.True(f.RunUntil(() => ModelResMgr.Instance!.IdleCount("monster/rat") == 1));

        Assert.Equal((0, 0), (oldOwner, newOwner));
        // The new owner must keep its placeholder and stay unloaded; a stale arrival accepted here
        // would show a model it never asked for.
        Assert.Same(placeholder, again.sceneObject);
        Assert.False(again.IsLoadFinished);
        Assert.Null(again.GetResourceSceneObject());
        Assert.Equal(1, ModelResGoMgr.Instance.InUseCount);
        Assert.DoesNotContain(f.Log.Errors, static e => e.Contains("Pool Recycle id error", StringComparison.Ordinal));

        // The new owner's own load is served by the instance the stale load left behind.
        again.Load(Row("monster/rat"));
        Assert.Equal(1, newOwner);
    }

    [Fact]
    public void Unloaded_while_loading_the_instance_is_handed_back_on_arrival_the_owner_hears_of_the_failure_and_the_wrapper_is_recycled_once()
    {
        using var f = new ModelArtFixture();
        PBModelInfo? failed = null;
        var wrapper = ModelResGoMgr.Instance.CreateModel(null, info => failed = info)!;
        wrapper.Load(Row("hero/knight"));
        // Unloading alone does not recycle the wrapper through its owner; the recycling happens
        // once the pending load arrives, together with the failure callback that carries the row.
        wrapper.Unload();
        Assert.True(f.RunUntil(() => ModelResMgr.Instance!.IdleCount("hero/knight") == 1));

        Assert.Equal("hero/knight", failed?.resLoc);
        Assert.Equal((0, 1), (ModelResGoMgr.Instance.InUseCount, ModelResGoMgr.Instance.PooledModelCount));
        // Destroying an already recycled wrapper must leave the pool at 1. A second entry would
        // let two owners receive the same object.
        wrapper.Destroy();
        Assert.Equal(1, ModelResGoMgr.Instance.PooledModelCount);
    }

    [Fact]
    public void Eleven_monsters_of_one_key_returned_together_park_ten_and_destroy_the_eleventh()
    {
        using var f = new ModelArtFixture();
        // ToList matters: a lazy query would create new wrappers each time it was enumerated.
        var models = Enumerable.Range(0, 11).Select(_ => ModelResGoMgr.Instance.CreateModel(null, null)!).ToList();
        models.ForEach(static m => m.Load(Row("monster/slime")));
        Assert.True(f.RunUntil(() => models.All(static m => m.IsLoadFinished)));
        var instances = models.Select(static m => m.GetResourceSceneObject()!).ToList();

        models.ForEach(static m => m.Destroy());
        // One frame runs before IsDestroyed is read, so a destruction put off to the end of the
        // frame has taken effect.
        f.Host.RunFrame();

        // Of 11 instances returned, 1 is destroyed and 10 stay idle, which is the cache limit. The
        // wrappers have no such cut here: all 11 are pooled.
        Assert.Equal(ModelResMgr.DefaultCacheMaxCount, ModelResMgr.Instance!.IdleCount("monster/slime"));
        Assert.Equal(1, instances.Count(static i => i.IsDestroyed));
        Assert.Contains("monster/slime", ModelResMgr.Instance.UselessKeys);
        Assert.Equal(11, ModelResGoMgr.Instance.PooledModelCount);
    }

    [Fact]
    public void An_empty_path_answers_at_once_and_a_second_load_is_ignored()
    {
        using var f = new ModelArtFixture();
        var wrapper = ModelResGoMgr.Instance.CreateModel(null, null)!;
        var answered = 0;
        wrapper.Load(EResGoType.ERT_Hero, string.Empty, _ => answered++);
        Assert.Equal(1, answered);
        // The empty path leaves the wrapper idle, which is why the same wrapper can take a real
        // load next.
        Assert.False(wrapper.IsLoading);

        wrapper.Load(EResGoType.ERT_Hero, "hero/mage", _ => answered++);
        // Adding 10 makes a wrongly accepted load visible: the expected total is 1 + 1 = 2, and
        // this callback would push it to 11 or more.
        wrapper.Load(EResGoType.ERT_Hero, "hero/knight", _ => answered += 10);
        Assert.True(f.RunUntil(() => wrapper.IsLoadFinished));
        // Extra frames give a late callback from the ignored load time to show up before the total
        // is checked.
        f.Host.RunFrames(3);
        Assert.Equal(2, answered);
        Assert.Equal("ERT_Hero_hero/mage", wrapper.Name);
    }

    [Fact]
    public void An_effect_arrives_in_front_of_its_parent_on_the_effect_layer_and_playing_and_its_instance_returns_to_the_effect_cache()
    {
        using var f = new ModelArtFixture();
        GFX? arrived = null;
        var gfx = ModelResGoMgr.Instance.CreateGfx(g => arrived = g, null)!;
        gfx.Load(Row("fx/hit_slash"));
        Assert.True(f.RunUntil(() => arrived is not null));

        var instance = gfx.GetResourceSceneObject()!;
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, -1f), instance.Transform.LocalPosition);
        Assert.Equal(LayerConstants.TransparentFXLayer, instance.Layer);
        Assert.True(gfx.IsPlaying());

        gfx.Destroy();
        Assert.Equal(1, ParticleResMgr.Instance!.IdleCount("fx/hit_slash"));
        // The layer goes back to 0 on return, so the next user of the instance does not inherit
        // the effect layer.
        Assert.Equal(0, instance.Layer);
        Assert.Equal(1, ModelResGoMgr.Instance.PooledGfxCount);
    }

    [Fact]
    public void The_multimap_keeps_values_in_order_refuses_repeats_and_drops_a_key_with_its_last_value()
    {
        var counter = new CommonCounter<string, string>();
        Assert.Equal(1, counter.AddValue("a", "x", false, true));
        // AddValue returns the number of values under the key, so the repeated "x" leaves it at 1.
        // A null value answers 0 without clearing the key, as the 2 from the failed removal of "z"
        // shows.
        Assert.Equal(1, counter.AddValue("a", "x", false, true));
        Assert.Equal(2, counter.AddValue("a", "y", false, false));
        Assert.Equal(0, counter.AddValue("a", null, false, false));
        Assert.Equal(2, counter.RemoveValue("a", "z"));
        // Values pop from the end, "y" before "x". After the last one the key itself is gone, and
        // popping it again gives null.
        Assert.Equal("y", counter.PopupValue("a"));
        Assert.Equal("x", counter.PopupValue("a"));
        Assert.Empty(counter.GetAllTypes());
        Assert.Null(counter.PopupValue("a"));
    }

    [Fact]
    public void A_ui_effect_asked_for_with_a_return_time_comes_back_to_the_cache_that_many_unscaled_seconds_later()
    {
        using var f = new ModelArtFixture();
        SceneObject? shown = null;
        // Slowing game time separates the two clocks: the 130 frames below last about 2.17 real
        // seconds but only about 0.54 scaled ones, so a 2 second return can only be met by
        // unscaled time.
        Platform.Time.TimeScale = 0.25f;
        ParticleResMgr.Instance!.LoadUIParticleInst("fx/level_up", (go, _) => (shown = go) is not null, 2f);
        Assert.True(f.RunUntil(() => shown is not null));
        Assert.Equal(LayerConstants.UILayer, shown!.Layer);
        Assert.Equal(1, ParticleResMgr.Instance.ActiveCount("fx/level_up"));

        // 60 frames of 1/60 make one second, half of the return time, so the effect must still be
        // out.
        f.Host.RunFrames(60, 1.0 / 60);
        Assert.Equal(0, ParticleResMgr.Instance.IdleCount("fx/level_up"));
        f.Host.RunFrames(70, 1.0 / 60);
        Assert.Equal((1, 0), (ParticleResMgr.Instance.IdleCount("fx/level_up"), ParticleResMgr.Instance.ActiveCount("fx/level_up")));
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void A_behaviour_returned_to_its_pool_is_handed_out_again_only_after_the_next_refresh()
    {
        using var f = new ModelArtFixture();
        var pool = new BehaviourPool<Platform.Animation>();
        var first = pool.GetBehaviour()!;
        Assert.Equal("Animation", first.SceneObject.Name);
        // A foreign component is added on purpose, to check below that the pool strips it before
        // reuse.
        first.SceneObject.AddComponent<Animator>();

        // Until Refresh runs, a returned behaviour is held back, so the next call has to supply a
        // different one.
        pool.AddToCache(first);
        var second = pool.GetBehaviour()!;
        Assert.NotSame(first, second);

        pool.Refresh();
        f.Host.RunFrame();
        // The object is handed out still inactive, as the last check shows, so a caller that needs
        // it active must switch it on.
        Assert.Same(first, pool.GetBehaviour());
        Assert.Null(first.SceneObject.GetComponent<Animator>());
        Assert.False(first.SceneObject.ActiveSelf);
    }
}
