/*
 * Walks the real state machine through boot, privacy, main, cut screen, home, ready and quit,
 * mostly by running host frames and sending flow inputs. The constructor ties short labels to game
 * events, so Log becomes the ordered trace that the tests compare with the expected walk.
 * StartGame only enters the init state; the frames that follow move the flow on, so the frame
 * counts in the tests matter. Failure tests check three places together: the stored Failure, a
 * "tip:" entry in Log and a line in Errors.
 */
using ClientEvent;
using Platform;
using Tamrisk;

namespace Game.Tests.Flow;

public sealed class GameFlowTests : FlowFixture
{
    /// <summary>
    /// The "main" label hangs on GameMainStateEnd, while the other state labels hang on enter
    /// events. Init and boot have no label, so they leave no trace in Log.
    /// </summary>
    public GameFlowTests()
    {
        Watch("privacy", GameEventId.OnEnterPrivacyState);
        Watch("main", GameEventId.GameMainStateEnd);
        Watch("home", GameEventId.GameHomeStateEnter);
        Watch("ready", GameEventId.GameReadyStateEnter);
        Watch("cut", GameEventId.GameCutScreenStateEnter);
        Watch("tip", GameEventId.FuncNotOpenTip);
    }

    /// <summary>
    /// Only a stored 1 counts as acceptance: a missing key, 0 and 2 all lead to the privacy state.
    /// </summary>
    [Theory]
    [InlineData(null, typeof(GamePrivacyState))]
    [InlineData(0, typeof(GamePrivacyState))]
    [InlineData(2, typeof(GamePrivacyState))]
    [InlineData(1, typeof(GameMainState))]
    public void BootGoesToPrivacyUnlessTheTermsWereAccepted(int? stored, Type expected)
    {
        // A null row leaves the key unset, which is the case of a first start.
        if (stored is { } v)
        {
            Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, v);
        }

