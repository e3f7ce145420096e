/*
 * Steps SceneLoadTaskManager by hand and checks when its tasks start, tick, finish and are
 * destroyed. A task joins the manager when it is constructed, so tests simply create Probes and
 * call Walk, which runs one fixed tick and returns what the Probes wrote to the shared mTrace. The
 * tests of the frame wait, the map resource and the panels use the real tasks, and Watch puts the
 * events these raise into Log. The last test runs the whole home chain with host frames in between
 * and notes the walk in which each event came.
 */
using ClientEvent;
using Game.Tests.Flow;
using Tamrisk;

namespace Game.Tests.Kernel;

/// <summary>The scene-load task walk, its tasks and the home chain, walked by hand one fixed step at a time.</summary>
public sealed class SceneLoadTaskTests : FlowFixture
{
    private const float Step = 0.02f;

    private static SceneLoadTaskManager Tasks => SceneLoadTaskManager.Instance;

    /// <summary>
    /// Shared by all Probes of a test, so it also shows the order of calls between tasks.
    /// </summary>
    private readonly List<string> mTrace = new();

    /// <summary>A task that writes its calls; it finishes in its start (0 ticks), after some ticks, or when told (-1).</summary>
    private sealed class Probe : SceneLoadTaskBase
    {
        private readonly List<string> mTrace;
        private readonly string mName;
        private readonly int mTicks;
        private int mTicked;

        /// <summary>
        /// The base constructor enters the task in the manager's lists, which is why tests can
        /// discard the new object.
        /// </summary>
        public Probe(List<string> trace, string name, int ticks, ITask?[]? dependTask, Action? callback = null)
            : base(dependTask, callback)
        {
            mTrace = trace;
            mName = name;
            mTicks = ticks;
        }

        public float Counted { get; private set; }

        public override void OnStart()
        {
            mTrace.Add(mName + ".start");
            if (mTicks == 0)
            {
                Finish();
            }
        }

        public override void Tick(float deltaTime)
        {
            mTrace.Add(mName + ".tick");
            Counted += deltaTime;
            // The count is at least 1 when compared, so 1 finishes in the first tick, while -1 is
            // never matched and leaves Finish to the test.
            if (++mTicked == mTicks)
            {
                Finish();
            }
        }

        public override void Destroy() => mTrace.Add(mName + ".destroy");
    }

    /// <summary>One walk; what it did, joined by blanks.</summary>
    private string Walk(float dt = Step)
    {
        // Cleared first, so the result covers this walk alone and is empty when nothing was
        // called.
        mTrace.Clear();
        Tasks.OnFixedTick(dt);
        return string.Join(" ", mTrace);
    }

    [Fact]
    public void A_task_whose_dependency_finishes_during_a_walk_starts_in_the_next_walk()
    {
        var a = new Probe(mTrace, "a", 0, null);
        var b = new Probe(mTrace, "b", 1, [a]);
        _ = new Probe(mTrace, "c", 1, [b]);

        // a finishes in its start, yet b has to wait for the second walk and c for the third.
        // Destruction comes in that third walk, when no task is left pending.
        Assert.Equal("a.start", Walk());
        Assert.Equal("b.start b.tick", Walk());
        Assert.False(Tasks.IsComplete());
        Assert.Equal("c.start c.tick a.destroy b.destroy c.destroy", Walk());
        Assert.True(Tasks.IsComplete());
        Assert.Equal(0, Tasks.PendingCount);
    }

    [Fact]
    public void A_dependency_finished_between_walks_lets_its_follower_start_in_the_walk_that_removes_it()
    {
        var a = new Probe(mTrace, "a", -1, null);
        _ = new Probe(mTrace, "b", 1, [a]);

        Assert.Equal("a.start a.tick", Walk());
        Assert.Equal("a.tick", Walk());
        a.Finish();
        // a was finished before this walk began, so b does not lose a walk: it starts, ticks and
        // finishes here, and both are destroyed at the end.
        Assert.Equal("b.start b.tick a.destroy b.destroy", Walk());
        Assert.True(Tasks.IsComplete());
    }

