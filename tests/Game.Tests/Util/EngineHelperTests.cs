/*
 * Covers the engine-facing helpers: type lookup, helper creation, the frame relay that carries
 * update listeners and routines, the tick clock, the network watcher and the scene lookups. Most
 * tests start a headless host and drive time by running frames or advancing its clock, so the
 * results do not depend on real time. The relay is a scene object made on demand, which is why
 * some tests check whether it exists and what is lost when it is destroyed. The network test needs
 * no host: it feeds plugin answers and elapsed seconds by hand.
 */
using Game.Tests.Config;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Util;

public class EngineHelperTests
{
    [Fact]
    public void Type_search_caches_hits_only()
    {
        var type = Utility.Assembly.GetType("Tamrisk.ClientTime");
        Assert.Equal(typeof(ClientTime), type);
        // Taken after the first hit, so that the two failed searches below can be shown to leave
        // the count unchanged; a type that fails to resolve is searched for again the next time.
        var cached = Utility.Assembly.CachedCount;
        Assert.Same(type, Utility.Assembly.GetType("Tamrisk.ClientTime"));

        Assert.Null(Utility.Assembly.GetType("Tamrisk.NoSuchType"));
        Assert.Null(Utility.Assembly.GetType("Tamrisk.NoSuchType"));
        Assert.Equal(cached, Utility.Assembly.CachedCount);
        Assert.Equal("Type name is invalid. (Parameter 'typeName')", Assert.Throws<ArgumentException>(() => Utility.Assembly.GetType("")).Message);
    }

    [Fact]
    public void Helpers_from_a_template_or_a_type_name()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var custom = new SceneObject("MyHelper").AddComponent<CanvasScaler>();

        // With no type name and the default index the template itself is handed out; index 1 below
        // yields a separate copy, still named "MyHelper" without a clone suffix.
        Assert.Same(custom, Helper.CreateHelper<CanvasScaler>(null, custom));
        var copy = Helper.CreateHelper<CanvasScaler>("", custom, 1)!;
        Assert.NotSame(custom, copy);
        Assert.Equal("MyHelper", copy.SceneObject.Name);

        var made = Helper.CreateHelper<Component>("Platform.Ui.CanvasGroup, Platform", null)!;
        Assert.IsType<CanvasGroup>(made);
        Assert.Equal("Platform.Ui.CanvasGroup, Platform", made.SceneObject.Name);

