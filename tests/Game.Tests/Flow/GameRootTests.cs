/*
 * Checks how GameRoot passes engine callbacks on to the managers and to the state machine. Two
 * probe managers, A and B, write each hook they receive into one shared list, so a test can
 * compare the exact order and whether a time step was zero. Several tests turn on the resume
 * counter, applicationPaused: a resume sets it to 2, each frame callback lowers it by one, and
 * managers get a zero step until it reaches 0.
 */
using ClientEvent;
using Tamrisk;

namespace Game.Tests.Flow;

public sealed class GameRootTests : FlowFixture
{
    private readonly List<string> mLog = new();
    private readonly GameRoot mRoot;

    public GameRootTests()
    {
        // Both probes get the same list, which is what makes the order between A and B visible. A
        // is registered first, and the expected logs rely on that.
        ProbeA.Instance.Log = mLog;
        ProbeB.Instance.Log = mLog;
        ManagerMan.Instance.RegisterManager(ProbeA.Instance);
        ManagerMan.Instance.RegisterManager(ProbeB.Instance);
        mRoot = GameRoot.FindOrCreate();
        // A frame of zero length runs first and its entries are cleared, so each test sees only
        // what it causes itself.
        Host.RunFrame(0);
        mLog.Clear();
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Keeps only A's entries that pass the filter, copied into an array, so a later Clear of the
    /// log does not change the result.
    /// </summary>
    private string[] A(Func<string, bool> keep) => mLog.Where(static l => l.StartsWith("A.", StringComparison.Ordinal)).Where(keep).ToArray();

    [Fact]
    public void ManagersAreTickedInAllThreeCallbacksInRegistrationOrder()
    {
        // A frame of 0.02 holds one fixed step. Both managers finish a callback before the next
        // callback begins.
        Host.RunFrame(0.02);
        Assert.Equal(new[] { "A.fixed dt", "B.fixed dt", "A.tick dt", "B.tick dt", "A.late dt", "B.late dt" }, mLog);
    }

    // Each row: how many resume notifications come in (with a pause before each), then the time steps the
    // next three frames pass to the managers, as frame/after-frame pairs.
    [Theory]
    [InlineData(1, "0/0", "dt/dt", "dt/dt")]
    [InlineData(2, "0/0", "dt/dt", "dt/dt")] // two resumes in a row set the counter to 2, not 4
    [InlineData(0, "dt/dt", "dt/dt", "dt/dt")]
    public void AResumeZeroesEveryTickUntilTheSecondFrame(int resumes, string frame1, string frame2, string frame3)
    {
        // After one or more resumes the counter is 2. Frame one lowers it to 1 and passes 0; frame
        // two lowers it to 0 and passes the real step.
        for (var i = 0; i < resumes; i++)
        {
            Host.Engine.SetPaused(true);
            Host.Engine.SetPaused(false);
        }

        var seen = new List<string>();
        for (var f = 0; f < 3; f++)
        {
            mLog.Clear();
            Host.RunFrame(0.02);
            // "A.tick " and "A.late " are seven characters long, so the slice leaves "0" or "dt".
            // Single also fails if a frame ticks the manager twice.
            var tick = A(static l => l.StartsWith("A.tick", StringComparison.Ordinal)).Single()[7..];
            var late = A(static l => l.StartsWith("A.late", StringComparison.Ordinal)).Single()[7..];
            seen.Add($"{tick}/{late}");
        }

        Assert.Equal(new[] { frame1, frame2, frame3 }, seen);
    }

    [Fact]
    public void FixedStepsAfterAResumePassZeroUntilTheSecondFrameCallback()
    {
        Host.Engine.SetPaused(true);
        Host.Engine.SetPaused(false);
        // The fixed step runs before the frame callback lowers the counter, so it sees 2 here and
        // passes 0.
        Host.RunFrame(0.02);
        Assert.Equal("A.fixed 0", A(static l => l.Contains("fixed", StringComparison.Ordinal)).Single());
        mLog.Clear();
        // Counter is 1 now: this frame's fixed step still passes 0, its frame callback brings the real step back.
        Host.RunFrame(0.02);
        Assert.Equal(new[] { "A.fixed 0", "A.tick dt", "A.late dt" }, A(static _ => true));
    }

    [Fact]
    public void PausingChangesNothingButAsksForASave()
    {
        var saves = 0;
        void Save() => saves++;
        Tamrisk.Game.SaveRequested += Save;
        try
        {
            Host.Engine.SetPaused(true);
            // Only the resume raises the counter, so it is still 0 while paused.
            Assert.Equal(0, mRoot.applicationPaused);
            Assert.Equal(1, saves);
        }
        finally
        {
            Tamrisk.Game.SaveRequested -= Save;
        }
    }

    [Fact]
    public void TheStopFlagStopsTicksButStillLowersTheResumeCounter()
    {
        mRoot.CantTickGame = true;
        Host.Engine.SetPaused(true);
        Host.Engine.SetPaused(false);
        Host.RunFrame(0.02);
        Assert.Empty(mLog);
        // The counter went from 2 to 1 although no manager was ticked.
        Assert.Equal(1, mRoot.applicationPaused);
    }

    [Fact]
    public void QuittingEmitsGameLogoutBeforeAnyShutdownAndQuitsOnce()
    {
        void OnLogout(EventParam _) => mLog.Add("logout");
        void OnSave() => mLog.Add("save");
        EventMgr.On(GameEventId.GameLogout, OnLogout);
        Tamrisk.Game.SaveRequested += OnSave;
        Tamrisk.Game.Instance.OnGameQuit += () => mLog.Add("game quit");
        try
        {
            Host.Engine.Shutdown();
            // The engine shutdown has already quit the game, so this second call must add nothing
            // to the log.
            Tamrisk.Game.Instance.Quit();
            // Logout and save come while the managers still stand; then all shut down before any
            // of them quits.
            Assert.Equal(new[] { "logout", "save", "game quit", "A.shutdown", "B.shutdown", "A.quit", "B.quit" }, mLog);
            Assert.True(Tamrisk.Game.IsQuiting);
        }
        finally
        {
            EventMgr.Off(GameEventId.GameLogout, OnLogout);
            Tamrisk.Game.SaveRequested -= OnSave;
        }
    }

    [Fact]
    public void InitSetsTheEngineUpAndSeedsWithTheUtcSecond()
    {
        mRoot.Init(null);
        Assert.True(Platform.Application.RunInBackground);
        Assert.Equal(Platform.ApplicationSettings.NeverSleep, Platform.Application.SleepTimeout);
        Assert.Equal(60, Platform.Application.TargetFrameRate);
        // Only the range of a second is checked, so the result does not depend on when the test
        // runs.
        Assert.InRange(RandomUtil.Seed, 0u, 59u);
        Assert.Equal("desktop", AppSettingService.Channel);
    }

    [Fact]
    public void AFlowInputBeforeTheGameStartsIsIgnored()
    {
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterHome);
        // Creating the root does not create a state machine, so there is nothing to take the
        // input.
        Assert.Null(Tamrisk.Game.Instance.GetFSM());
    }

    [Fact]
    public void TheStateMachineIsTickedOncePerFrameAndNeverInTheFixedStep()
    {
        var state = new CountingState(Tamrisk.Game.Instance);
        Tamrisk.Game.Instance.Init(state, mRoot);
        Host.RunFrame(0.1); // five fixed steps, one frame
        Assert.Equal(1, state.Ticks);
        Assert.Same(mRoot, Tamrisk.Game.Instance.App);
    }

    private sealed class CountingState : GameFSMState
    {
        public CountingState(Tamrisk.Game game)
            : base(game)
        {
        }

        public int Ticks { get; private set; }

        protected override FSMState? DoTick(float deltaTime)
        {
            Ticks++;
            // Returning itself keeps the machine in this state, so later ticks would be counted
            // too.
            return this;
        }
    }
}
