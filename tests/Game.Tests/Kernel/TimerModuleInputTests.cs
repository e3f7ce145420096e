/*
 * Steps each kernel service by hand, so that every firing happens at a known point. Timer tests
 * call FixedTick through Steps and read the names the handlers put in mFired. Module tests let a
 * Probe log its own hooks and finish its loader when they choose. Input tests queue mouse and key
 * changes on the host, then use Frame to run a host frame followed by the input manager's late
 * tick.
 */
using System.Numerics;
using ClientEvent;
using Game.Tests.Flow;
using Platform;
using Tamrisk;

namespace Game.Tests.Kernel;

/// <summary>The kernel's timers, its loadable modules, the input manager and the late recycling, each driven directly.</summary>
public sealed class TimerModuleInputTests : FlowFixture
{
    /// <summary>
    /// A fiftieth of a second, the base for the step counts in the timer tests.
    /// </summary>
    private const float Step = 0.02f;

    private readonly List<string> mFired = new();

    private static TimerMgr Timers => TimerMgr.Instance;

    /// <summary>
    /// Makes a handler that ignores its arguments and records its name, so one list shows both how
    /// often and in what order timers fired.
    /// </summary>
    private TimerMgr.TimerHandler Note(string name) => _ => mFired.Add(name);

    /// <summary>
    /// Passes the step straight to the timers without running a host frame, so a test can make any
    /// number of steps, of any length.
    /// </summary>
    private static void Steps(int count, float dt = Step)
    {
        for (var i = 0; i < count; i++)
        {
            Timers.FixedTick(dt);
        }
    }

    // ---- timers

    [Fact]
    public void Ids_start_at_one_and_are_never_given_twice()
    {
        var first = Timers.AddTimer(Note("a"), 0.01f);
        Steps(1);
        var second = Timers.AddTimer(Note("b"), 1f);
        Timers.RemoveTimer(second);
        Steps(1);
        var third = Timers.AddTimer(Note("c"), 1f);

        // The first timer has fired and the second was removed, yet neither id comes back. Only
        // the third timer is still counted.
        Assert.Equal((1, 2, 3), (first, second, third));
        Assert.Equal(1, Timers.TimerCount);
    }

    [Fact]
    public void A_one_second_timer_fires_in_the_fifty_first_step_of_a_fiftieth_and_leaves_in_it()
    {
        var id = Timers.AddTimer(Note("once"), 1f, args: ["x"]);
        Steps(50);
        // Fifty single-precision steps leave a remainder just above zero.
        Assert.Empty(mFired);
        // By plain arithmetic 50 steps of 0.02 make 1 second, but the timer is still waiting;
        // tests that count steps must allow for that.
        Assert.True(Timers.GetLeftTime(id) > 0);

        Steps(1);
        Assert.Equal(["once"], mFired);
        Assert.Equal(0, Timers.TimerCount);
        Steps(100);
        Assert.Single(mFired);
    }

    [Fact]
    public void The_handler_gets_the_timers_arguments()
    {
        object?[]? seen = null;
        Timers.AddTimer(args => seen = args, 0.01f, args: ["x", 2]);
        Steps(1);
        Assert.Equal(new object?[] { "x", 2 }, seen);
    }

    [Fact]
    public void A_loop_shorter_than_the_step_fires_as_often_as_it_fits()
    {
        // Each 0.02 step holds two intervals of 0.01, so one step gives 2 firings and two more
        // bring the total to 6. The time beyond an interval is carried on, not dropped.
        var id = Timers.AddTimer(Note("loop"), 0.01f, isLoop: true);
        Steps(1);
        Assert.Equal(2, mFired.Count);
        Steps(2);
        Assert.Equal(6, mFired.Count);
        Assert.True(Timers.IsRunning(id));
    }

    [Fact]
    public void Timers_due_in_one_step_fire_by_time_left_and_equal_times_in_the_order_added()
    {
        Timers.AddTimer(Note("late"), 0.05f);
        Timers.AddTimer(Note("early"), 0.03f);
        Timers.AddTimer(Note("early too"), 0.03f);
        Timers.AddTimer(Note("first"), 0.01f);
        // One step of 0.1 makes all four due together, so the order comes from the time left, not
        // from separate steps. The two at 0.03 keep the order they were added in.
        Steps(1, 0.1f);
        Assert.Equal(["first", "early", "early too", "late"], mFired);
    }

