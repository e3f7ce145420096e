/*
 * Drives the finite state machine with scripted states and compares the order in which it calls
 * their hooks and its observers. Machine builds a machine in state a, with b ready as a target,
 * and all of them write to the one trace list. A test then assigns OnInput or OnTickRule, sends an
 * input or a tick, and reads the trace, the current state or the last events seen.
 */
using Tamrisk;

namespace Game.Tests.Kernel;

public sealed class StateMachineTests : KernelFixture
{
    private sealed class Traced : FSMState
    {
        private readonly List<string> mTrace;
        private readonly string mName;

        public Traced(string name, List<string> trace)
            : base(new object())
        {
            mName = name;
            mTrace = trace;
        }

        /// <summary>
        /// The returned state is the answer: the state itself means stay, another one means change.
        /// While this is null the state stays.
        /// </summary>
        public Func<Event?, FSMState?>? OnInput;
        public Func<float, FSMState?>? OnTickRule;
        public Event? LastEnterEvent;
        public Event? LastExitEvent;

        protected override FSMState? DoEvent(Event? e) => OnInput is null ? this : OnInput(e);

        protected override FSMState? DoTick(float deltaTime) => OnTickRule is null ? this : OnTickRule(deltaTime);

        protected override void OnReset() => mTrace.Add(mName + ".reset");

        protected override void OnEnter(Event? e, FSMState? lastState)
        {
            LastEnterEvent = e;
            // Records the timer on entry, so the trace shows whether it stood at zero by then.
            mTrace.Add(mName + ".enter(timer " + Timer.Current + ")");
        }

        protected override void OnExit(Event? e, FSMState? nextState)
        {
            LastExitEvent = e;
            mTrace.Add(mName + ".exit");
        }
    }

    private sealed class Carried : Event
    {
        public Event? Next;

        public Carried(int id)
            : base(id)
        {
        }

        public override Event? NextEvent => Next;

        /// <summary>
        /// Kept only while a follow-up event is set; otherwise it behaves as a plain event.
        /// </summary>
        public override bool KeepForNextState(object? state) => Next is not null;
    }

    private readonly List<string> mTrace = new();

    private (FiniteStateMachine<object> Fsm, Traced A, Traced B) Machine()
    {
        var a = new Traced("a", mTrace);
        var b = new Traced("b", mTrace);
        var fsm = new FiniteStateMachine<object>(new object(), a);
        fsm.RegisterPreStateChange((cur, next) => mTrace.Add("pre"));
        fsm.RegisterPostStateChange((cur, last) => mTrace.Add("post"));
        fsm.Reset();
        // Drops whatever the setup wrote, so a trace holds just what the test causes.
        mTrace.Clear();
        return (fsm, a, b);
    }

    [Fact]
    public void An_input_answered_with_a_new_state_runs_the_hooks_in_order()
    {
        var (fsm, a, b) = Machine();
        // Gives a's timer some elapsed time, which must not show in b's entry: the trace expects
        // timer 0 there.
        a.Tick(3);
        a.OnInput = _ => b;
        Assert.True(fsm.Input(new Event(1)));
        Assert.Same(b, fsm.CurrentState);
        Assert.Equal(new[] { "pre", "a.exit", "b.reset", "b.enter(timer 0)", "post" }, mTrace);
    }

    [Fact]
    public void Staying_or_a_state_that_changed_the_machine_itself_makes_no_change()
    {
        var (fsm, a, b) = Machine();
        Assert.False(fsm.Input(new Event(1)));
        Assert.Empty(mTrace);

        var c = new Traced("c", mTrace);
        // The rule moves the machine to b by itself and then answers c. The machine notices the
        // change, ignores c and reports false, so b remains current.
        a.OnInput = _ =>
        {
            fsm.ChangeCurrentState(b, null);
            return c;
        };
        Assert.False(fsm.Input(new Event(2)));
        Assert.Same(b, fsm.CurrentState);
    }

    [Fact]
    public void A_change_by_tick_passes_the_tick_event_with_its_delta()
    {
        var (fsm, a, b) = Machine();
        // The timer has already advanced when the rule runs: 0.25 on the first tick, which stays,
        // and exactly 0.5 on the second, which changes. Quarters are exact in binary, so no
        // rounding shifts the step.
        a.OnTickRule = dt => a.Timer.Current >= 0.5f ? b : a;
        Assert.False(fsm.Tick(0.25f));
        Assert.True(fsm.Tick(0.25f));
        var tick = Assert.IsType<TickEvent<float>>(b.LastEnterEvent);
        Assert.Equal(0.25f, tick.DeltaTime);
    }

    [Fact]
    public void Another_game_ticking_meanwhile_fills_a_tick_event_of_its_own()
    {
        // GetInstance refills a reused event, so its delta holds only until the next fill. Within
        // another ProcessState a different object is filled, and this one keeps 0.25.
        var mine = TickEvent<float>.GetInstance(0.25f);
        using var other = new Platform.ProcessState();
        using (other.Enter())
        {
            Assert.NotSame(mine, TickEvent<float>.GetInstance(1f / 60));
        }

        Assert.Equal(0.25f, mine.DeltaTime);
    }

    [Fact]
    public void A_kept_event_is_fed_into_the_next_state_at_once()
    {
        var (fsm, a, b) = Machine();
        var c = new Traced("c", mTrace);
        var follow = new Event(7);
        a.OnInput = _ => b;
        b.OnInput = e => e?.Id == 7 ? c : b;
        // One Input call makes two changes: event 1 takes a to b, then its follow-up, id 7, is put
        // to b at once and answers c.
        fsm.Input(new Carried(1) { Next = follow });
        Assert.Same(c, fsm.CurrentState);
    }

    [Fact]
    public void A_chain_of_events_that_always_keep_themselves_is_cut()
    {
        var (fsm, a, b) = Machine();
        var loop = new Carried(1);
        // The event is its own successor, so a and b would hand over to each other without end;
        // the machine must cut the chain and log an error.
        loop.Next = loop;
        a.OnInput = _ => b;
        b.OnInput = _ => a;
        fsm.Input(loop);
        Assert.Contains(Errors, e => e.Contains("chain of kept events", StringComparison.Ordinal));
    }

    [Fact]
    public void Stop_exits_with_the_finite_event_and_no_post_observers()
    {
        var (fsm, a, _) = Machine();
        fsm.Stop();
        Assert.True(fsm.IsFinited);
        // Stopping runs the pre observers and the exit hook but enters no state, hence no post
        // entry. Later inputs and ticks report false.
        Assert.Equal(new[] { "pre", "a.exit" }, mTrace);
        Assert.Same(FiniteEvent.Instance, a.LastExitEvent);
        Assert.False(fsm.Input(new Event(1)));
        Assert.False(fsm.Tick(1));
    }

    [Fact]
    public void A_default_state_never_times_out_until_its_timer_is_redefined()
    {
        var s = new FSMState(new object());
        s.Tick(1000);
        Assert.False(s.IsTimeOut());
        Assert.True(s.IsNeverTimeOut());
        s.RedefineTimer(1);
        s.Tick(1);
        Assert.True(s.IsTimeOut());
    }

    [Fact]
    public void Null_contents_are_logged_and_accepted()
    {
        // Built only for the error each constructor logs; a null content must not throw.
        _ = new FSMState(null);
        _ = new FiniteStateMachine<object?>(null);
        Assert.Contains(Errors, e => e.Contains("State with content == null", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.EndsWith("[Error]FiniteStateMachine with content == null", StringComparison.Ordinal));
    }
}
