/*
 * Checks helpers that walk a scene tree or query colliders: sorting orders, particle lookups,
 * raycasts and removal of a 2D collider. Tests on the tree share the shape built by Effect, whose
 * arrays run parallel, so index 0 is fx, 1 is hidden and 2 is deep. One headless host lives for
 * the length of a test and is disposed with the class instance. The collider test has to run
 * frames on that host, because the removal takes effect only when a frame ends.
 */
using Platform;
using Tamrisk;
using Vorlanix.Engine;
using N = System.Numerics;

namespace Game.Tests.Util;

public sealed class RendererAndColliderHelperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so no test sees objects left in
    /// another's host.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>fx (particles, order 1) → hidden (inactive, particles, order 5) → deep (particles, order -2); fx → plain (no renderer).</summary>
    private static (SceneObject Root, ParticleSystemRenderer[] Renderers, ParticleSystem[] Systems) Effect()
    {
        var root = new SceneObject("fx");
        var hidden = new SceneObject("hidden", root);
        var deep = new SceneObject("deep", hidden);
        new SceneObject("plain", root);
        // Only hidden itself is switched off; deep becomes inactive through its parent, which is
        // what the lookups below depend on.
        hidden.SetActive(false);
        var objects = new[] { root, hidden, deep };
        var orders = new[] { 1, 5, -2 };
        var renderers = new ParticleSystemRenderer[3];
        var systems = new ParticleSystem[3];
        for (var i = 0; i < 3; i++)
        {
            systems[i] = objects[i].AddComponent<ParticleSystem>();
            renderers[i] = objects[i].AddComponent<ParticleSystemRenderer>();
            renderers[i].SortingOrder = orders[i];
        }

        return (root, renderers, systems);
    }

    [Fact]
    public void Sorting_order_helpers_reach_every_renderer_below_inactive_ones_too()
    {
        var (root, renderers, _) = Effect();
        Tamrisk.Util.AddSortingOrder(root.Transform, 10);
        // Adding 10 turns 1, 5 and -2 into 11, 15 and 8, so the inactive branch is changed too.
        Assert.Equal([11, 15, 8], renderers.Select(static r => r.SortingOrder));

        // Starting at hidden leaves fx at 11 and overwrites both hidden and deep with 3.
        Tamrisk.Util.SetSortingOrder(root.Find("hidden")!.Transform, 3);
        Assert.Equal([11, 3, 3], renderers.Select(static r => r.SortingOrder));

        Tamrisk.Util.SetSortingOrder(null, 0);
        Tamrisk.Util.AddSortingOrder(null, 1);
        Assert.Equal(11, renderers[0].SortingOrder);
    }

    [Fact]
    public void Particle_lookups_take_the_object_and_its_active_descendants()
    {
        var (root, renderers, systems) = Effect();
        Assert.Same(renderers[1], Tamrisk.Util.GetParticleRenderer(systems[1]));
        Assert.Null(Tamrisk.Util.GetParticleRenderer(null));
        // The system sits on bare but the renderer sits on its child, so null shows that the
        // lookup reads the system's own object and does not descend.
        var bare = new SceneObject("bare");
        new SceneObject("glow", bare).AddComponent<ParticleSystemRenderer>();
        Assert.Null(Tamrisk.Util.GetParticleRenderer(bare.AddComponent<ParticleSystem>()));

        // With hidden inactive, neither it nor deep is returned; once it is active, all three come
        // back with parents before children.
        Assert.Equal([systems[0]], Tamrisk.Util.GetChildrenParticleSystems(root.Transform)!);
        root.Find("hidden")!.SetActive(true);
        Assert.Equal(systems, Tamrisk.Util.GetChildrenParticleSystems(root.Transform)!);
        Assert.Null(Tamrisk.Util.GetChildrenParticleSystems(null));
    }

    [Fact]
    public void Raycast_answers_the_nearest_hit_in_the_mask()
    {
        var near = new SceneObject("near") { Layer = 8 };
        near.Transform.Position = new N.Vector3(0, 0, 3);
        near.AddComponent<BoxCollider>();
        var far = new SceneObject("far");
        far.Transform.Position = new N.Vector3(0, 0, 6);
        far.AddComponent<SphereCollider>();
        var ray = new Ray(N.Vector3.Zero, N.Vector3.UnitZ);

        Assert.True(EngineUtil.Raycast(ray, out var hit, 100f, Platform.Physics.AllLayers));
        Assert.Equal("near", hit.Transform.SceneObject.Name);
        // The box is centred at z = 3 and its front face lies half a unit nearer, hence 3 - 0.5 =
        // 2.5.
        Assert.Equal(2.5f, hit.Distance, 4);

        // Clearing bit 8 drops layer 8 from the mask, so the ray passes through near and reaches
        // far.
        Assert.True(EngineUtil.Raycast(ray, out hit, 100f, ~(1 << 8)));
        Assert.Equal("far", hit.Transform.SceneObject.Name);
        // near is masked out and the surface of far lies beyond the length limit of 5, so nothing
        // is hit.
        Assert.False(EngineUtil.Raycast(ray, out _, 5f, ~(1 << 8)));
    }

    [Fact]
    public void The_2d_collider_goes_at_the_end_of_the_frame_and_the_rest_stays()
    {
        var go = new SceneObject("tap");
        var flat = go.AddComponent<BoxCollider2D>();
        var solid = go.AddComponent<BoxCollider>();
        var owner = go.AddComponent<ParticleSystem>();

        owner.DestoryImmediateColliderEx();
        Assert.False(flat.IsDestroyed);
        mHost.RunFrame();
        Assert.True(flat.IsDestroyed);
        Assert.False(solid.IsDestroyed);

        // By now there is no 2D collider left to remove, and the next call has a null receiver;
        // both must pass without an exception.
        owner.DestoryImmediateColliderEx();
        ((Component?)null).DestoryImmediateColliderEx();
        mHost.RunFrame();
        Assert.False(go.IsDestroyed);
    }
}