    [Fact]
    public void A_stopped_timer_waits_and_resumes_where_it_was()
    {
        var id = Timers.AddTimer(Note("t"), 0.1f);
        // Two steps use 0.04 of the 0.1. The ten steps while stopped take nothing, so 0.06 is left
        // and three steps after Resume finish it.
        Steps(2);
        Timers.Stop(id);
        Assert.False(Timers.IsRunning(id));
        Steps(10);
        Assert.Empty(mFired);
        Assert.Equal(0.06f, Timers.GetLeftTime(id), 5);

        Timers.Resume(id);
        Steps(3);
        Assert.Equal(["t"], mFired);
    }

    [Fact]
    public void A_stopped_loop_still_catches_up_once_it_is_due()
    {
        // Declared before the handler, because the lambda uses the id that AddTimer returns only
        // afterwards.
        var id = 0;
        id = Timers.AddTimer(_ =>
        {
            mFired.Add("loop");
            // Stopping prevents firings in later steps, not the one still owed in this step, so a
            // handler that stops its own loop must bear one more call.
            Timers.Stop(id);
        }, 0.01f, isLoop: true);

        // It stops itself in its first firing, but the step still owes it a second one.
        Steps(1);
        Assert.Equal(2, mFired.Count);
        Steps(5);
        Assert.Equal(2, mFired.Count);
    }

    [Fact]
    public void Restart_counts_the_whole_interval_again()
    {
        var id = Timers.AddTimer(Note("t"), 0.1f);
        // Four steps leave about 0.02, so the next would have fired it. After Restart four more
        // pass in silence and the fifth fires.
        Steps(4);
        Timers.Restart(id);
        Assert.Equal(0.1f, Timers.GetLeftTime(id));
        Steps(4);
        Assert.Empty(mFired);
        Steps(1);
        Assert.Equal(["t"], mFired);
    }

    [Fact]
    public void A_removed_timer_stays_removed_through_a_restart_but_not_through_a_reset()
    {
        var removed = Timers.AddTimer(Note("removed"), 0.01f);
        var reset = Timers.AddTimer(Note("reset"), 0.01f);
        Timers.RemoveTimer(removed);
        Timers.RemoveTimer(reset);
        // Both timers were removed, and no step has run since. Restart leaves its timer removed,
        // while Reset revives the other, so code that drops a timer must not call Reset with its
        // id afterwards.
        Timers.Restart(removed);
        Timers.Reset(reset, 0.01f, false, false);

        Steps(1);
        Assert.Equal(["reset"], mFired);
        Assert.Equal(0, Timers.TimerCount);
        Assert.Equal(0f, Timers.GetLeftTime(removed));
    }

    [Fact]
    public void Reset_replaces_the_handler_the_interval_and_the_loop_flag()
    {
        var id = Timers.AddTimer(Note("old"), 5f);
        // Three steps make 0.06, which holds the new interval of 0.03 twice. The old 5 second
        // interval would not have fired at all.
        Timers.Reset(id, Note("new"), 0.03f, isLoop: true, isUnscaled: false);
        Steps(3);
        Assert.Equal(["new", "new"], mFired);
        Assert.Equal(1, Timers.TimerCount);
    }

    [Fact]
    public void Unscaled_timers_count_the_engines_unscaled_step_and_a_reset_moves_a_timer_between_the_clocks()
    {
        // Sets the engine's unscaled step to 0.05. The next FixedTick of 0.02 then takes 0.02 from
        // the game timer, leaving 0.98, and 0.05 from the unscaled one, leaving 0.95.
        Host.RunFrame(0.05);
        var game = Timers.AddTimer(Note("game"), 1f);
        var unscaled = Timers.AddTimer(Note("unscaled"), 1f, isUnscaled: true);
        Steps(1);
        Assert.Equal(0.98f, Timers.GetLeftTime(game), 5);
        Assert.Equal(0.95f, Timers.GetLeftTime(unscaled), 5);

        // Swaps the clocks of the two timers while their ids stay valid, so the same step now
        // gives the opposite remainders.
        Timers.Reset(game, 1f, false, isUnscaled: true);
        Timers.Reset(unscaled, 1f, false, isUnscaled: false);
        Steps(1);
        Assert.Equal(0.95f, Timers.GetLeftTime(game), 5);
        Assert.Equal(0.98f, Timers.GetLeftTime(unscaled), 5);
    }

