using ClientEvent;
using Launcher;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The game of the composition root on the headless host, launched as the window launches it, on the exported
/// starter data, in a data folder that survives a restart: login, home, ready, the first fight to its result,
/// and the same state after a restart.
/// </summary>
public sealed class HeadlessGameTests : IDisposable
{
    private const int FightFrameCap = 30000;

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly bool mConsoleWas = PlatformLog.ConsoleEnabled;
    private readonly DateTimeOffset mStart = new(2024, 5, 1, 8, 0, 0, TimeSpan.Zero);
    private readonly LogCapture mLog = new(raw: true);
    private HeadlessGame? mGame;
    private double mClockBase;

    public HeadlessGameTests()
    {
        PlatformLog.ConsoleEnabled = false;
        StarterGame.InstallData(mRoot);
    }

    private HeadlessHost Host => mGame!.Host;

    private GameFSMState? State => Tamrisk.Game.Instance.GetFSMState();

    /// <summary>Starts a process: the composition root's game over the data folder, the clocks following its frames, and the window's launch.</summary>
    private void Boot()
    {
        Reset();
        mGame = new HeadlessGame(mRoot, contentFolder: Repository.ContentFolder);
        var clockBase = mClockBase;
        Host.Clock.SetWallClock(mStart.AddSeconds(clockBase));
        NetworkClock.MonotonicSeconds = () => clockBase + Platform.Engine.Current.Time.RealtimeSinceStartup;
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        mGame.Launch();
    }

    /// <summary>Ends the process the way the engine ends it at quit, keeping the clock running across the gap.</summary>
    private void Shutdown()
    {
        mClockBase += Platform.Engine.Current.Time.RealtimeSinceStartup;
        mGame!.Shutdown();
        mGame = null;
    }

    private static T Player<T>()
        where T : class, IComponent => GameEntityContext.GetComponent<T>(GameEntityContext.PlayerDataEntityId)!;

    private static DBProfileData Saved(string account) =>
        ProtoBufUtil.DeserializeStr<DBProfileData>(Application.Preferences.GetString(DBSyncPlayerData.GetSaveKey(account, DBSyncPlayerData.FakePlayerDataKey)));

    [Fact]
    public void TheFirstFightPaysItsMoneyMovesTheStageOnAndIsStillThereAfterARestart()
    {
        Boot();
        Assert.True(Host.RunUntil(() => State is GameReadyState, maxFrames: 600), "the game did not reach the ready state: " + State?.GetType().Name);
        var account = Player<PBSyncDataComponent>().PBSyncData!.openId;
        Assert.StartsWith("local-", account, StringComparison.Ordinal);
        Assert.True(UserFlagValueSubSystemComponent.IsCutScreenShowed());
        var battle = Player<BattleDataSubSystemComponent>();
        Assert.Equal((1, 1), (battle.GetChapterShortId(), battle.GetCurStageCount()));
        var coin = battle.GetStageCoin();
        Assert.True(coin > 0);
        AssertTheHomeSceneIsTheRoots();

        var starts = new List<EventParam>();
        var results = new List<EventParam>();
        EventMgr.On(GameEventId.BattleStartDown, p => starts.Add(p));
        EventMgr.On(GameEventId.BattleResultDown, p =>
        {
            var copy = new EventParam();
            copy.CopyFrom(p);
            results.Add(copy);
        });
        Assert.True(Host.RunUntil(() => results.Count > 0, maxFrames: FightFrameCap), "no battle result within the frame cap");

        Assert.NotEmpty(starts);
        Assert.Equal(1, results[0].GetInt(0));
        var money = Player<CurrencySubSystemComponent>().Money;
        Assert.True(money > 0, "the won stage paid nothing");
        Assert.Equal(0, money % coin);
        Assert.Equal(2, battle.GetCurStageCount());

        // The autosave writes the change within five seconds of fixed time.
        Host.RunFrames(300, 0.02);
        var saved = Saved(account);
        Assert.Equal(2, saved.syncData!.battleInfo!.stageCount);
        Assert.Equal(money, saved.syncData.currencys.Single(c => c.type == (int)EResType.ERes_Money).count);
        Shutdown();

        Boot();
        Assert.True(Host.RunUntil(() => State is GameReadyState, maxFrames: 600), "the restarted game did not reach the ready state");
        Assert.Equal(account, Player<PBSyncDataComponent>().PBSyncData!.openId);
        // The battle starts before the ready state, so the restarted game may already have won the next stage.
        Assert.True(Player<BattleDataSubSystemComponent>().GetCurStageCount() >= 2, "the restart lost the stage progress");
        Assert.True(Player<CurrencySubSystemComponent>().Money >= money);
        Assert.DoesNotContain(mLog.Errors, e => e.Contains("HandleServerMsg error", StringComparison.Ordinal) || e.Contains("failed:", StringComparison.Ordinal));
    }

    /// <summary>The fight stands in the home scene the composition root builds for the window too.</summary>
    private void AssertTheHomeSceneIsTheRoots()
    {
        Assert.Equal(GameComposition.HomeScene, Host.Engine.Scenes.ActiveScene.Name);
        var ctl = BattleSceneCtl.Instance;
        Assert.NotNull(ctl);
        Assert.Same(Host.Engine.Scenes.ActiveScene, ctl.SceneObject.Scene);
        Assert.NotNull(ctl.BattleCamera);
        Assert.NotNull(ctl.BallPos);
        foreach (var (points, hero) in new[] { (ctl.HeroBornPos!.BornPos!, true), (ctl.MonsterBornPos!.BornPos!, false) })
        {
            Assert.Equal(
                Enumerable.Range(0, BattleSceneBuilder.BornPointCount).Select(i => BattleSceneBuilder.BornPoint(i, hero)),
                points.Select(static p => p.Transform.Position));
        }

        Assert.Contains(Host.Engine.Scenes.PersistentScene.RootObjects, static o => o.GetComponent<TitleCard>() is not null);
    }

    private static void Reset() => Platform.ProcessState.StartFresh();

    public void Dispose()
    {
        if (mGame is not null)
        {
            if (GameConfigMgr.HasInstance)
            {
                GameConfigMgr.Instance.UnRegisterData();
            }

            mGame.Dispose();
        }

        Reset();
        mLog.Dispose();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        TempFolder.Delete(mRoot);
    }
}
