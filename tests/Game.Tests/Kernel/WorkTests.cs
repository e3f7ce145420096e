/*
 * Exercises the work classes, which move from waiting through init, prepare and start to playing
 * and finished, singly and inside sequence, parallel, start-and-wait and condition parents. The
 * nested Step stands in for a real child: a test picks its weight, when it finishes and whether it
 * throws, then reads the trace or the tick count. Tests drive a parent by calling Start, finishing
 * children by hand and calling Tick so that the parent takes note. The later tests go through the
 * shared WorksManager instance, and two need a HeadlessHost for its clock or frames.
 */
using System.Collections;
using Platform;
using Tamrisk;

namespace Game.Tests.Kernel;

public sealed class WorkTests : KernelFixture
{
    /// <summary>A work that records its entry actions and finishes when told, with a chosen total.</summary>
    private sealed class Step : CommonWork
    {
        private readonly float mTotal;
        private readonly List<string>? mTrace;
        private readonly string mName;

        /// <summary>
        /// A null trace switches recording off, so tests that only look at states can leave it out.
        /// Steps that share one list write into it in call order, which is how order across several
        /// children is checked.
        /// </summary>
        public Step(string name = "s", float total = 1f, List<string>? trace = null)
        {
            mName = name;
            mTotal = total;
            mTrace = trace;
        }

        /// <summary>
        /// Set before Start, as it is read once inside DoStart; changing it later has no effect on
        /// a step that has already started.
        /// </summary>
        public bool FinishOnStart;
        public bool ThrowOnTick;
        public int Ticks;

        /// <summary>Runs when the step starts, after its trace line.</summary>
        public Action? OnStart;

        public override float GetTotal() => mTotal;

        /// <summary>
        /// An unfinished step reports half its total even before it starts, so parents that sum
        /// partial progress and parents that count only finished children give different numbers.
        /// </summary>
        public override float GetCurrent() => IsFinished() ? mTotal : mTotal / 2;

        public override string? GetLabel() => mName;

        protected override void DoInit() => mTrace?.Add(mName + ".init");

        protected override void DoPrepare() => mTrace?.Add(mName + ".prepare");

        /// <summary>
        /// OnStart runs before the optional Finish, so a hook still sees the step unfinished. With
        /// FinishOnStart the step ends inside its own start, and a parent has to cope with a child
        /// that is done as soon as it was started.
        /// </summary>
        protected override void DoStart()
        {
            mTrace?.Add(mName + ".start");
            OnStart?.Invoke();
            if (FinishOnStart)
            {
                Finish();
            }
        }

        protected override void DoFinish() => mTrace?.Add(mName + ".finish");

        protected override void DoTick(float deltaTime)
        {
            // Ticks that arrive before the start are not counted, so a Ticks of 0 means no tick
            // while started. The count goes up before the throw below, so a failing tick is
            // counted too.
            if (IsStarted())
            {
                Ticks++;
            }

            // The delta has to be above zero, so Tick(0) can move a parent along without setting
            // off the failure; tests that want the error pass 1.
            if (ThrowOnTick && deltaTime > 0)
            {
                throw new InvalidOperationException("child broke");
            }
        }
    }

    [Fact]
    public void Empty_work_crosses_every_state_inside_start_in_order()
    {
        var trace = new List<string>();
        var work = new EmptyWork();
        work.AddOnStart(() => trace.Add("onStart"));
        work.AddOnFinish(() => trace.Add("onFinish"));

        work.Start();

        // No Tick was called, so Start alone has to carry a work with nothing to do through to
        // finished, running both callbacks on the way.
        Assert.True(work.IsFinished());
        Assert.Equal(new[] { "onStart", "onFinish" }, trace);
        Assert.Equal(1f, work.GetProgress());
    }

    [Fact]
    public void Plain_work_plays_until_finished_and_finishes_once()
    {
        var trace = new List<string>();
        var work = new Step(trace: trace);
        var finishes = 0;
        work.AddOnFinish(() => finishes++);

        work.Start();
        work.Tick(1);
        Assert.Equal(WorkState.PLAYING, work.State);
        Assert.Equal(0.5f, work.GetProgress());

        work.Finish();
        // The second Finish and the late Start must both do nothing: the callback count stays at 1
        // and the trace holds one entry per stage.
        work.Finish();
        work.Start();
        Assert.Equal(1, finishes);
        Assert.Equal(new[] { "s.init", "s.prepare", "s.start", "s.finish" }, trace);
    }

    [Fact]
    public void An_error_in_a_tick_goes_to_the_handler_or_to_the_caller()
    {
        var work = new Step { ThrowOnTick = true };
        work.Start();
        // With no handler added yet, the exception leaves Tick and reaches the caller. Once a
        // handler is added below, the same failure goes there and Tick returns normally.
        Assert.Throws<InvalidOperationException>(() => work.Tick(1));

        Exception? seen = null;
        work.AddExceptionHandler(e => seen = e);
        work.Tick(1);
        Assert.IsType<InvalidOperationException>(seen);
        // A failed tick does not end the work; it stays in PLAYING and can be ticked again.
        Assert.Equal(WorkState.PLAYING, work.State);
    }

