/*
 * Checks the two kinds of engine singleton: components that share one persistent root object, and
 * components that have a scene object of their own. Each test gets a new headless host, and
 * advances it by frames where updates or routines matter. The nested classes are minimal
 * singletons that count or flag their callbacks, so the tests can see when the base classes call
 * them.
 */
using System.Collections;
using System.Numerics;
using Base;
using Platform;

namespace Tools.Tests.Base;

public sealed class BehaviourSingletonTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order, so the log is already captured when the host
    /// starts.
    /// </summary>
    private readonly LogCapture mCapture = new(raw: true);
    private readonly HeadlessHost mHost = new();

    public void Dispose()
    {
        // The host goes first, so that what it logs while closing is still captured.
        mHost.Dispose();
        mCapture.Dispose();
    }

    [Fact]
    public void Behaviour_singletons_share_one_persistent_root_object_that_the_quit_hook_destroys()
    {
        RoutineUtil routines = RoutineUtil.Instance!;
        SceneObject root = routines.SceneObject;
        Assert.Equal(BehaviourSingleton<RoutineUtil>.RootName, root.Name);
        Assert.True(root.IsPersistent);
        Assert.Same(routines, RoutineUtil.Instance);
        // Reading Instance is what creates the component, and OnInit has already run when it
        // returns.
        Assert.True(Other.Instance!.Initialised);
        Assert.Same(root, Other.Instance.SceneObject);
        Assert.Single(mHost.Engine.Scenes.PersistentScene.RootObjects, o => o.Name == BehaviourSingleton<RoutineUtil>.RootName);

        // Shutdown has to destroy the root and clear the static references too, or the next host
        // in this process would meet singletons of a dead engine.
        mHost.Engine.Shutdown();
        Assert.True(root.IsDestroyed);
        Assert.False(RoutineUtil.HasInstance());
        Assert.False(Other.HasInstance());
    }

    [Fact]
    public void Routines_run_on_the_shared_component_and_stop_by_their_handle()
    {
        int steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        // StartCo runs the routine up to its first yield at once, giving 1 step. Two frames add
        // two more, and after StopCo the count stays at 3.
        Routine handle = RoutineUtil.Instance!.StartCo(Count());
        Assert.Equal(1, steps);
        mHost.RunFrames(2);
        Assert.Equal(3, steps);
        RoutineUtil.Instance.StopCo(handle);
        mHost.RunFrames(2);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void A_scene_object_singleton_is_found_in_the_scene_or_made_at_the_origin_and_none_after_it_is_destroyed()
    {
        var placed = new SceneObject("placed").AddComponent<Placed>();
        int objects = mHost.Engine.Scenes.ActiveScene.RootObjects.Count;
        Assert.Same(placed, Placed.Instance);
        // The unchanged number of root objects shows that the placed component was found and no
        // second object was made.
        Assert.Equal(objects, mHost.Engine.Scenes.ActiveScene.RootObjects.Count);

        Made made = Made.Instance!;
        Assert.Equal(nameof(Made), made.SceneObject.Name);
        Assert.True(made.SceneObject.IsPersistent);
        Assert.Null(made.SceneObject.Parent);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (made.tran.LocalPosition, made.tran.LocalRotation, made.tran.LocalScale));
        Assert.Equal(1, made.Inits);
        // One frame gives exactly one update, which shows that the object made on demand is driven
        // by the engine.
        mHost.RunFrame();
        Assert.Equal(1, made.Updates);

        made.Retire();
        Assert.Equal(1, made.Clears);
        // Once destroyed, the singleton is not made again: both ways of asking give null.
        Assert.Null(Made.Instance);
        Assert.Null(Made.GetInstance());
    }

    public sealed class Other : BehaviourSingleton<Other>
    {
        public bool Initialised { get; private set; }

        protected override void OnInit() => Initialised = true;
    }

    public sealed class Placed : BehaviourSingletonGo<Placed>;

    public sealed class Made : BehaviourSingletonGo<Made>
    {
        public int Inits { get; private set; }

        public int Updates { get; private set; }

        public int Clears { get; private set; }

        /// <summary>
        /// Exposes the inherited teardown to the test, which cannot call a protected method from
        /// outside.
        /// </summary>
        public void Retire() => OnDestory();

        protected override void OnInit() => Inits++;

        protected override void OnUpdate() => Updates++;

        protected override void Clear() => Clears++;
    }
}
