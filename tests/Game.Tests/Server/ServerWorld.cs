using ClientEvent;
using Game.Tests.Config;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;

namespace Game.Tests.Server;

/// <summary>
/// A headless engine over a temporary folder that survives restarts, the data tables the local server reads,
/// a pinned device clock in UTC, and the local server with the message client. Restart ends the process and
/// starts another over the same folder.
/// </summary>
internal sealed class ServerWorld : IDisposable
{
    public const string Account = "player-one";
    public const int StartDiamonds = 50;
    public const int ChapterBase = 1000;
    public const int FirstStage = 11;
    public static readonly int[] StartHeroes = [101, 102];
    public static readonly int[] DiamondAd = [10, 300, 5, 20, 600, 3];
    public static readonly int[] MoneyRewardAd = [2, 60, 4];

    private readonly bool mConsoleWas;
    private readonly string mRoot;
    private readonly List<(int Id, Action<EventParam> Handler)> mWatched = [];

    public ServerWorld(bool withPlayerEntity = true)
    {
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentFolder);
        Now = new DateTimeOffset(2024, 3, 3, 12, 0, 0, TimeSpan.Zero);
        Tamrisk.Util.DeviceNow = () => Now;
        Tamrisk.Util.DeviceTimeZone = TimeZoneInfo.Utc;
        WithPlayerEntity = withPlayerEntity;
        WriteData();

        Log = new LogCapture();
        Start();
    }

    public DateTimeOffset Now { get; set; }

    public HeadlessHost Host { get; private set; } = null!;

    public LogCapture Log { get; private set; }

    public bool WithPlayerEntity { get; }

    public string PersistentFolder => Path.Combine(mRoot, "persistent");

    public string ConfFolder => Path.Combine(PersistentFolder, "DataAndroid", "DataAndroid", "conf");

    public static string ProfileKey(string account = Account) => DBSyncPlayerData.GetSaveKey(account, DBSyncPlayerData.FakePlayerDataKey);

    public FakeServer Server => FakeServer.Instance!;

    public DBSyncPlayerData Store => Server.DBSyncPlayerData!;

    public string Stored(string account = Account) => Application.Preferences.GetString(ProfileKey(account));

    /// <summary>The profile as the preferences file on disk holds it now.</summary>
    public string PreferencesFileText() => File.Exists(Application.Preferences.FilePath) ? File.ReadAllText(Application.Preferences.FilePath) : string.Empty;

    public T? Player<T>()
        where T : class, IComponent => GameEntityContext.GetComponent<T>(GameEntityContext.PlayerDataEntityId);

    private void WriteData()
    {
        var constants = ConfigWorld.Constants(
            (ECommonInfoIndex.ECII_InitHeroId, StartDiamonds, StartHeroes),
            (ECommonInfoIndex.ECII_ChapterBaseId, ChapterBase, []),
            (ECommonInfoIndex.ECII_DiamondAdValue, 0, DiamondAd),
            (ECommonInfoIndex.ECII_MoneyRewardAdValue, 0, MoneyRewardAd));
        GroupFileWriter.WriteSheetGroupFile(ConfigWorld.SheetFile(ConfFolder), ConfigWorld.SheetGroupName, [constants]);
        var chapters = new PBChapterListInfo();
        chapters.data.Add(new PBChapterInfo { id = ChapterBase + 1, stageId = { FirstStage, 12 }, stageWeight = { 1, 0 }, bossStageId = 19, stageCount = 5 });
        chapters.data.Add(new PBChapterInfo { id = ChapterBase + 2, stageId = { 21 }, stageWeight = { 1 }, bossStageId = 29, stageCount = 5 });
        var funcs = new PBFuncOpenListInfo();
        funcs.data.Add(new PBFuncOpenInfo { id = 1, type = (int)EFuncOpenType.EFOT_Open, desc = "always" });
        funcs.data.Add(new PBFuncOpenInfo { id = 2, type = (int)EFuncOpenType.EFOT_Chapter, value = 1, desc = "Pass chapter {0}" });
        funcs.data.Add(new PBFuncOpenInfo { id = 3, type = (int)EFuncOpenType.EFOT_Reborn, value = 1, desc = "Reborn {0} times" });
        funcs.data.Add(new PBFuncOpenInfo { id = 4, type = (int)EFuncOpenType.EFOT_ChapterReborn, value = 3, value2 = 1, desc = "Chapter {0}" });
        funcs.data.Add(new PBFuncOpenInfo { id = 5, type = (int)EFuncOpenType.EFOT_NotOpen, desc = "Soon {0}" });
        GroupFileWriter.WriteEntryGroupFile(ConfigWorld.EntryFile(ConfFolder), ConfigWorld.EntryGroupName, [("chapterinfo", chapters), ("funcopeninfo", funcs)]);
    }

    private void Start()
    {
        ResetServices();
        Host = new HeadlessHost(PersistentFolder);
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
        EntityManager.Instance.Init();
        NetworkManager.Instance.Init();
        FakeServer.Instance!.Init();
        if (WithPlayerEntity)
        {
            PlayerDataSetup.RegisterComponents();
            GameEntityContext.CreatePlayerDataEntity();
        }
    }

    /// <summary>Ends this process as the engine does at quit and starts a new one over the same folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Start();
    }

    public void Login(string account = Account) => C2SService.SendPBLoginUp("global", account, new PBClientInfo());

    /// <summary>Records every reply of the given id that reaches the client, decoded.</summary>
    public List<T> Replies<T>(EMsgId id)
    {
        var list = new List<T>();
        NetworkService.Register<T>((int)id, (_, data) => list.Add(data));
        return list;
    }

    public List<EventParam> Watch(int eventId)
    {
        var list = new List<EventParam>();
        void Handler(EventParam p)
        {
            var copy = new EventParam();
            copy.CopyFrom(p);
            list.Add(copy);
        }

        EventMgr.On(eventId, Handler);
        mWatched.Add((eventId, Handler));
        return list;
    }

    /// <summary>Runs frames until the fixed clock has moved on by the given seconds.</summary>
    public void RunFixedSeconds(double seconds)
    {
        var end = Host.Engine.Time.FixedTime + seconds;
        while (Host.Engine.Time.FixedTime < end - 1e-6)
        {
            Host.RunFrame(0.02);
        }
    }

    private static void ResetServices()
    {
        Common.Singleton<Tamrisk.Game>.ResetInstance();
        Common.Singleton<EventManager>.ResetInstance();
        Common.Singleton<NetworkManager>.ResetInstance();
        Common.Singleton<GameConfigMgr>.ResetInstance();
        Common.Singleton<DataInfoLoadManager>.ResetInstance();
        Common.Singleton<EntityManager>.ResetInstance();
        EntityManager.NextIdCounter = 0;
        GameEntityContext.ResetForTests();
        PlayerDataComponents.ResetForTests();
        XmlDatabase.Instance.Reset();
        SheetDatabase.Instance.Reset();
        Tamrisk.Util.ServerTimeStampSource = null;
        Tamrisk.Util.NetworkTimeStampSource = null;
        NetworkClock.ResetForTests();
        GameSdkService.ResetForTests();
    }

    public void Dispose()
    {
        foreach (var (id, handler) in mWatched)
        {
            EventMgr.Off(id, handler);
        }

        Log.Dispose();
        if (GameConfigMgr.HasInstance)
        {
            GameConfigMgr.Instance.UnRegisterData();
        }

        Host.Dispose();
        ResetServices();
        Tamrisk.Util.DeviceNow = static () => DateTimeOffset.UtcNow;
        Tamrisk.Util.DeviceTimeZone = TimeZoneInfo.Local;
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
