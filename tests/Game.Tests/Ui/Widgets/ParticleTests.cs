/*
 * Checks particle effects held by UI elements, along with texture, gradient and light sweep
 * helpers. UIParticle asks a static loader for an effect by name and takes the object in a
 * callback, so a test installs its loader first and chooses when the load completes. SlowLoader
 * queues the requests, and CompleteAll answers them with new objects whose renderer has sorting
 * order 2, the base of the sums below. Later tests cover auto loading, hiding, scaling and the
 * pull toward a target.
 */
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

public class ParticleTests
{
    /// <summary>A loader that holds its completions, so a test decides when each load comes back.</summary>
    private sealed class SlowLoader
    {
        public readonly List<(string Name, Func<SceneObject?, bool> Done)> Pending = new();

        public int Made { get; private set; }

        /// <summary>
        /// Replaces the loader for all holders, so it has to run before the first LoadParticle of a
        /// test.
        /// </summary>
        public void Install() => UIParticle.SetLoader((name, done) => Pending.Add((name, done)));

        public void CompleteAll()
        {
            // The list is copied and emptied before the callbacks run, so a load requested from
            // within one waits for the next round and does not alter the list being walked.
            var pending = Pending.ToArray();
            Pending.Clear();
            foreach (var (name, done) in pending)
            {
                Made++;
                var o = UiFactory.CreateObject(name);
                // The effect's own order, to which the holder adds the canvas order and the depth.
                o.AddComponent<ParticleSystemRenderer>().SortingOrder = 2;
                done(o);
            }
        }
    }

    private static UIParticle Holder(WidgetWorld world, Action<UIParticle>? before = null)
    {
        var o = WidgetWorld.Node(world.Root, "holder");
        var holder = o.AddComponent<UIParticle>();
        before?.Invoke(holder);
        return holder;
    }

    [Fact]
    public void A_second_load_while_the_first_is_on_its_way_makes_one_effect_and_a_later_load_replays_it()
    {
        using var world = new WidgetWorld();
        var loader = new SlowLoader();
        loader.Install();
        var holder = Holder(world);
        holder.LoadParticle("a", 4);
        holder.LoadParticle("a", 4);
        // The second call finds a load under way and asks for nothing more.
        Assert.Single(loader.Pending);
        loader.CompleteAll();
        var first = holder.ParticleObject;
        Assert.NotNull(first);
        Assert.Equal(1, holder.SceneObject.ChildCount);

        // Once an effect exists, LoadParticle keeps it even under another name and does not go to
        // the loader.
        holder.LoadParticle("b", 4);
        Assert.Empty(loader.Pending);
        Assert.Same(first, holder.ParticleObject);

        // Forcing the load replaces the effect. The frame after it lets the old object's
        // destruction finish before the children are counted.
        holder.ForceLoadParticle("b", 4);
        loader.CompleteAll();
        world.Frames();
        Assert.NotSame(first, holder.ParticleObject);
        Assert.True(first!.IsDestroyed);
        Assert.Equal(1, holder.SceneObject.ChildCount);
    }

    [Fact]
    public void Refreshing_again_never_adds_the_canvas_order_twice()
    {
        using var world = new WidgetWorld();
        world.Canvas.SortingOrder = 10;
        var loader = new SlowLoader();
        loader.Install();
        var holder = Holder(world);
        holder.AutoLoadParticleName.AddRange(["a", "b"]);
        holder.LoadParticle("a", 5);
        loader.CompleteAll();
        var renderer = holder.ParticleObject!.GetComponent<ParticleSystemRenderer>()!;
        // The effect's own 2, plus 10 from the canvas and 5 for the depth, gives 17.
        Assert.Equal(2 + 15, renderer.SortingOrder);
        holder.Refresh();
        holder.Refresh();
        // If Refresh added to the current order instead of the effect's own, the first call would
        // already give 32.
        Assert.Equal(2 + 15, renderer.SortingOrder);
        Assert.True(world.Canvas.OverrideSorting);
    }

    [Fact]
    public void A_depth_of_zero_leaves_the_renderers_sorting_alone()
    {
        using var world = new WidgetWorld();
        world.Canvas.SortingOrder = 10;
        var loader = new SlowLoader();
        loader.Install();
        var holder = Holder(world);
        holder.LoadParticle("a", 0);
        loader.CompleteAll();
        // With depth 0 the canvas order of 10 is left out as well, and the effect keeps its own 2.
        Assert.Equal(2, holder.ParticleObject!.GetComponent<ParticleSystemRenderer>()!.SortingOrder);
    }

    /// <summary>
    /// Names and depths are paired by position. In the second row the empty name is skipped and
    /// "c", at index 1, is past the single depth listed, so it gets 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a" }, new[] { 7 }, "a", 7)]
    [InlineData(new[] { "", "c" }, new[] { 7 }, "c", 4)]
    [InlineData(new[] { "a", "b" }, new[] { 7, 9 }, "a", 7)]
    public void Auto_load_names_take_their_listed_depths_and_4_past_the_list(string[] names, int[] depths, string loaded, int depth)
    {
        using var world = new WidgetWorld();
        var asked = new List<string>();
        // This loader never calls back, so the first load stays under way and holds off the
        // others.
        UIParticle.SetLoader((name, _) => asked.Add(name));
        var template = WidgetWorld.Node(world.Root, "template");
        var holder = template.AddComponent<UIParticle>();
        holder.AutoLoadParticleName.AddRange(names);
        holder.AutoLoadParticleDepth.AddRange(depths);
        // The template got its names after its component was added, so it loads nothing itself.
        // The copy has them from the start and makes the one request.
        var copy = SceneObjectCloner.Clone(template, world.Root).GetComponent<UIParticle>()!;
        // One load at a time: the first name's load stands for the rest.
        Assert.Equal([loaded], asked);
        Assert.Equal(depth, copy.Depth);
    }