    [Fact]
    public void A_task_counts_the_step_of_the_walk_it_starts_in_and_one_done_in_its_start_is_never_ticked()
    {
        var callbacks = 0;
        var ticking = new Probe(mTrace, "t", 3, [null], () => callbacks++);
        // Null entries in a dependency list are skipped, so this task waits for ticking alone.
        _ = new Probe(mTrace, "done", 0, [null, ticking, null]);

        Assert.Equal("t.start t.tick", Walk(0.5f));
        Assert.Equal(0.5f, ticking.Counted);
        Walk(0.25f);
        Assert.Equal("t.tick", Walk(0.25f));
        // 0.5 + 0.25 + 0.25: the step of the starting walk is included in the sum.
        Assert.Equal(1f, ticking.Counted);
        Assert.Equal(1, callbacks);
        Assert.Equal(SceneLoadTaskBase.TaskState.Finish, ticking.GetTaskState());

        Assert.Equal("done.start t.destroy done.destroy", Walk());
    }

    [Fact]
    public void Tasks_are_destroyed_once_in_the_order_added_when_the_last_one_leaves()
    {
        var last = new Probe(mTrace, "late", -1, null);
        _ = new Probe(mTrace, "quick", 0, null);

        // quick was added second but starts first, whereas destruction below follows the order
        // added. quick is already finished here and is still kept until late is done.
        Assert.Equal("quick.start late.start late.tick", Walk());
        last.Finish();
        Assert.Equal("late.destroy quick.destroy", Walk());
        Assert.Equal(string.Empty, Walk());
    }

    [Fact]
    public void A_walk_over_no_tasks_completes_nothing_and_tasks_added_later_keep_the_completion()
    {
        Assert.Equal(string.Empty, Walk());
        // Completion comes from the last task leaving, not from the lists being empty.
        Assert.False(Tasks.IsComplete());

        _ = new Probe(mTrace, "a", 0, null);
        Walk();
        Assert.True(Tasks.IsComplete());

        // Only a new home load clears the completion; a task added on its own joins the lists.
        _ = new Probe(mTrace, "b", -1, null);
        Assert.True(Tasks.IsComplete());
        Assert.Equal(1, Tasks.PendingCount);
    }