        StartGame();
        Assert.IsType<GameInitState>(State);
        // Each frame makes one transition here: the first goes from init to boot, the second from
        // boot to privacy or main.
        Host.RunFrame();
        Assert.IsType<GameBootState>(State);
        Host.RunFrame();
        Assert.IsType(expected, State);
    }

    [Fact]
    public void InitRegistersTheFourteenManagersInTheirFixedOrder()
    {
        StartGame();
        // Comparing the whole name array makes the test fail on an added, a removed or a swapped
        // manager, not just on a missing one.
        var names = ManagerMan.Instance.Managers.Select(static m => m.GetType().Name).ToArray();
        Assert.Equal(
            new[]
            {
                "NetworkManager", "AssetManageAdpater", "WorksManager", "ModuleManager", "GameConfigMgr", "DataInfoLoadManager",
                "EventManager", "EntityManager", "ModelResGoMgr", "TimerMgr", "InputManager", "LateRecycleMgr", "UIConfigMgr", "UIManager",
            },
            names);
        // These two frames take the flow through boot, after which the managers must report that
        // they run.
        Host.RunFrames(2);
        Assert.True(NetworkManager.Instance.IsRunning);
        Assert.True(UIManager.Instance.IsRunning);
    }

    [Fact]
    public void TheWholeWalkFromPrivacyToReady()
    {
        StartGame();
        Host.RunFrames(2);
        Assert.Equal(new[] { "privacy" }, Log);

        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterHome); // not answered in privacy
        Assert.IsType<GamePrivacyState>(State);
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterMainState);
        Assert.IsType<GameMainState>(State);
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.UserLogout); // not answered in main
        Assert.IsType<GameMainState>(State);

        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterCutScreen);
        Assert.IsType<GameCutScreenState>(State);
        // Idle frames must not end the cut screen; it waits for the EnterHome input.
        Host.RunFrames(5);
        Assert.IsType<GameCutScreenState>(State);
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterHome);
        Assert.IsType<GameHomeState>(State);

        // Home needs no further input: it moves to ready by itself once its loading is done. The
        // 300 frames are an upper bound, so a stuck load fails the test instead of hanging it.
        Assert.True(Host.RunUntil(() => State is GameReadyState, maxFrames: 300));
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterHome); // ignored in ready
        Assert.IsType<GameReadyState>(State);
        // The exact sequence also proves that the ignored inputs caused no second entry, such as
        // another "home" from the EnterHome sent in ready.
        Assert.Equal(new[] { "privacy", "main", "cut", "home", "ready" }, Log);
        Assert.Empty(UnexpectedErrors);
    }

    [Fact]
    public void LogoutDuringHomeLoadingThenHomeAgainStillReachesReadyOnce()
    {
        // With acceptance stored, two frames end in main, so EnterHome is answered straight away.
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        StartGame();
        Host.RunFrames(2);
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterHome);
        Host.RunFrames(3); // the scene load is under way
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.UserLogout);
        Assert.IsType<GameMainState>(State);
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterHome);

        Assert.True(Host.RunUntil(() => State is GameReadyState, maxFrames: 300));
        // If the abandoned load also completed the flow, "ready" would be logged twice.
        Assert.Single(Log, "ready");
        Assert.Empty(UnexpectedErrors);
    }

    [Fact]
    public void AHomeSceneThatCannotLoadFailsVisiblyInsteadOfWaiting()
    {
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        StartGame(withHomeScene: false);
        Host.RunFrames(2);
        Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.EnterHome);
        // Ten frames give the load time to fail; the state then stays at home with the failure
        // recorded, rather than moving on to ready.
        Host.RunFrames(10);

        Assert.IsType<GameHomeState>(State);
        Assert.NotNull(SceneLoadTaskManager.Instance.Failure);
        Assert.Contains(Log, static l => l.StartsWith("tip:", StringComparison.Ordinal));
        Assert.Contains(Errors, static e => e.Contains("home", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailureOfADroppedChainDoesNotStopTheChainThatReplacedIt()
    {
        var builds = 0;
        Host.Engine.Scenes.Register(SceneLoadTaskManager.HomeSceneName, _ =>
        {
            // The counter is read before it is raised, so the first build sees 0 and throws, while
            // the second sees 1 and succeeds.
            if (builds++ == 0)
            {
                throw new InvalidOperationException("first build breaks");
            }
        });
        Host.RunFrame();
        var tasks = SceneLoadTaskManager.Instance;
        tasks.LoadMainPageTask();
        // The game is not started in this test, so the loader gets its fixed ticks by hand.
        tasks.OnFixedTick(0.02f);
        tasks.OnFixedTick(0.02f); // the scene load is under way
        tasks.LoadMainPageTask(); // drops that chain
        Host.RunFrame(); // the dropped chain's load fails now

        // The first chain's exception must not be recorded against the chain that took its place.
        Assert.Null(tasks.Failure);
        // The condition also does the work: each check ticks the loader once before asking whether
        // it is complete.
        Assert.True(Host.RunUntil(() =>
        {
            tasks.OnFixedTick(0.02f);
            return tasks.IsComplete();
        }, maxFrames: 400));
    }

    [Fact]
    public void AFailingBootWorkIsReportedAndTheBootStops()
    {
        // Registered before StartGame, so that its load work is part of the boot.
        ManagerMan.Instance.RegisterManager(FailingBootManager.Instance);
        StartGame();
        Host.RunFrames(5);
        // A boot that succeeds is left on the second frame, so still being here after five shows
        // that it stopped.
        var boot = Assert.IsType<GameBootState>(State);
        Assert.NotNull(boot.Failure);
        Assert.Contains(Log, static l => l.StartsWith("tip:", StringComparison.Ordinal));
        Assert.Contains(Errors, static e => e.Contains("boot failed", StringComparison.Ordinal));
    }

    [Fact]
    public void QuitFromAnyStateQuitsTheManagersOnce()
    {
        StartGame();
        Host.RunFrames(2);
        var saves = 0;
        var quits = 0;
        // A named local function, because the same handler has to be removed again in the finally
        // block.
        void OnSave() => saves++;
        Tamrisk.Game.SaveRequested += OnSave;
        Tamrisk.Game.Instance.OnGameQuit += () => quits++;
        try
        {
            Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.Quit);
            Assert.IsType<GameQuitState>(State);
            Assert.Equal(Manager<TimerMgr>.ManagerState.QUIT, TimerMgr.Instance.State);

            // A second quit enters a fresh quit state, which must not save or announce the quit again.
            Tamrisk.Game.Instance.InputGameEvent(GameFlowInput.Quit);
            Assert.True(Tamrisk.Game.IsQuiting);
            Assert.Equal(1, saves);
            Assert.Equal(1, quits);
        }
        finally
        {
            // SaveRequested belongs to the type and not to the instance, so the handler is removed
            // even when an assertion fails.
            Tamrisk.Game.SaveRequested -= OnSave;
        }
    }

    [Fact]
    public void AFailedBootStaysFailedEvenThoughItsWorkFinished()
    {
        // The post-boot work finishes as it runs its finish actions, so a throwing hook leaves a finished work
        // behind a failure: the one case where going on would look possible.
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        StartGame();
        // The hook has to be in place before the first frame, as the boot runs within the frames
        // below.
        ManagerMan.Instance.OnBootLoadFinished += static () => throw new InvalidOperationException("hook on fire");
        Host.RunFrames(10);

        var boot = Assert.IsType<GameBootState>(State);
        // IsFinished stays false although the work is done, because the recorded failure takes
        // precedence.
        Assert.False(boot.IsFinished);
        Assert.Equal("The game could not start: hook on fire", boot.FailureText);
        Assert.DoesNotContain(Log, static l => l.StartsWith("main", StringComparison.Ordinal));
        Assert.Contains(Errors, static e => e.Contains("boot failed", StringComparison.Ordinal));
    }

    public sealed class FailingBootManager : Manager<FailingBootManager>
    {
        /// <summary>
        /// Handing out the work does not fail; the exception comes only when the boot starts it.
        /// </summary>
        protected override IWork? DoLoad() => new FailingWork();
    }

    private sealed class FailingWork : CommonWork
    {
        protected override void DoStart() => throw new InvalidOperationException("disk on fire");
    }
}