        Assert.Null(Helper.CreateHelper<CanvasScaler>(null, null));
        Assert.Null(Helper.CreateHelper<CanvasScaler>("Tamrisk.NoSuchHelper", null));
        Assert.Null(Helper.CreateHelper<CanvasScaler>("Platform.Ui.CanvasGroup, Platform", null));
        // One warning per failed call, in call order: no name and no template, a name that
        // resolves to nothing, and a type that exists but is not a CanvasScaler.
        Assert.Equal(
            [
                "You must set custom helper with 'Platform.Ui.CanvasScaler' type first.",
                "Can not find helper type 'Tamrisk.NoSuchHelper'.",
                "Type 'Platform.Ui.CanvasScaler' is not assignable from 'Platform.Ui.CanvasGroup'.",
            ],
            log.Warnings);
    }

    [Fact]
    public void Frame_relay_calls_listeners_in_order_and_survives_scene_loads()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("next", static _ => { });
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        BehaviourUtility.AddUpdateListener(a);
        BehaviourUtility.AddUpdateListener(b);
        // Adding the same listener twice is allowed and makes it run twice per frame.
        BehaviourUtility.AddUpdateListener(a);
        BehaviourUtility.AddLateUpdateListener(() => calls.Add("late"));

        host.RunFrame();
        Assert.Equal(["a", "b", "a", "late"], calls);

        calls.Clear();
        // Removal takes out one registration, the last one: a, b, a becomes a, b. Removing the
        // first would leave b, a.
        BehaviourUtility.RemoveUpdateListener(a);
        host.Engine.Scenes.Load("next");
        host.RunFrame();
        Assert.Equal(["a", "b", "late"], calls);

        EngineObject.Destroy(BehaviourUtility.Entity);
        // The frame lets the destruction finish before a new listener is added. The old listeners
        // go with the relay, so the relay made next calls b alone.
        host.RunFrame();
        calls.Clear();
        BehaviourUtility.AddUpdateListener(b);
        host.RunFrame();
        Assert.Equal(["b"], calls);
        Assert.Equal(BehaviourUtility.ObjectName, BehaviourUtility.Entity!.Name);
    }

    [Fact]
    public void Routines_run_on_the_relay()
    {
        using var host = new HeadlessHost();
        var steps = 0;
        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var routine = BehaviourUtility.StartRoutine(Count());
        host.RunFrames(2);
        BehaviourUtility.StopRoutine(routine);
        host.RunFrames(2);

        // Starting runs the body at once up to its first yield, and two frames add two more steps,
        // giving 3. The two frames after the stop add nothing.
        Assert.Equal(3, steps);
        Assert.Null(BehaviourUtility.StartRoutine((System.Collections.IEnumerator?)null));

        // Stopping by the enumerator finds the routine that runs it.
        var body = Count();
        BehaviourUtility.StartRoutine(body);
        BehaviourUtility.StopRoutine(body);
        host.RunFrames(2);
        // The immediate first step raises the count from 3 to 4, and the stop comes before any
        // frame could resume the body.
        Assert.Equal(4, steps);
    }

    [Fact]
    public void Named_routines_need_a_name_and_stopping_never_makes_the_relay()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Stopping by name or by a null enumerator must not create the relay, and neither must a
        // start without a name; Entity is still null after all four calls.
        BehaviourUtility.StopRoutine("Anything");
        BehaviourUtility.StopRoutine((System.Collections.IEnumerator?)null);
        Assert.Null(BehaviourUtility.StartRoutine(""));
        Assert.Null(BehaviourUtility.StartRoutine((string?)null, 1));
        Assert.Null(BehaviourUtility.Entity);

        // The relay declares no routine methods, so a name starts nothing and says so.
        Assert.Null(BehaviourUtility.StartRoutine("Anything"));
        Assert.NotNull(BehaviourUtility.Entity);
        Assert.Contains(log.Warnings, static w => w.Contains("'Anything' not started", StringComparison.Ordinal));
    }

    /// <summary>
    /// A period is 50 ms and one that ends exactly now does not count yet: 1000 to 1120 passes 1050
    /// and 1100, so 2 ticks; 1000 to 1100 passes 1050, so 1; 1000 to 1050 gives 0. The last row
    /// works at the top of the uint range, where adding a period to the first time would overflow.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, 0u)]
    [InlineData(1000u, 1120u, 2u)]
    [InlineData(1000u, 1100u, 1u)]
    [InlineData(1000u, 1050u, 0u)]
    [InlineData(uint.MaxValue - 10, uint.MaxValue, 0u)]
    public void Tick_clock_counts_whole_periods_strictly_before_now(uint first, uint second, uint added)
    {
        using var host = new HeadlessHost();
        var clock = new ClientTime();
        host.Clock.Advance(first / 1000.0);
        clock.OnUpdateTime();
        // Advance takes a step, so the absolute second time is turned into the distance from the
        // clock's present time.
        host.Clock.Advance((second / 1000.0) - host.Clock.Now);
        clock.OnUpdateTime();

        Assert.Equal(added, clock.CurrentServerTick);
        Assert.Equal(added, clock.SynServerTick);
        // A counted tick moves the mark to the present time, not to the last period's end: after
        // 1120 it is 1120, not 1100. Without a tick it stays at the first reading.
        Assert.Equal(added > 0 ? second : first, clock.LastTickTime);
        Assert.Equal(second, clock.TickTime);
        // A previous time of 0 means there is nothing to measure from, so the delta is 0.
        Assert.Equal(first == 0 ? 0f : (second - first) / 1000f, clock.DeltaTime);
    }

    [Fact]
    public void Synchronised_tick_never_falls_and_clearing_keeps_the_time()
    {
        using var host = new HeadlessHost();
        var clock = new ClientTime();
        host.Clock.Advance(0.5);
        clock.OnUpdateTime();
        clock.UpdateCurClientTick(9);
        // A lower tick replaces the current one but not the synchronised one, which keeps the
        // highest value, 9.
        clock.UpdateCurClientTick(4);

        Assert.Equal(4u, clock.CurrentServerTick);
        Assert.Equal(9u, clock.SynServerTick);
        clock.Clear();
        Assert.Equal(0u, clock.SynServerTick);
        Assert.Equal(500u, clock.TickTime);
        // The int overload rounds down to whole 50 ms ticks, so 49 becomes 0; the uint overload
        // divides by 1000 and keeps 0.049. Changing the argument's type therefore changes the
        // result.
        Assert.Equal(0f, ClientTime.GetStandardTimeByMillSeconds(49));
        Assert.Equal(0.05f, ClientTime.GetStandardTimeByMillSeconds(50));
        Assert.Equal(0.049f, ClientTime.GetStandardTimeByMillSeconds(49u));
        Assert.Equal(1f, ClientTime.GetStandardTimeByTicks(20));
        Assert.True(ClientTime.ReachedTime(ClientTime.GetSecondsSince1970()));
    }

    [Fact]
    public void Network_watcher_maps_the_plugin_and_reports_changes_after_each_poll()
    {
        var answer = -1;
        Platform.ProcessState.StartFresh();
        // The delegate captures the local, so assigning to answer later changes what the next poll
        // sees.
        PluginTool.instance.IntAnswer = name => name == "GetNetState" ? answer : null;
        try
        {
            using var log = new LogCapture();
            var monitor = NetWorkMonitor.Instance;
            var seen = new List<(NetWorkMonitor.NetState, NetWorkMonitor.NetState)>();
            monitor.RegisterNetworkChangeDelegate((cur, old) => seen.Add((cur, old)));
            // This listener fails on every change; the failure must end up as a warning and not
            // stop the watcher.
            monitor.RegisterNetworkChangeDelegate((_, _) => throw new InvalidOperationException("listener broke"));
            Assert.Equal(NetWorkMonitor.NetState.NotReachable, monitor.currentNetState);

            answer = 1;
            // The first update polls at once, however short its step. After that 2.9 s is too
            // little, 2.9 + 0.2 s passes the 3 s interval, and a single step of 3 s is enough
            // again.
            monitor.OnUpdate(0.1f);
            Assert.Equal(NetWorkMonitor.NetState.ReachableViaLocalAreaNetwork, monitor.currentNetState);
            answer = 2;
            monitor.OnUpdate(2.9f);
            Assert.Equal(NetWorkMonitor.NetState.ReachableViaLocalAreaNetwork, monitor.currentNetState);
            monitor.OnUpdate(0.2f);
            // A value the watcher does not know maps to NotReachable, which here is reported as a
            // change.
            answer = 7;
            monitor.OnUpdate(3f);

            Assert.Equal(
                [
                    (NetWorkMonitor.NetState.ReachableViaLocalAreaNetwork, NetWorkMonitor.NetState.NotReachable),
                    (NetWorkMonitor.NetState.ReachableViaCarrierDataNetwork, NetWorkMonitor.NetState.ReachableViaLocalAreaNetwork),
                    (NetWorkMonitor.NetState.NotReachable, NetWorkMonitor.NetState.ReachableViaCarrierDataNetwork),
                ],
                seen);
            Assert.Equal(3, log.Warnings.Count(w => w == "listener broke"));
        }
        finally
        {
            Platform.ProcessState.StartFresh();
        }
    }

    [Fact]
    public void Engine_util_lookups()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("N");
        var a = new SceneObject("A", root);
        var deep = new SceneObject("N", a);
        var inactive = new SceneObject("I", root);
        inactive.SetActive(false);
        new SceneObject("J", inactive);

        // The root is also called "N", but the search skips its starting point and returns the
        // nested one.
        Assert.Same(deep.Transform, EngineUtil.FindChildByName(root.Transform, "N"));
        Assert.Null(EngineUtil.FindChildByName(null, "N"));
        EngineUtil.SetLayer(root, 4);
        Assert.Equal(4, inactive.Find("J")!.Layer);

        var group = EngineUtil.AddBehaviour<CanvasGroup>(a)!;
        Assert.Same(group, EngineUtil.AddBehaviour<CanvasGroup>(a));
        Assert.Same(group, EngineUtil.FindChildComponent(typeof(CanvasGroup), root.Transform, "A"));
        EngineUtil.RmvBehaviour<CanvasGroup>(a);
        // The component is checked after a frame, which gives a deferred removal time to take
        // effect.
        host.RunFrame();
        Assert.Null(a.GetComponent<CanvasGroup>());

        // Just the first match is used: the whole match comes first, followed by its groups.
        Assert.Equal(["2024-05", "2024", "05"], EngineUtil.GetRegexMatchGroups(@"(\d{4})-(\d{2})", "on 2024-05 and 2025-06"));
        Assert.Empty(EngineUtil.GetRegexMatchGroups("z+", "abc"));
        Assert.False(EngineUtil.GetTouchByFingerId(3, out var touch));
        Assert.Equal(default, touch);

        EngineUtil.SetSceneObjectActive(inactive, true);
        Assert.True(inactive.ActiveSelf);
        Assert.Null(EngineUtil.Instantiate(null));
        Assert.Equal("N(Clone)", EngineUtil.Instantiate(root)!.Name);
    }
}