    [Fact]
    public void Hiding_the_holder_destroys_its_effect_unless_asked_not_to()
    {
        using var world = new WidgetWorld();
        var loader = new SlowLoader();
        loader.Install();
        var holder = Holder(world);
        holder.LoadParticle("a", 0);
        loader.CompleteAll();
        holder.SetDestroyedWhenDisable(false);
        // With the flag off, hiding and showing again must keep the effect.
        holder.SceneObject.SetActive(false);
        holder.SceneObject.SetActive(true);
        Assert.NotNull(holder.ParticleObject);
        holder.SetDestroyedWhenDisable(true);
        holder.SceneObject.SetActive(false);
        // The frame lets the destruction take effect before the holder is read; its order is back
        // to 0 by then too.
        world.Frames();
        Assert.Null(holder.ParticleObject);
        Assert.Equal(0, holder.Order);
    }

    /// <summary>
    /// The factor is the aspect over 9 / 16: 1080 / 2400 = 0.45, and 0.45 / 0.5625 = 0.8. Wider
    /// screens stay at 1, and so does a height of 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0.8f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 1920, 1f)]
    [InlineData(1080, 0, 1f)]
    public void Effects_shrink_with_the_width_on_screens_narrower_than_9_by_16(float width, float height, float factor) =>
        Assert.Equal(factor, UIParticle.EffectScaleFor(width, height), 4);

    [Fact]
    public void The_effect_scale_leaves_shape_scaled_systems_alone()
    {
        using var world = new WidgetWorld(1080, 2400);
        var holder = Holder(world);
        var local = WidgetWorld.Node(holder.SceneObject, "local").AddComponent<ParticleSystem>();
        var shape = WidgetWorld.Node(holder.SceneObject, "shape").AddComponent<ParticleSystem>();
        // Only this system is in Shape mode, so it keeps scale 1 while the other one takes the 0.8
        // of a 1080 by 2400 screen.
        shape.ScalingMode = ParticleSystemScalingMode.Shape;
        holder.SetUIEffectScale();
        Assert.Equal(0.8f, local.Transform.LocalScale.X, 4);
        Assert.Equal(1f, shape.Transform.LocalScale.X);
    }

    [Fact]
    public void A_texture_by_name_waits_for_a_loader_and_grey_blends_by_lerp()
    {
        using var world = new WidgetWorld();
        var raw = WidgetWorld.Node(world.Root, "raw").AddComponent<RawImage>();
        var tex = raw.SceneObject.AddComponent<UITexture>();
        var called = 0;
        // There is no loader yet, so the callback must not run. The request is not made up for
        // later either: after the next call the count is 1, not 2.
        tex.SetTexture("bg", () => called++);
        Assert.Equal(0, called);
        UITexture.loadTextureRes = (name, done, _) => done("tex/" + name);
        tex.SetTexture("bg", () => called++);
        Assert.Equal((1, "tex/bg"), (called, raw.Texture));
        tex.SetGrey(true, isInMask: false);
        // A _Lerp of 0 is full grey and 1 the normal colours.
        Assert.Equal(0f, raw.Material!.GetFloat("_Lerp"));
        Assert.Equal(UITexture.GrayMaterialPath, raw.Material.Name);
        tex.SetGrey(false, isInMask: true);
        Assert.Equal(1f, raw.Material.GetFloat("_Lerp"));
    }

    [Fact]
    public void The_same_gradient_twice_writes_the_material_once()
    {
        using var world = new WidgetWorld();
        var raw = WidgetWorld.Node(world.Root, "raw").AddComponent<RawImage>();
        var gradient = raw.SceneObject.AddComponent<GradualColor>();
        gradient.SetColor(255, 0, 0, 0, 0, 255);
        gradient.SetColor(255, 0, 0, 0, 0, 255);
        Assert.Equal(1, gradient.WriteCount);
        Assert.Equal(new Rgba(0, 0, 255), raw.Material!.GetColor("_Color2"));
        // Only the second colour differs from the last call, and that is enough for a new write.
        gradient.SetColor(255, 0, 0, 0, 255, 0);
        Assert.Equal(2, gradient.WriteCount);
    }

    [Fact]
    public void The_light_sweep_names_each_quad_corner()
    {
        var mesh = new UiMesh();
        mesh.AddQuad(new UiRect(0, 0, 10, 10), Rgba.White);
        UIStreamLight.Apply(mesh);
        // Each corner gets a 0 or 1 on both axes in the order of the quad's vertices, whatever its
        // size in units, so the sweep can run across the whole quad.
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], mesh.Uvs1);
    }

    [Fact]
    public void Particles_are_pulled_toward_the_target_by_the_speed_share()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "ps");
        var system = o.AddComponent<ParticleSystem>();
        // The particle has 10 seconds to live, so it is still there after the frame.
        system.Emit(new Particle { Position = new System.Numerics.Vector3(100, 0, 0), RemainingLifetime = 10 });
        var pull = o.AddComponent<UIParticleMoveTarget>();
        var target = WidgetWorld.Node(world.Root, "target");
        pull.Play(target.Transform, 0.25f);
        Assert.True(system.IsPlaying);
        Assert.Equal(ParticleSystemSimulationSpace.Custom, system.SimulationSpace);
        world.Frames();
        // A share of 0.25 takes a quarter of the distance in one frame: from 100 toward the target
        // at 0 leaves 75.
        Assert.Equal(75f, system.Particles[0].Position.X, 3);
    }
}