    [Fact]
    public void Ids_of_no_timer_are_ignored()
    {
        // A live timer is kept beside the bad ids, to show that none of the calls touches it and
        // that Reset creates no timer for an unknown id.
        Timers.AddTimer(Note("t"), 0.05f);
        foreach (var missing in new[] { 0, 99, -1 })
        {
            Timers.Stop(missing);
            Timers.Resume(missing);
            Timers.Restart(missing);
            Timers.RemoveTimer(missing);
            Timers.Reset(missing, 0.01f, true, false);
            Timers.Reset(missing, Note("never"), 0.01f, true, false);
            Assert.False(Timers.IsRunning(missing));
            Assert.Equal(0f, Timers.GetLeftTime(missing));
        }

        Steps(3);
        Assert.Equal(["t"], mFired);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_pass_goes_on()
    {
        // Added first with the same interval, so it throws before the other's turn. The failure
        // must neither end the pass nor keep the failed timer alive.
        Timers.AddTimer(_ => throw new InvalidOperationException("broken"), 0.01f);
        Timers.AddTimer(Note("after"), 0.01f);
        Steps(1);

        Assert.Equal(["after"], mFired);
        Assert.Contains(Errors, static e => e.Contains("broken", StringComparison.Ordinal));
        Assert.Equal(0, Timers.TimerCount);
    }

    [Fact]
    public void RemoveAllTimer_drops_both_clocks_at_once()
    {
        Timers.AddTimer(Note("game"), 0.01f);
        Timers.AddTimer(Note("unscaled"), 0.01f, isUnscaled: true);
        Timers.RemoveAllTimer();
        Assert.Equal(0, Timers.TimerCount);
        Steps(1);
        Assert.Empty(mFired);
    }

    [Fact]
    public void System_timers_tick_each_second_until_the_shutdown_stops_them()
    {
        // This timer runs on the system clock, not on FixedTick, so its handler is empty and the
        // test checks only its settings.
        var ticker = Timers.AddSystemTimer(static (_, _) => { });
        try
        {
            Assert.Equal((1000d, true, true), (ticker.Interval, ticker.AutoReset, ticker.Enabled));
            Timers.Shutdown();
            Assert.False(ticker.Enabled);
        }
        finally
        {
            // Disposed even when an assertion fails, so it cannot go on ticking during later
            // tests.
            ticker.Dispose();
        }
    }

    // ---- modules

    private sealed class Probe : Module
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Null makes DoLoad return nothing to wait for, and the module runs at once. Set it to
        /// hold the module in LOADING until the test finishes the work.
        /// </summary>
        public CommonWork? Loader;

        protected internal override void OnInit() => Log.Add("init");

        protected override IWork? DoLoad()
        {
            Log.Add("load");
            return Loader;
        }

        protected override void OnLoaded() => Log.Add("loaded");

        protected override void OnUnload() => Log.Add("unload");

        protected internal override void OnTick(float deltaTime) => Log.Add("tick");

        protected internal override void OnFixedTick(float deltaTime) => Log.Add("fixed");

        protected internal override void OnLateTick(float deltaTime) => Log.Add("late");
    }

    private static void Finish(CommonWork work)
    {
        // Load hands out the loader without starting it, so it has to be started here before it
        // can be finished.
        work.Start();
        work.Finish();
    }

    [Fact]
    public void A_module_without_a_loader_runs_at_once_and_loads_once()
    {
        var module = new Probe();
        Assert.True(module.IsWaitingOrLoading);
        Assert.Null(module.Load());
        // The second call finds the module running and does nothing, which is why the log holds a
        // single "load".
        Assert.Null(module.Load());

        Assert.Equal(Module.Status.RUNNING, module.CurrentStatus);
        Assert.Equal(["load", "loaded"], module.Log);
        // Loading is already over, so the callback is called at once instead of being stored.
        module.AddOnLoaded(_ => module.Log.Add("on loaded"));
        Assert.Equal("on loaded", module.Log[^1]);
    }

