/*
 * Checks how singletons are created and how named events reach their handlers. SingletonTests
 * covers both the component kind, which needs a running TestHost, and the plain kind, which is
 * read from several threads. EventBusTests registers handlers under a name, invokes it and
 * compares the recorded call order. Both InitCount and the handler table are static, so they
 * outlive a test and must be reset before use.
 */
using Platform;
using Tamrisk;

namespace Tessel.Tests;

public sealed class ProbeSingleton : SingletonBehaviour<ProbeSingleton>
{
    /// <summary>
    /// Static, so it counts across instances; a test sets it to 0 before its first read of
    /// Instance.
    /// </summary>
    public static int InitCount;

    public override void InitMgr() => InitCount++;
}

public sealed class PlainThing
{
}

public class SingletonTests
{
    [Fact]
    public void Instance_makes_one_persistent_named_object_and_initialises_it_once_per_object()
    {
        using var t = new TestHost();
        ProbeSingleton.InitCount = 0;

        var first = ProbeSingleton.Instance;
        Assert.Equal("ProbeSingleton (Singleton)", first.SceneObject.Name);
        Assert.True(first.SceneObject.IsPersistent);
        Assert.Same(first, ProbeSingleton.Instance);
        Assert.Equal(1, ProbeSingleton.InitCount);

        // Once the object is destroyed and a frame has run, the next read must build a new object
        // and not hand back the dead one. InitMgr runs for that object too, taking the count from
        // 1 to 2.
        EngineObject.Destroy(first.SceneObject);
        t.Frame();
        var second = ProbeSingleton.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(2, ProbeSingleton.InitCount);
    }

    [Fact]
    public void A_component_placed_by_a_scene_is_returned_without_init_or_persistence()
    {
        using var t = new TestHost();
        ProbeSingleton.InitCount = 0;
        var placed = new SceneObject("placed").AddComponent<ProbeSingleton>();
        var extra = new SceneObject("extra").AddComponent<ProbeSingleton>();

        // With two candidates in the scene the one added first wins. It is found, not created, so
        // InitMgr is not called and the object is not made persistent.
        Assert.Same(placed, ProbeSingleton.Instance);
        Assert.NotSame(extra, ProbeSingleton.Instance);
        Assert.False(placed.SceneObject.IsPersistent);
        Assert.Equal(0, ProbeSingleton.InitCount);
    }

    [Fact]
    public void Plain_singleton_is_one_instance_across_threads()
    {
        // The workers of a game's thread read that game.
        Platform.ProcessState.StartFresh();
        var seen = new PlainThing?[8];
        // Each worker writes only its own slot, so the array needs no lock. Two workers racing to
        // create the instance would leave different references in it.
        Parallel.For(0, seen.Length, i => seen[i] = Singleton<PlainThing>.Instance);
        Assert.All(seen, s => Assert.Same(Singleton<PlainThing>.Instance, s));
    }
}

public class EventBusTests : IDisposable
{
    /// <summary>
    /// Handlers left by another test would change the call order or the return value of Invoke, so
    /// the table is cleared both before and after.
    /// </summary>
    public EventBusTests() => EventManager.RemoveListenerAll();

    public void Dispose() => EventManager.RemoveListenerAll();

    [Fact]
    public void Handlers_run_in_order_without_duplicates_and_share_the_argument_array()
    {
        var calls = new List<string>();
        EventManager.EventHandler a = args => { calls.Add("a"); args[0] = "changed"; };
        EventManager.EventHandler b = args => calls.Add("b:" + args[0]);
        EventManager.AddListener("OnBundleMsg", a);
        EventManager.AddListener("OnBundleMsg", b);
        // Adding the same handler again changes nothing, so two calls are recorded below, not
        // three. The "b:changed" entry shows that b receives the very array a has written to.
        EventManager.AddListener("OnBundleMsg", a);

        Assert.True(EventManager.Invoke("OnBundleMsg", ["start"]));
        Assert.Equal(["a", "b:changed"], calls);
        // Names are case sensitive. Had this one matched, handler a would have failed on the empty
        // array.
        Assert.False(EventManager.Invoke("onbundlemsg", []));
    }

    [Fact]
    public void Removing_the_last_handler_removes_the_name()
    {
        EventManager.EventHandler a = _ => { };
        EventManager.AddListener("x", a);
        // A lambda with the same body is still a different delegate, so nothing is removed and the
        // name stays registered.
        EventManager.RemoveListener("x", _ => { });
        Assert.True(EventManager.HasListener("x"));

        EventManager.RemoveListener("x", a);
        Assert.False(EventManager.HasListener("x"));
        Assert.False(EventManager.Invoke("x", []));
        EventManager.RemoveListener("never", a);
    }

    [Fact]
    public void Changing_the_list_inside_a_handler_affects_the_next_invoke_not_this_one()
    {
        var calls = new List<string>();
        EventManager.EventHandler late = _ => calls.Add("late");
        EventManager.EventHandler second = _ => calls.Add("second");
        EventManager.EventHandler first = _ =>
        {
            calls.Add("first");
            EventManager.AddListener("x", late);
            EventManager.RemoveListener("x", second);
        };
        EventManager.AddListener("x", first);
        EventManager.AddListener("x", second);

        EventManager.Invoke("x", []);
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        // The first handler repeats its add and remove here; the duplicate add and the remove of
        // an absent handler have no effect.
        EventManager.Invoke("x", []);
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_walk_and_reaches_the_caller()
    {
        var after = false;
        EventManager.AddListener("x", _ => throw new InvalidOperationException("boom"));
        EventManager.AddListener("x", _ => after = true);
        // Assert.Throws wants the exact type, so the exception must arrive unwrapped.
        Assert.Throws<InvalidOperationException>(() => EventManager.Invoke("x", []));
        Assert.False(after);
    }
}