    [Fact]
    public void A_task_is_none_until_its_start_and_then_executes_until_it_finishes()
    {
        var a = new Probe(mTrace, "a", -1, null);
        var b = new Probe(mTrace, "b", -1, [a]);
        Assert.Equal(SceneLoadTaskBase.TaskState.None, a.GetTaskState());
        Assert.True(a.IsDependReady());
        Assert.False(b.IsDependReady());

        Walk();
        Assert.Equal((SceneLoadTaskBase.TaskState.Execute, SceneLoadTaskBase.TaskState.None), (a.GetTaskState(), b.GetTaskState()));
        a.Finish();
        Assert.True(a.IsFinished());
        // Readiness follows the dependency's state directly; no walk is needed in between.
        Assert.True(b.IsDependReady());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void A_frame_wait_finishes_after_one_walk_more_than_its_count(int frames, int walks)
    {
        var wait = new WaitFrameTask(frames, null);
        // For a count of 2 the task must still be unfinished after walks 1 and 2, and the third
        // walk below finishes it; for 0 the loop is skipped and the first walk does.
        for (var walk = 1; walk < walks; walk++)
        {
            Walk();
            Assert.False(wait.IsFinished());
        }

        Walk();
        Assert.True(wait.IsFinished());
        Assert.True(Tasks.IsComplete());
    }

    [Fact]
    public void The_map_resource_task_waits_for_its_callback()
    {
        var map = new LoadMapResTask(null);
        for (var i = 0; i < 5; i++)
        {
            Walk();
        }

        Assert.Equal(SceneLoadTaskBase.TaskState.Execute, map.GetTaskState());
        // Walking alone leaves the task in Execute; this call finishes it, and the next walk takes
        // it off the list.
        map.LoadMapResCallBack();
        Walk();
        Assert.True(Tasks.IsComplete());
    }

    [Fact]
    public void The_panel_tasks_ask_for_their_panel_by_name_and_are_done_at_once()
    {
        Watch("show", GameEventId.ShowUIPanelTaskEvent);
        Watch("close", GameEventId.CloseUIPanelTaskEvent);
        Watch("loading", GameEventId.ShowLoadingEvent);
        var show = new ShowUIPanelTask("UIHeroPanel", null);
        var close = new CloseUITask("UIHeroPanel", [show]);
        _ = new ShowUIPanelTask(string.Empty, [close]);
        _ = new CloseUITask(string.Empty, [close]);
        _ = new ShowUILoadingTask(false, null);

        // The first walk runs the loading and show tasks, the second the close task, the third the
        // two with an empty name. Those two raise no event but still finish, so they do not hold
        // up the chain.
        Walk();
        Walk();
        Walk();

        Assert.Equal(["loading:False", "show:UIHeroPanel", "close:UIHeroPanel"], Log);
        Assert.True(Tasks.IsComplete());
    }

    /// <summary>The walk in which steps of <see cref="Step"/>, counted from the walk a task starts in, reach the limit.</summary>
    private static int WalksToReach(float limit)
    {
        // Counted by adding, not by dividing: 0.5 / 0.02 gives 25, but rounding in a repeated
        // float sum can shift the walk in which the limit is reached.
        var walks = 0;
        for (var sum = 0f; sum < limit; sum += Step)
        {
            walks++;
        }

        return walks;
    }

    [Fact]
    public void The_home_chain_shows_the_loading_page_loads_the_scene_builds_the_ground_opens_the_main_page_and_closes_the_loading_page()
    {
        // The chain loads the home scene by this name, so it is registered here with a callback
        // that does nothing.
        Host.Engine.Scenes.Register(SceneLoadTaskManager.HomeSceneName, static _ => { });
        Watch("loading", GameEventId.ShowLoadingEvent);
        Watch("value", GameEventId.LoadingValueChanged);
        Watch("panel", GameEventId.ShowUIPanelTaskEvent);
        Watch("prepare", GameEventId.GamePreReadyStateEnter);
        Host.RunFrame();

        var seen = new List<(int Walk, string What)>();
        var groundAtValue = 0;
        Tasks.LoadMainPageTask();
        Assert.False(Tasks.IsComplete());
        // The cap makes a chain that gets stuck fail at the assert below instead of looping
        // forever.
        for (var walk = 1; walk <= 200 && !Tasks.IsComplete(); walk++)
        {
            Host.RunFrame();
            // Drops what the host frame logged, so that each event in seen belongs to the walk
            // that raised it.
            Log.Clear();
            Tasks.OnFixedTick(Step);
            foreach (var what in Log)
            {
                seen.Add((walk, what));
                if (what == "value:0.6")
                {
                    // Read as soon as the walk that reported 0.6 is over, to show that the ground
                    // exists by then and not just at the end of the chain.
                    groundAtValue = GameEntityContext.BattleGroundEntityId;
                }
            }
        }

        Assert.True(Tasks.IsComplete());
        Assert.Equal(["loading:True", "value:0.3", "value:0.6", "panel:UIMainPagePanel", "value:1.2", "prepare", "loading:False"], seen.Select(s => s.What));
        int At(string what) => seen.First(s => s.What == what).Walk;

        Assert.Equal((1, 2), (At("loading:True"), At("value:0.3")));
        // The scene load takes host frames, so only a lower bound is checked and later events are
        // measured from this one.
        Assert.True(At("value:0.6") > 2);
        Assert.True(groundAtValue > 0);
        // Each timed task starts in the walk after its predecessor finished and counts its first walk's step.
        Assert.Equal(At("value:0.6") + WalksToReach(0.5f), At("panel:UIMainPagePanel"));
        Assert.Equal(At("value:1.2") + WalksToReach(0.8f), At("prepare"));
        // One less than above because prepare is raised in the walk where this wait already counts
        // its first step: a wait of 25 walks that begins in walk 60 ends in walk 84.
        Assert.Equal(At("prepare") + WalksToReach(0.5f) - 1, At("loading:False"));
        Assert.Equal(0, Tasks.PendingCount);
    }
}