    [Fact]
    public void A_module_with_a_loader_runs_when_the_loader_finishes_and_hands_out_the_same_loader_meanwhile()
    {
        var module = new Probe { Loader = new CommonWork() };
        var loader = module.Load();
        Assert.Same(module.Loader, loader);
        Assert.Same(loader, module.Load());
        Assert.False(loader!.IsStarted());
        Assert.Equal(Module.Status.LOADING, module.CurrentStatus);

        // The callback reports the status it sees. It gets LOADING, since the module becomes
        // RUNNING only after the hook and the callbacks are done; a callback must not rely on
        // finding RUNNING.
        module.AddOnLoaded(m => module.Log.Add("on loaded " + m.CurrentStatus));
        module.Tick(0);
        Assert.Equal(["load"], module.Log);

        Finish(module.Loader!);
        Assert.Equal(Module.Status.RUNNING, module.CurrentStatus);
        Assert.Equal(["load", "loaded", "on loaded LOADING"], module.Log);
        Assert.Null(module.Load());
    }

    [Fact]
    public void Unloading_a_loading_module_waits_for_its_loader_then_stops_it()
    {
        var module = new Probe { Loader = new CommonWork() };
        module.Load();
        // A load under way is not broken off. The module is only marked, and once its loader
        // finishes it still goes through "loaded" and then "unload", so both hooks stay paired.
        module.Unload();
        Assert.Equal(Module.Status.UNLOADING, module.CurrentStatus);
        Assert.True(module.IsExpired);
        Assert.Equal(["load"], module.Log);

        Finish(module.Loader!);
        Assert.Equal(Module.Status.STOPPED, module.CurrentStatus);
        Assert.Equal(["load", "loaded", "unload"], module.Log);
    }

    [Theory]
    [InlineData(false, "unload")]
    [InlineData(true, "")]
    public void Unloading_a_running_module_runs_its_unload_hook_and_an_unloaded_one_only_stops(bool neverLoaded, string hooks)
    {
        var module = new Probe();
        if (!neverLoaded)
        {
            // Only a loaded module has anything to undo; one that was never loaded goes to STOPPED
            // without its unload hook.
            module.Load();
            module.Log.Clear();
        }

        module.Unload();
        Assert.Equal(Module.Status.STOPPED, module.CurrentStatus);
        Assert.Equal(hooks, string.Join(",", module.Log));
    }

    [Fact]
    public void A_module_ticks_only_while_it_runs()
    {
        var module = new Probe();
        module.Tick(0);
        module.FixedTick(0);
        module.LateTick(0);
        Assert.Empty(module.Log);

        module.Load();
        module.Tick(0);
        module.FixedTick(0);
        module.LateTick(0);
        // The tick after this must add nothing: a stopped module is as silent as one not yet
        // loaded.
        module.Unload();
        module.Tick(0);
        Assert.Equal(["load", "loaded", "tick", "fixed", "late", "unload"], module.Log);
    }

    [Fact]
    public void A_second_module_under_one_name_unloads_the_first_and_is_initialised()
    {
        var manager = ModuleManager.Instance;
        var first = new Probe();
        var second = new Probe();
        first.Load();
        // Adding a module initialises it but does not load it. The first was loaded by hand
        // beforehand, hence "init" after "loaded" in its log, while the second shows "init" alone.
        manager.AddModule("m", first);
        manager.AddModule("m", second);

        Assert.Equal(["load", "loaded", "init", "unload"], first.Log);
        Assert.Equal(Module.Status.STOPPED, first.CurrentStatus);
        Assert.Equal(["init"], second.Log);
        Assert.Equal(1, manager.ModuleCount);

        // A module added by type gets an entry of its own, so "m" stays and the count rises to 2.
        manager.AddModule(typeof(Probe), new Probe());
        Assert.Equal(2, manager.ModuleCount);
    }

    [Fact]
    public void A_default_module_comes_from_the_last_registered_creator_and_none_without_one()
    {
        var manager = ModuleManager.Instance;
        Assert.Null(manager.AddDefaultModule(typeof(Probe)));

        var made = new Probe();
        manager.RegisterModule(typeof(Probe), static () => new Probe());
        // Replaces the creator registered just before. It returns a known object, so the test can
        // tell which of the two was used.
        manager.RegisterModule(typeof(Probe), () => made);
        Assert.Same(made, manager.AddDefaultModule(typeof(Probe)));
        Assert.Equal(["init"], made.Log);

        // Stored under the type's full name: adding by that name replaces it.
        manager.AddModule(typeof(Probe).FullName!, new Probe());
        Assert.Equal(1, manager.ModuleCount);
        Assert.Equal(Module.Status.STOPPED, made.CurrentStatus);
    }

