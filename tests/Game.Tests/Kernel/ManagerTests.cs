/*
 * Drives Manager<T> through its lifecycle, first on single managers and then through the shared
 * ManagerMan.Instance, which passes each call on to the registered managers. Probe logs every hook
 * as it runs and can be told to throw, to supply boot-load work or to run a callback during its
 * tick; Quiet overrides nothing. The Lifecycle table is read by one theory, which gets a Probe in
 * the starting state from In, makes one call and compares the state and the log. The fan-out tests
 * register managers on the singleton, tick it and check who was reached, in which order, and what
 * was reported in Errors.
 */
using Tamrisk;

namespace Game.Tests.Kernel;

public sealed class ManagerTests : KernelFixture
{
    public sealed class Probe : Manager<Probe>
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Compared with the whole logged text, so a fixed tick has to be named with its state, as
        /// in "OnFixedTick:INIT".
        /// </summary>
        public string? ThrowIn;
        /// <summary>
        /// Left null, BootLoad returns null and the next Tick moves the manager on to RUNNING.
        /// </summary>
        public IWork? Load;
        /// <summary>
        /// Runs inside OnTick, so a test can register managers while a fan-out is still under way.
        /// </summary>
        public Action? DuringTick;

        public string Name = "m";

        /// <summary>
        /// Logs before it throws, so a hook that breaks still shows up in Calls.
        /// </summary>
        private void Hook(string hook)
        {
            Calls.Add(hook);
            if (ThrowIn == hook)
            {
                throw new InvalidOperationException(hook + " broke");
            }
        }

        protected override void OnInit() => Hook("OnInit");

        protected override void OnBoot() => Hook("OnBoot");

        protected override void OnBootLoadFinished() => Hook("OnBootLoadFinished");

        protected override void OnShutdown() => Hook("OnShutdown");

        protected override void OnQuit() => Hook("OnQuit");

        protected override void OnTick(float deltaTime)
        {
            Hook("OnTick");
            DuringTick?.Invoke();
        }

        /// <summary>
        /// Adds the state seen inside the hook, which shows that the move to RUNNING comes before
        /// the hook: from BOOT_LOADING the log reads "OnFixedTick:RUNNING".
        /// </summary>
        protected override void OnFixedTick(float deltaTime) => Hook("OnFixedTick:" + state);

        protected override void OnLateTick(float deltaTime) => Hook("OnLateTick");

