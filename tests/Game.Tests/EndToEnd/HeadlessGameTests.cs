using ClientEvent;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Export;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The game booted headless the way the launcher boots it, on the exported starter data, in a data folder that
/// survives a restart: login, home, ready, the first fight to its result, and the same state after a restart.
/// </summary>
public sealed class HeadlessGameTests : IDisposable
{
    private const int FightFrameCap = 30000;

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly bool mConsoleWas = PlatformLog.ConsoleEnabled;
    private readonly DateTimeOffset mStart = new(2024, 5, 1, 8, 0, 0, TimeSpan.Zero);
    private readonly List<string> mErrors = [];
    private HeadlessHost? mHost;
    private double mClockBase;

    public HeadlessGameTests()
    {
        PlatformLog.ConsoleEnabled = false;
        PlatformLog.MessageReceivedThreaded += Record;
        DataExporter.Export(FindConf(), Path.Combine(mRoot, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder));
    }

    private HeadlessHost Host => mHost!;

    private static string FindConf()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
            {
                return Path.Combine(dir.FullName, "content", "conf");
            }
        }

        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    private void Record(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
        {
            lock (mErrors)
            {
                mErrors.Add(text);
            }
        }
    }

    private GameFSMState? State => Tamrisk.Game.Instance.GetFSMState();

    /// <summary>Starts a process: a host over the data folder, the clocks following its frames, and the launcher's boot.</summary>
    private void Boot()
    {
        Reset();
        mHost = new HeadlessHost(mRoot);
        var clockBase = mClockBase;
        Tamrisk.Util.DeviceNow = () => mStart.AddSeconds(clockBase + Platform.Engine.Current.Time.RealtimeSinceStartup);
        NetworkClock.MonotonicSeconds = () => clockBase + Platform.Engine.Current.Time.RealtimeSinceStartup;
        NetworkClock.LocalClockMillis = () => Tamrisk.Util.DeviceNow().ToUnixTimeMilliseconds();
        Host.Engine.Scenes.Register(SceneLoadTaskManager.HomeSceneName, static _ => BuildBattleScene());
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);

        FakeServer.Instance?.Init();
        var root = GameRoot.FindOrCreate();
        root.Init(null);
        HotUpdate2.StartUp();
        root.StartGame();
    }

    /// <summary>The home scene's battle part: hero born points on the left, monster born points on the right.</summary>
    private static void BuildBattleScene()
    {
        var scene = new SceneObject("BattleScene");
        var ctl = scene.AddComponent<BattleSceneCtl>();
        ctl.HeroBornPos = scene.AddComponent<HeroBornPosComponent>();
        ctl.MonsterBornPos = scene.AddComponent<MonsterBornPosComponent>();
        ctl.BallPos = scene.AddComponent<BallBornPosComponent>();
        ctl.BattleCamera = new SceneObject("BattleCamera", scene);
        List<SceneObject> Points(string name, float side) =>
            Enumerable.Range(0, 9).Select(i => new SceneObject($"{name}{i}", scene) { Transform = { Position = HeadlessBattle.BornPoint(i, side) } }).ToList();
        ctl.HeroBornPos.BornPos = Points("hero", -1f);
        ctl.MonsterBornPos.BornPos = Points("monster", 1f);
    }

    /// <summary>Ends the process the way the engine ends it at quit, keeping the clock running across the gap.</summary>
    private void Shutdown()
    {
        mClockBase += Platform.Engine.Current.Time.RealtimeSinceStartup;
        Host.Engine.RequestQuit();
        Host.RunFrame(0.02);
        Host.Dispose();
        mHost = null;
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
        Assert.DoesNotContain(mErrors, e => e.Contains("HandleServerMsg error", StringComparison.Ordinal) || e.Contains("failed:", StringComparison.Ordinal));
    }

    private static void Reset() => GameReset.All();

    public void Dispose()
    {
        if (mHost is not null)
        {
            if (GameConfigMgr.HasInstance)
            {
                GameConfigMgr.Instance.UnRegisterData();
            }

            mHost.Dispose();
        }

        Reset();
        Tamrisk.Util.DeviceNow = static () => DateTimeOffset.UtcNow;
        PlatformLog.MessageReceivedThreaded -= Record;
        PlatformLog.ConsoleEnabled = mConsoleWas;
        try
        {
            Directory.Delete(mRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