    [Fact]
    public void The_module_manager_ticks_only_running_modules_in_all_three_callbacks()
    {
        var manager = ModuleManager.Instance;
        var running = new Probe();
        // Its loader is never finished, so the module stays in LOADING and is passed over by all
        // three ticks.
        var waiting = new Probe { Loader = new CommonWork() };
        running.Load();
        waiting.Load();
        manager.AddModule("running", running);
        manager.AddModule("waiting", waiting);

        manager.Tick(0);
        manager.FixedTick(0);
        manager.LateTick(0);
        Assert.Equal(["load", "loaded", "init", "tick", "fixed", "late"], running.Log);
        Assert.Equal(["load", "init"], waiting.Log);
    }

    // ---- input

    private void WatchInput()
    {
        Watch("escape", GameEventId.CallEscapeEvent);
        Watch("click", GameEventId.CallShowClickFxEvent);
    }

    private void Frame()
    {
        // The host frame must come first: it takes in the queued input, which the input manager
        // then turns into events in its late tick.
        Host.RunFrame();
        InputManager.Instance.LateTick(0);
    }

    /// <summary>
    /// Each axis is judged alone and must stay below 10. Thus 9.9 on both is a tap, though the
    /// distance is about 14, while exactly 10 on one axis is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(0, -9, true)]
    [InlineData(9.9f, 9.9f, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, 10, false)]
    [InlineData(-10, 3, false)]
    public void A_touch_that_ends_less_than_ten_pixels_from_its_start_on_each_axis_is_a_tap(float dx, float dy, bool tap)
    {
        WatchInput();
        Host.Input.MoveMouse(new Vector2(200, 300));
        Host.Input.PressMouse();
        Frame();
        Host.Input.MoveMouse(new Vector2(200 + dx, 300 + dy));
        Frame();
        Host.Input.ReleaseMouse();
        Frame();
        // One more frame after the release, to show that the click is not raised again.
        Frame();

        Assert.Equal(tap ? ["click"] : [], Log);
    }

    [Fact]
    public void A_tap_is_measured_from_where_the_latest_touch_began()
    {
        WatchInput();
        // The second touch ends 5 pixels from its own start but about 100 from this one, so a
        // start that was not renewed would lose the second click.
        Host.Input.MoveMouse(new Vector2(0, 0));
        Host.Input.PressMouse();
        Frame();
        Host.Input.ReleaseMouse();
        Frame();
        Host.Input.MoveMouse(new Vector2(100, 100));
        Host.Input.PressMouse();
        Frame();
        Host.Input.MoveMouse(new Vector2(105, 95));
        Host.Input.ReleaseMouse();
        Frame();

        Assert.Equal(["click", "click"], Log);
    }

    [Fact]
    public void Escape_is_announced_once_in_the_frame_it_goes_down()
    {
        WatchInput();
        Host.Input.PressKey(KeyCode.Escape);
        Frame();
        Frame();
        Frame();
        Assert.Equal(["escape"], Log);

        // The key has to go up, with a frame to notice it, before another press counts as new.
        Host.Input.ReleaseKey(KeyCode.Escape);
        Frame();
        Host.Input.TapKey(KeyCode.Escape);
        Frame();
        Assert.Equal(["escape", "escape"], Log);
    }

    // ---- late recycling

    [Fact]
    public void Each_fixed_step_destroys_the_entities_marked_for_destruction_and_only_those()
    {
        var doomed = EntityManager.Instance.CreateEntity();
        var kept = EntityManager.Instance.CreateEntity();
        // Read while the entity is still alive, as the lookups below need the id after it has been
        // destroyed.
        var doomedId = doomed.Id;
        doomed.MarkDestroyed = true;

        // The mark alone destroys nothing, and neither does the ordinary tick; the entity can
        // still be found until the fixed step.
        LateRecycleMgr.Instance.Tick(Step);
        Assert.NotNull(EntityManager.Instance.GetEntity(doomedId));

        LateRecycleMgr.Instance.FixedTick(Step);
        Assert.Null(EntityManager.Instance.GetEntity(doomedId));
        Assert.Same(kept, EntityManager.Instance.GetEntity(kept.Id));
    }
}