        protected override IWork? DoLoad() => Load;
    }

    // Leaves every tick to the base: the fan-outs may pass it by, except to move it on from boot-loading.
    public sealed class Quiet : Manager<Quiet>
    {
    }

    // Reaches a state through the real lifecycle calls, so the table also checks the path there.
    private static Probe In(Probe.ManagerState s)
    {
        var m = new Probe();
        // UNINIT has no case because a new Probe is already there; the assert below confirms it.
        switch (s)
        {
            case Probe.ManagerState.INIT:
                m.Init();
                break;
            case Probe.ManagerState.BOOT_LOADING:
                m.Init();
                m.BootLoad();
                break;
            case Probe.ManagerState.RUNNING:
                m.Init();
                m.BootLoad();
                // With no Load set, a single tick is enough to leave BOOT_LOADING.
                m.Tick(0);
                break;
            case Probe.ManagerState.SHUTDOWN:
                // Shutdown and Quit are accepted straight from UNINIT, so neither state needs the
                // steps before it.
                m.Shutdown();
                break;
            case Probe.ManagerState.QUIT:
                m.Quit();
                break;
        }

        Assert.Equal(s, m.State);
        // Drops the hooks logged on the way here, so that a test sees just those of its own call.
        m.Calls.Clear();
        return m;
    }

    /// <summary>
    /// Columns are starting state, call, expected state and the hooks run, joined by commas. An
    /// empty last column means no hook ran, which covers ignored calls (Boot in UNINIT) as well as
    /// calls that move the state without a logged hook: BootLoad takes INIT to BOOT_LOADING, and
    /// DoLoad does not log.
    /// </summary>
    public static TheoryData<Probe.ManagerState, string, Probe.ManagerState, string> Lifecycle => new()
    {
        { Probe.ManagerState.UNINIT, "Init", Probe.ManagerState.INIT, "OnInit" },
        { Probe.ManagerState.INIT, "Init", Probe.ManagerState.INIT, "" },
        { Probe.ManagerState.INIT, "Boot", Probe.ManagerState.INIT, "OnBoot" },
        { Probe.ManagerState.UNINIT, "Boot", Probe.ManagerState.UNINIT, "" },
        { Probe.ManagerState.RUNNING, "Boot", Probe.ManagerState.RUNNING, "" },
        { Probe.ManagerState.RUNNING, "Reboot", Probe.ManagerState.INIT, "OnBoot" },
        { Probe.ManagerState.INIT, "BootLoad", Probe.ManagerState.BOOT_LOADING, "" },
        { Probe.ManagerState.UNINIT, "BootLoad", Probe.ManagerState.UNINIT, "" },
        { Probe.ManagerState.BOOT_LOADING, "Tick", Probe.ManagerState.RUNNING, "OnTick" },
        { Probe.ManagerState.BOOT_LOADING, "FixedTick", Probe.ManagerState.RUNNING, "OnFixedTick:RUNNING" },
        { Probe.ManagerState.BOOT_LOADING, "LateTick", Probe.ManagerState.BOOT_LOADING, "OnLateTick" },
        { Probe.ManagerState.UNINIT, "Tick", Probe.ManagerState.UNINIT, "OnTick" },
        { Probe.ManagerState.QUIT, "Tick", Probe.ManagerState.QUIT, "OnTick" },
        { Probe.ManagerState.UNINIT, "Shutdown", Probe.ManagerState.SHUTDOWN, "OnShutdown" },
        { Probe.ManagerState.BOOT_LOADING, "Shutdown", Probe.ManagerState.SHUTDOWN, "OnShutdown" },
        { Probe.ManagerState.QUIT, "Shutdown", Probe.ManagerState.QUIT, "" },
        { Probe.ManagerState.SHUTDOWN, "Quit", Probe.ManagerState.QUIT, "OnQuit" },
        { Probe.ManagerState.QUIT, "Quit", Probe.ManagerState.QUIT, "" },
        { Probe.ManagerState.SHUTDOWN, "BootLoadFinished", Probe.ManagerState.SHUTDOWN, "OnBootLoadFinished" },
    };

    [Theory]
    [MemberData(nameof(Lifecycle))]
    public void Lifecycle_call_moves_state_and_runs_hooks(Probe.ManagerState from, string call, Probe.ManagerState to, string hooks)
    {
        var m = In(from);
        switch (call)
        {
            case "Init": m.Init(); break;
            case "Boot": m.Boot(false); break;
            // Boot(true) takes a RUNNING manager back to INIT and runs OnBoot, where Boot(false)
            // leaves it untouched.
            case "Reboot": m.Boot(true); break;
            // Null comes back both from INIT, where there is no work to do, and from UNINIT, where
            // the call is ignored; the expected state tells the two apart.
            case "BootLoad": Assert.Null(m.BootLoad()); break;
            case "Tick": m.Tick(0.016f); break;
            case "FixedTick": m.FixedTick(0.02f); break;
            case "LateTick": m.LateTick(0.016f); break;
            case "Shutdown": m.Shutdown(); break;
            case "Quit": m.Quit(); break;
            case "BootLoadFinished": m.BootLoadFinished(); break;
        }

        Assert.Equal(to, m.State);
        Assert.Equal(hooks, string.Join(",", m.Calls));
    }

    [Fact]
    public void Boot_load_work_holds_the_manager_until_it_finishes()
    {
        var load = new CommonWork();
        var m = new Probe { Load = load };
        m.Init();
        var work = m.BootLoad();
        Assert.IsType<ParallelWork>(work);
        Assert.Equal("BootLoad", work!.GetLabel());
        // BootLoad hands the work over unstarted; starting and ticking it is up to the caller.
        Assert.False(work.IsStarted());

        work.Start();
        m.Tick(0);
        Assert.Equal(Probe.ManagerState.BOOT_LOADING, m.State);
        load.Finish();
        // The finish travels upwards one step at a time: the load ends, the parallel work is
        // ticked, and then the manager's own tick lets it run.
        work.Tick(0);
        m.Tick(0);
        Assert.True(m.IsRunning);
    }

    [Fact]
    public void Fan_outs_run_in_registration_order_with_duplicates_and_late_registrations()
    {
        var man = ManagerMan.Instance;
        var order = new List<string>();
        var a = new Probe { Name = "a" };
        var b = new Probe { Name = "b" };
        var late = new Probe { Name = "late" };
        a.DuringTick = () =>
        {
            order.Add("a");
            // a is registered twice, so this callback runs twice in one pass; without the check
            // late would be registered twice and, as duplicates are kept, ticked twice.
            if (!man.Managers.Contains(late))
            {
                man.RegisterManager(late);
            }
        };
        b.DuringTick = () => order.Add("b");
        late.DuringTick = () => order.Add("late");
        man.RegisterManager(a);
        man.RegisterManager(b);
        man.RegisterManager(a);
        // A null registration is accepted and leaves no trace in the order below.
        man.RegisterManager(null);

        man.Tick(0);

        // The pass goes a (which registers late), b, a again, and then reaches late although it
        // joined after the pass began.
        Assert.Equal(new[] { "a", "b", "a", "late" }, order);
        // Three registrations share the type Probe, and the lookup gives the one registered last.
        Assert.Same(late, man.GetManager(typeof(Probe)));
        Assert.Throws<KeyNotFoundException>(() => man.GetManager(typeof(string)));
    }

    [Fact]
    public void Once_none_boot_loads_a_fan_out_still_reaches_a_manager_registered_by_an_earlier_hook()
    {
        var man = ManagerMan.Instance;
        var order = new List<string>();
        var a = new Probe { Name = "a" };
        var b = new Probe { Name = "b" };
        var late = new Probe { Name = "late" };
        man.RegisterManager(a);
        man.RegisterManager(new Quiet());
        man.RegisterManager(b);
        // This pass runs before late is registered and before any callback is set, so it adds
        // nothing to order. The next pass must still pick up late, even if the fan-out keeps a
        // list from this one.
        man.Tick(0);

        a.DuringTick = () =>
        {
            order.Add("a");
            if (!man.Managers.Contains(late))
            {
                man.RegisterManager(late);
            }
        };
        b.DuringTick = () => order.Add("b");
        late.DuringTick = () => order.Add("late");
        man.Tick(0);
        man.Tick(0);

        // Two passes of three: in the first, a registers late, which is ticked after b; in the
        // second, late is there from the start.
        Assert.Equal(new[] { "a", "b", "late", "a", "b", "late" }, order);
    }

    [Fact]
    public void After_an_unregistration_each_manager_left_gets_its_own_three_ticks()
    {
        var man = ManagerMan.Instance;
        var a = new Probe { Name = "a" };
        var gone = new Probe { Name = "gone" };
        var c = new Probe { Name = "c" };
        man.RegisterManager(a);
        // Quiet makes a manager's place among all managers differ from its place among those with
        // tick hooks. Once gone is removed, c is third of all but second of the Probes, so mixing
        // up the two positions would tick the wrong one.
        man.RegisterManager(new Quiet());
        man.RegisterManager(gone);
        man.RegisterManager(c);
        man.UnregisterManager(gone);

        man.Tick(0);
        man.FixedTick(0.02f);
        man.LateTick(0);

        // Nothing here calls Init, so the state stays UNINIT; ticks are passed on all the same.
        string[] ticks = ["OnTick", "OnFixedTick:UNINIT", "OnLateTick"];
        Assert.Equal(ticks, a.Calls);
        Assert.Equal(ticks, c.Calls);
        Assert.Empty(gone.Calls);
    }

    /// <summary>
    /// The fixed tick is named with INIT because the managers are initialised but not boot-loaded
    /// before it runs.
    /// </summary>
    [Theory]
    [InlineData("OnInit")]
    [InlineData("OnTick")]
    [InlineData("OnFixedTick:INIT")]
    [InlineData("OnShutdown")]
    public void A_throwing_hook_does_not_starve_later_managers(string hook)
    {
        var man = ManagerMan.Instance;
        var broken = new Probe { ThrowIn = hook };
        var after = new Probe();
        // The broken manager goes first, so its exception comes before the call that after is
        // waiting for.
        man.RegisterManager(broken);
        man.RegisterManager(after);

        man.InitAllManagers();
        man.Tick(0);
        man.FixedTick(0.02f);
        man.ShutdownAllManagers();

        Assert.Contains("OnInit", after.Calls);
        Assert.Contains("OnTick", after.Calls);
        // Matched by prefix because the logged text ends in the state.
        Assert.Contains(after.Calls, c => c.StartsWith("OnFixedTick", StringComparison.Ordinal));
        Assert.Contains("OnShutdown", after.Calls);
        // The report names the call and not the hook, so "OnInit" becomes "Init"; the default arm
        // takes "OnFixedTick:INIT" and drops the state with it.
        var hookName = hook switch { "OnInit" => "Init", "OnTick" => "Tick", "OnShutdown" => "Shutdown", _ => "FixedTick" };
        Assert.Contains(Errors, e => e.Contains("manager Game.Tests.Kernel.ManagerTests+Probe hook " + hookName + " failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Boot_load_of_managers_without_work_finishes_the_moment_it_starts()
    {
        var man = ManagerMan.Instance;
        var finished = 0;
        man.OnBootLoadFinished = () => finished++;
        man.RegisterManager(new Probe());
        man.InitAllManagers();
        man.BootAllManagers(false);

        var work = man.BootLoadAllManagers();
        Assert.IsType<EmptyWork>(work);
        Assert.False(work.IsStarted());
        work.Start();
        // With nothing to wait for, Start alone finishes the work and no tick is needed.
        Assert.True(work.IsFinished());

        man.BootLoadFinished();
        // A count of 1 shows that BootLoadFinished invoked the callback and that finishing the
        // work had not done so already.
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData("Tick")]
    [InlineData("FixedTick")]
    public void A_manager_without_tick_hooks_still_leaves_boot_loading_at_its_next_tick(string tick)
    {
        var man = ManagerMan.Instance;
        var quiet = new Quiet();
        var probe = new Probe();
        man.RegisterManager(quiet);
        man.RegisterManager(probe);
        man.InitAllManagers();
        // The second round reboots managers that are already RUNNING, so a manager without tick
        // hooks has to be moved on again and not just the first time.
        for (var boot = 0; boot < 2; boot++)
        {
            man.BootAllManagers(reboot: boot > 0);
            man.BootLoadAllManagers().Start();
            Assert.Equal(Quiet.ManagerState.BOOT_LOADING, quiet.State);
            // A late tick does not end boot-loading, even when the work is done; that takes Tick
            // or FixedTick.
            man.LateTick(0.02f);
            Assert.Equal(Quiet.ManagerState.BOOT_LOADING, quiet.State);

            if (tick == "Tick")
            {
                man.Tick(0.02f);
            }
            else
            {
                man.FixedTick(0.02f);
            }

            Assert.Equal(Quiet.ManagerState.RUNNING, quiet.State);
            Assert.Equal(Probe.ManagerState.RUNNING, probe.State);
            man.Tick(0.02f);
            man.FixedTick(0.02f);
            man.LateTick(0.02f);
        }

        // Two late ticks in each of two rounds make 4, so moving Quiet on costs the Probe no call
        // and gives it no extra one.
        Assert.Equal(4, probe.Calls.Count(static c => c == "OnLateTick"));
    }
}