    [Theory]
    [InlineData(1f, new[] { 1, 2, 3 })]
    [InlineData(0.1f, new[] { 3, 3, 3 })]
    public void Start_and_wait_starts_one_heavy_child_per_call(float total, int[] startedAfterCalls)
    {
        var kids = new[] { new Step("a", total), new Step("b", total), new Step("c", total) };
        var work = new StartAndWait(kids);

        work.Start();
        // The total acts as the weight of a start. At 1 per child, Start and the two ticks begin
        // one child each, giving 1, 2, 3; at 0.1 all three, 0.3 together, begin within Start.
        Assert.Equal(startedAfterCalls[0], kids.Count(static k => k.IsStarted()));
        work.Tick(0);
        Assert.Equal(startedAfterCalls[1], kids.Count(static k => k.IsStarted()));
        work.Tick(0);
        Assert.Equal(startedAfterCalls[2], kids.Count(static k => k.IsStarted()));

        foreach (var k in kids)
        {
            k.Finish();
        }

        work.Tick(0);
        Assert.True(work.IsFinished());
        // Compared to five decimals because 3 * 0.1f is not exact in binary floating point.
        Assert.Equal(3 * total, work.GetCurrent(), 5);
    }

    [Fact]
    public void Start_and_wait_stops_starting_when_the_wall_clock_budget_is_spent()
    {
        using var host = new HeadlessHost();
        var kids = new[] { new Step("a", 0), new Step("b", 0), new Step("c", 0) };
        foreach (var k in kids)
        {
            // Weights of 0 rule out the weight limit, so only time can stop the loop. Starting the
            // first child moves the host clock on by 0.12, which must already use up the budget
            // and leave b and c unstarted.
            k.OnStart = () => host.Clock.Advance(0.12);
        }

        new StartAndWait(kids).Start();
        Assert.Equal(1, kids.Count(static k => k.IsStarted()));
    }

    [Fact]
    public void Sequence_runs_children_one_after_another_with_progress()
    {
        var trace = new List<string>();
        var a = new Step("a", 2f, trace);
        var b = new Step("b", 1f, trace);
        var seq = new SequenceWork("seq", a, b);

        seq.Start();
        Assert.True(a.IsStarted());
        Assert.False(b.IsStarted());
        Assert.Equal("a", seq.GetLabel());
        // Half of a's total of 2; b is not started and adds nothing, although its own GetCurrent
        // would give 0.5.
        Assert.Equal(1f, seq.GetCurrent());

        a.Finish();
        seq.Tick(0);
        Assert.True(b.IsStarted());
        // The finished a counts in full and the running b by half: 2 + 0.5 = 2.5, out of a total
        // of 2 + 1 = 3.
        Assert.Equal(2.5f, seq.GetCurrent());
        Assert.Equal(2.5f / 3f, seq.GetProgress(), 5);

        b.Finish();
        seq.Tick(0);
        Assert.True(seq.IsFinished());
        Assert.Equal("seq", seq.GetLabel());
        Assert.Equal(new[] { "a.init", "a.prepare", "a.start", "a.finish", "b.init", "b.prepare", "b.start", "b.finish" }, trace);
    }

    [Fact]
    public void Sequence_chains_light_children_that_finish_on_start()
    {
        var kids = Enumerable.Range(0, 4).Select(i => new Step("k" + i, 0.1f) { FinishOnStart = true }).ToArray();
        var seq = new SequenceWork("light", kids);
        seq.Start();
        // Four children of 0.1 finish as they start, and the sequence must pass through them in
        // the one Start call, with no Tick between.
        Assert.True(seq.IsFinished());
    }

