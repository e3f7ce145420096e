/*
 * Checks when the kernel's singletons are created, kept, replaced and refused, both for plain
 * objects and for components living on scene objects. The nested types are probes whose static
 * fields the tests set before first access. Component tests create a HeadlessHost first, then ask
 * for Instance, and run a frame after a destroy before asking again.
 */
using Platform;
using Tamrisk;

namespace Game.Tests.Kernel;

public sealed class SingletonTests : KernelFixture
{
    public sealed class Counted : Common.Singleton<Counted>
    {
        public static int Inits;
        public Counted? SeenInInit;

        public override void Init()
        {
            Interlocked.Increment(ref Inits);
            // Holds the first thread inside Init long enough for the second to ask for Instance
            // meanwhile; without the pause a double creation could slip by unnoticed.
            Thread.Sleep(20);
            // Asks for Instance while it is still being initialised, so the getter must hand this
            // thread the unfinished object instead of blocking or starting another Init.
            SeenInInit = Instance;
        }
    }

    public sealed class Fragile : Common.Singleton<Fragile>
    {
        /// <summary>
        /// Static, because it has to be set before an instance exists.
        /// </summary>
        public static bool Fail = true;

        public override void Init()
        {
            if (Fail)
            {
                throw new InvalidOperationException("no config");
            }
        }
    }

    public sealed class Shared : Common.BehaviourSingleton<Shared>
    {
    }

    public sealed class Other : Common.BehaviourSingleton<Other>
    {
    }

    public sealed class Own : BehaviourSingletonGo<Own>
    {
    }

    [Fact]
    public void Two_threads_get_one_instance_initialised_once_and_Init_sees_itself()
    {
        Counted.Inits = 0;
        Assert.False(Counted.HasInstance);
        Counted? a = null, b = null;
        var t1 = new Thread(() => a = Counted.Instance);
        var t2 = new Thread(() => b = Counted.Instance);
        t1.Start();
        t2.Start();
        t1.Join();
        t2.Join();

        Assert.Same(a, b);
        Assert.Same(a, a!.SeenInInit);
        Assert.Equal(1, Counted.Inits);
        Assert.True(Counted.HasInstance);
    }

    [Fact]
    public void A_singleton_whose_Init_throws_is_not_kept()
    {
        Fragile.Fail = true;
        Assert.Throws<InvalidOperationException>(() => Fragile.Instance);
        Assert.False(Fragile.HasInstance);

        Fragile.Fail = false;
        Assert.NotNull(Fragile.Instance);
        Assert.True(Fragile.HasInstance);
    }

    [Fact]
    public void Behaviour_singletons_share_one_persistent_object_which_an_existing_one_provides()
    {
        using var host = new HeadlessHost();
        // Must be made before the first Instance call, since the singletons look for an object of
        // this name.
        var existing = new SceneObject(Common.BehaviourSingleton<Shared>.RootName);

        var s = Shared.Instance!;
        var o = Other.Instance!;

        Assert.Same(existing, s.SceneObject);
        Assert.Same(existing, o.SceneObject);
        Assert.Same(s, Shared.Instance);
    }

    [Fact]
    public void A_behaviour_singleton_is_made_again_after_its_component_is_destroyed()
    {
        using var host = new HeadlessHost();
        var first = Shared.Instance!;
        Assert.True(first.SceneObject.IsPersistent);
        // Destroys the component alone; its scene object stays and receives the replacement.
        EngineObject.Destroy(first);
        host.RunFrame();

        var second = Shared.Instance!;
        Assert.NotSame(first, second);
        Assert.Same(first.SceneObject, second.SceneObject);
    }

    [Fact]
    public void An_own_object_singleton_adopts_one_in_the_scene()
    {
        using var host = new HeadlessHost();
        var placed = new SceneObject("placed").AddComponent<Own>();
        // Counted after placing. Summing both scenes exposes an extra object in either, yet allows
        // the placed one to move between them.
        var roots = host.Engine.Scenes.ActiveScene.RootObjects.Count + host.Engine.Scenes.PersistentScene.RootObjects.Count;
        Assert.Same(placed, Own.Instance);
        Assert.Equal(roots, host.Engine.Scenes.ActiveScene.RootObjects.Count + host.Engine.Scenes.PersistentScene.RootObjects.Count);
    }

    [Fact]
    public void An_own_object_singleton_survives_a_stray_destroy_but_not_the_quit()
    {
        // Disposed by hand, because this host must be gone before the next one starts.
        var host = new HeadlessHost();
        var first = Own.Instance!;
        Assert.Equal(nameof(Own), first.SceneObject.Name);
        Assert.True(first.SceneObject.IsPersistent);

        EngineObject.Destroy(first.SceneObject);
        host.RunFrame();
        var second = Own.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);

        // After shutdown Instance yields null instead of a new object, until another host runs.
        host.Engine.Shutdown();
        Assert.Null(Own.Instance);
        host.Dispose();

        using var next = new HeadlessHost();
        Assert.NotNull(Own.Instance);
    }
}