    [Fact]
    public void Sequence_with_a_failing_child_reports_and_stops_advancing()
    {
        var bad = new Step("bad") { ThrowOnTick = true };
        var next = new Step("next");
        var seq = new SequenceWork("boot", bad, next);
        Exception? seen = null;
        seq.AddExceptionHandler(e => seen = e);

        seq.Start();
        seq.Tick(1);
        // The second tick shows that the sequence stays stopped: next must remain unstarted even
        // when ticking goes on after the error.
        seq.Tick(1);

        Assert.NotNull(seen);
        Assert.False(next.IsStarted());
        Assert.Contains(Errors, e => e.Contains("sequence work \"boot\" stopped at child 1 of 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Sequence_refuses_a_child_that_was_already_started()
    {
        var started = new Step("x");
        started.Start();
        var seq = new SequenceWork("s", started);
        Exception? seen = null;
        seq.AddExceptionHandler(e => seen = e);

        // The refusal is raised during Start, not in the constructor, so the handler added above
        // is in place to receive it.
        seq.Start();

        var kernel = Assert.IsType<KernelException>(seen);
        Assert.Equal(KernelResult.ASSERT, kernel.Result);
        Assert.Contains(Errors, e => e.Contains("work is already started", StringComparison.Ordinal));
    }

    [Fact]
    public void Parallel_counts_only_finished_children_and_skips_missing_ones()
    {
        var a = new Step("a", 2f);
        var b = new Step("b", 1f);
        var plain = new CommonWork();
        var par = new ParallelWork("p", new IWork?[] { a, null, b, plain });

        par.Start();
        Assert.True(a.IsStarted() && b.IsStarted() && plain.IsStarted());
        // The running a and b would give 1 + 0.5 if halves were counted; 0 shows that they are
        // not.
        Assert.Equal(0f, par.GetCurrent());
        a.Finish();
        plain.Finish();
        par.Tick(0);
        // Only a's 2 shows here, though plain is finished as well. The full 4 appears once par
        // itself is finished, one more than the 3 of a and b.
        Assert.Equal(2f, par.GetCurrent());
        b.Finish();
        par.Tick(0);
        Assert.True(par.IsFinished());
        Assert.Equal(4f, par.GetCurrent());
    }

    [Fact]
    public void Parallel_with_a_limit_frees_a_slot_per_finished_child_whatever_its_weight()
    {
        var kids = new[] { new Step("a", 5f), new Step("b", 5f), new Step("c", 5f) };
        var par = new ParallelWork("p", 1, kids);
        par.Start();
        Assert.Equal(new[] { true, false, false }, kids.Select(static k => k.IsStarted()));
        kids[0].Finish();
        par.Tick(0);
        // The limit of 1 counts children, not weight: finishing a, worth 5, lets in just b, and c
        // keeps waiting.
        Assert.Equal(new[] { true, true, false }, kids.Select(static k => k.IsStarted()));
    }

    [Fact]
    public void Condition_work_waits_for_its_test_then_runs_the_follow_up()
    {
        var open = false;
        var then = new Step("then");
        var work = new ConditionWork(() => open, then);
        work.Start();
        Assert.False(then.IsStarted());
        // The lambda captures the variable itself, so this assignment is seen the next time the
        // work runs its test.
        open = true;
        work.Tick(0);
        Assert.True(then.IsStarted());
        then.Finish();
        work.Tick(0);
        Assert.True(work.IsFinished());
    }

    [Fact]
    public void Works_manager_ticks_started_works_and_drops_finished_ones()
    {
        var mgr = WorksManager.Instance;
        var w = new Step();
        Assert.Same(w, mgr.AddStartRightAwayWork(w));
        // Adding the same work again must return it without a second entry; the RunningCount of 2
        // below is w and waiting.
        Assert.Same(w, mgr.AddStartRightAwayWork(w));
        var waiting = new Step("idle");
        mgr.AddWork(waiting);

        mgr.Tick(0.1f);
        // Ticks is expected to be 2 after a single manager tick, so a change in how a work is
        // ticked around its start shows up here.
        Assert.Equal(1, w.Ticks - 1);
        Assert.Equal(0, waiting.Ticks);
        // The waiting work counts as running for the manager although it was never started.
        Assert.Equal(2, mgr.RunningCount);

        w.Finish();
        mgr.Tick(0.1f);
        Assert.Equal(1, mgr.RunningCount);
        Assert.False(mgr.IsKnown(w));
    }

    [Fact]
    public void After_shutdown_a_work_stops_where_it_is()
    {
        WorksManager.Instance.Shutdown();
        var w = new Step();
        w.Start();
        // Start neither throws nor advances the work once the manager is shut down.
        Assert.Equal(WorkState.WAITING, w.State);
    }

    [Fact]
    public void Iterator_flattens_nested_sequences_depth_first()
    {
        var items = new List<object?> { 1, new List<object?> { 2, new List<object?> { 3 } }, "ab", 4 };
        // Nested lists are opened in place, but "ab" comes out whole even though a string can
        // itself be enumerated.
        Assert.Equal(new object?[] { 1, 2, 3, "ab", 4 }, WorksManager.Iterator(items).ToArray());
    }

    [Fact]
    public void A_routine_on_the_host_can_wait_for_a_work()
    {
        using var host = new HeadlessHost();
        RoutineHost.SetHost();
        var work = new Step();
        var done = false;
        IEnumerator Body()
        {
            yield return work;
            done = true;
        }

        Assert.NotNull(WorksManager.Instance.RunRoutine(Body()));
        // Three frames pass with the work unstarted, so the routine must really be held by the
        // yielded work and not just delayed by a frame.
        host.RunFrames(3);
        Assert.False(done);
        work.Start();
        work.Finish();
        host.RunFrame();
        Assert.True(done);
    }
}
