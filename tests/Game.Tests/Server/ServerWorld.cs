/*
 * Builds a complete local server and message client in one test process, with known data and
 * controlled clocks. The constructor writes the config files and then runs Start, which resets the
 * process state, creates the host, initialises the managers and connects the server, in that
 * order. Tests log in, act through the client or set server state directly, and read results from
 * the services, the preferences or the recorded replies and events. Restart disposes the host and
 * runs Start again over the same folder. Dispose removes event handlers, resets the shared
 * services and deletes the folder.
 */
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
    /// <summary>
    /// Event handlers added by Watch, kept so that Dispose can unregister them with the same id and
    /// handler.
    /// </summary>
    private readonly List<(int Id, Action<EventParam> Handler)> mWatched = [];

    public ServerWorld(bool withPlayerEntity = true)
    {
        // The console flag is static, so its earlier value is saved here and put back in Dispose.
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        // The random suffix gives every instance a folder of its own, so stored profiles can't
        // leak from one test into another.
        mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PersistentFolder);
        mWall = new DateTimeOffset(2024, 3, 3, 12, 0, 0, TimeSpan.Zero);
        Tamrisk.Util.DeviceTimeZone = TimeZoneInfo.Utc;
        WithPlayerEntity = withPlayerEntity;
        // Must come before Start, whose GameConfigMgr and DataInfoLoadManager initialisation
        // follows the writing of these files. It also needs mRoot, from which ConfFolder is
        // derived.
        WriteData();

        Log = new LogCapture();
        Start();
    }

    /// <summary>The device clock: the host's wall clock, held still while frames run and carried over a restart.</summary>
    public DateTimeOffset Now
    {
        get => Host.Clock.UtcNow;
        set => Host.Clock.SetWallClock(value);
    }

    /// <summary>
    /// The wall time that Start hands to a new host. It is refreshed only in Restart, so between
    /// restarts Now holds the current value and this one may lag behind.
    /// </summary>
    private DateTimeOffset mWall;

    public HeadlessHost Host { get; private set; } = null!;

    public LogCapture Log { get; private set; }

    public bool WithPlayerEntity { get; }

    public string PersistentFolder => Path.Combine(mRoot, "persistent");

    public string ConfFolder => Path.Combine(PersistentFolder, "DataAndroid", "DataAndroid", "conf");

    public static string ProfileKey(string account = Account) => DBSyncPlayerData.GetSaveKey(account, DBSyncPlayerData.FakePlayerDataKey);

    /// <summary>
    /// Looked up on each access instead of being cached, because Start resets the process state and
    /// a reference taken before Restart may be stale.
    /// </summary>
    public FakeServer Server => FakeServer.Instance!;

    public DBSyncPlayerData Store => Server.DBSyncPlayerData!;

    public string Stored(string account = Account) => Application.Preferences.GetString(ProfileKey(account));

    /// <summary>The profile as the preferences file on disk holds it now.</summary>
    public string PreferencesFileText() => File.Exists(Application.Preferences.FilePath) ? File.ReadAllText(Application.Preferences.FilePath) : string.Empty;

    /// <summary>
    /// Start creates the player data entity only when WithPlayerEntity is true, so use this in a
    /// world built with that flag.
    /// </summary>
    public T? Player<T>()
        where T : class, IComponent => GameEntityContext.GetComponent<T>(GameEntityContext.PlayerDataEntityId);

    /// <summary>
    /// A hero at the cap has no further level to buy, so the level table written below has rows for
    /// levels 1 to 4.
    /// </summary>
    public const int MaxHeroLevel = 5;
    public const int LevelBase = 500;
    public const int ReBornBase = 700;
    public const int AffixCost = 10;
    public const int ChapterGold = 10;
    public static readonly int[] Money2Ad = [30, 10, 60];
    public static readonly int[] Damage2Ad = [20, 5, 40];
    public static readonly int[] OfflineAd = [5000, 7200];

    /// <summary>The level-up cost of a hero at a level: ten times the level; hero 110 levels for nothing.</summary>
    public static int LevelCost(int heroId, int level) => heroId == 110 ? 0 : 10 * level;

    private void WriteData()
    {
        // Each tuple holds an index, a number and a list. Base ids and maximum counts must agree
        // with the rows below: rows are numbered from base + 1, so two chapters are 1001 and 1002,
        // three link levels are 501 to 503 and two rebirths are 701 and 702.
        var constants = ConfigWorld.Constants(
            (ECommonInfoIndex.ECII_InitHeroId, StartDiamonds, StartHeroes),
            (ECommonInfoIndex.ECII_ChapterBaseId, ChapterBase, []),
            (ECommonInfoIndex.ECII_ChapterMaxCount, 2, []),
            (ECommonInfoIndex.ECII_HeroMaxLevel, MaxHeroLevel, []),
            (ECommonInfoIndex.ECII_LevelInfoBaseId, LevelBase, []),
            (ECommonInfoIndex.ECII_MaxLinkLevel, 3, []),
            (ECommonInfoIndex.ECII_LinkLevelLockType, 1, []),
            (ECommonInfoIndex.ECII_AffixCostDiamond, AffixCost, []),
            (ECommonInfoIndex.ECII_InitReBornId, ReBornBase, []),
            (ECommonInfoIndex.ECII_ReBornLockType, 1, []),
            (ECommonInfoIndex.ECII_MaxReBornCount, 2, []),
            (ECommonInfoIndex.ECII_SceneBallLockType, 1, []),
            (ECommonInfoIndex.ECII_FreeAdCount, 5, [120]),
            (ECommonInfoIndex.ECII_GmAttrValue, 0, [9004, 9002]),
            (ECommonInfoIndex.ECII_DiamondAdValue, 0, DiamondAd),
            (ECommonInfoIndex.ECII_Money2AdValue, 1, Money2Ad),
            (ECommonInfoIndex.ECII_Damage2AdValue, 1, Damage2Ad),
            (ECommonInfoIndex.ECII_MoneyOfflineAdValue, 1, OfflineAd),
            (ECommonInfoIndex.ECII_MoneyRewardAdValue, 1, MoneyRewardAd));
        GroupFileWriter.WriteSheetGroupFile(ConfigWorld.SheetFile(ConfFolder), ConfigWorld.SheetGroupName, [constants]);
        var chapters = new PBChapterListInfo();
        // Stage 12 has weight 0, so the whole weight of this chapter lies on FirstStage.
        chapters.data.Add(new PBChapterInfo { id = ChapterBase + 1, gold = ChapterGold, stageId = { FirstStage, 12 }, stageWeight = { 1, 0 }, bossStageId = 19, stageCount = 5 });
        chapters.data.Add(new PBChapterInfo { id = ChapterBase + 2, gold = 2 * ChapterGold, stageId = { 21 }, stageWeight = { 1 }, bossStageId = 29, stageCount = 5 });
        var funcs = new PBFuncOpenListInfo();
        funcs.data.Add(new PBFuncOpenInfo { id = 1, type = (int)EFuncOpenType.EFOT_Open, desc = "always" });
        // The value is a chapter that must be passed: with value 1 the function is closed in
        // chapter 1 and open in chapter 2.
        funcs.data.Add(new PBFuncOpenInfo { id = 2, type = (int)EFuncOpenType.EFOT_Chapter, value = 1, desc = "Pass chapter {0}" });
        funcs.data.Add(new PBFuncOpenInfo { id = 3, type = (int)EFuncOpenType.EFOT_Reborn, value = 1, desc = "Reborn {0} times" });
        // Here value is the chapter and value2 the rebirth count, and meeting either one opens the
        // function.
        funcs.data.Add(new PBFuncOpenInfo { id = 4, type = (int)EFuncOpenType.EFOT_ChapterReborn, value = 3, value2 = 1, desc = "Chapter {0}" });
        funcs.data.Add(new PBFuncOpenInfo { id = 5, type = (int)EFuncOpenType.EFOT_NotOpen, desc = "Soon {0}" });

        // Heroes 101 to 111; 101 rolls from pool 801 with a luck roll after every two, 102 has no pool; 111 has no level rows.
        var heroes = new PBHeroListInfo();
        var levels = new PBHeroLevelListInfo();
        for (var id = 101; id <= 111; id++)
        {
            heroes.data.Add(new PBHeroInfo { id = id, posIndex = id - 100, levelBaseId = id * 100, affixUnlock = 1, affixPoolId = id == 101 ? 801 : 0, affixLuckValue = { 2 }, affixLuckPoolId = { 802, 803 } });
            for (var level = 1; level < MaxHeroLevel && id != 111; level++)
            {
                // The row id is the hero's levelBaseId plus the level: hero 103 at level 4 uses
                // row 10304, which costs 40.
                levels.data.Add(new PBHeroLevelInfo { id = (id * 100) + level, costGoldCount = LevelCost(id, level) });
            }
        }

        var links = new PBLevelListInfo();
        links.data.Add(new PBLevelInfo { id = LevelBase + 1, linkHeroLevel = 1 });
        links.data.Add(new PBLevelInfo { id = LevelBase + 2, linkHeroLevel = 2 });
        links.data.Add(new PBLevelInfo { id = LevelBase + 3, linkHeroLevel = 4 });
        var pools = new PBAffixPoolListInfo();
        pools.data.Add(new PBAffixPoolInfo { id = 801, value1 = { 851, 852 }, weight1 = { 1, 3 }, value2 = { 853 }, weight2 = { 1 }, value3 = { 851 }, weight3 = { 1, 1 }, value4 = { 851 }, weight4 = { 1 } });
        // Pools 802 and 803 hold one item each, 854 and 855, whose fixed values of 1000 and 2000
        // show which of the two pools a roll came from.
        pools.data.Add(new PBAffixPoolInfo { id = 802, value1 = { 854 }, weight1 = { 1 } });
        pools.data.Add(new PBAffixPoolInfo { id = 803, value1 = { 855 }, weight1 = { 1 } });
        var items = new PBAffixItemListInfo();
        // Item 851 has a real range of 100 to 200. Items whose minimum equals their maximum give a
        // result that can be asserted exactly.
        items.data.Add(new PBAffixItemInfo { id = 851, attributeDataId = 9001, minValue = 100, maxValue = 200 });
        items.data.Add(new PBAffixItemInfo { id = 852, attributeDataId = 9002, minValue = 5, maxValue = 5 });
        // Attribute 9999 has no row in the attribute table below, so looking up this item's
        // attribute finds nothing there. Adding such a row would change what rolling it exercises.
        items.data.Add(new PBAffixItemInfo { id = 853, attributeDataId = 9999, minValue = 1, maxValue = 9 });
        items.data.Add(new PBAffixItemInfo { id = 854, attributeDataId = 9002, minValue = 1000, maxValue = 1000 });
        items.data.Add(new PBAffixItemInfo { id = 855, attributeDataId = 9002, minValue = 2000, maxValue = 2000 });
        var attrs = new PBAttributeDataListInfo();
        attrs.data.Add(new PBAttributeDataInfo { gid = 9001, type = (int)EAttributeType.EAT_GoldAddPct, value = 5000 });
        attrs.data.Add(new PBAttributeDataInfo { gid = 9002, type = (int)EAttributeType.EAT_MaxHP, value = 100 });
        attrs.data.Add(new PBAttributeDataInfo { gid = 9003, type = (int)EAttributeType.EAT_GoldAddPct, value = 5000 });
        attrs.data.Add(new PBAttributeDataInfo { gid = 9004, type = (int)EAttributeType.EAT_Attack, value = 50 });
        var reborns = new PBReBornListInfo();
        // The 0 in attrModId matches no attribute row. This reduction of 2 is below the 5 stages
        // of a chapter, while the next row's 8 is above it, so the two rows cover both sides of
        // that limit.
        reborns.data.Add(new PBReBornInfo { id = ReBornBase + 1, unlock = 2, attrModId = { 9001, 9002, 0 }, heroSkillId = 33, stageCountReduce = 2 });
        reborns.data.Add(new PBReBornInfo { id = ReBornBase + 2, unlock = 1, attrModId = { 9003, 9004 }, stageCountReduce = 8 });
        GroupFileWriter.WriteEntryGroupFile(ConfigWorld.EntryFile(ConfFolder), ConfigWorld.EntryGroupName,
        [
            ("chapterinfo", chapters), ("funcopeninfo", funcs), ("heroinfo", heroes), ("herolevelinfo", levels), ("levelinfo", links),
            ("affixpoolinfo", pools), ("affixiteminfo", items), ("attributedatainfo", attrs), ("reborninfo", reborns),
        ]);
    }

    private void Start()
    {
        // Comes first so that nothing from an earlier world or an earlier run of this one
        // survives, and so that the clock hooks set afterwards aren't lost to the reset.
        ResetServices();
        // The lambda reads the field at each call, so Advance takes effect without setting the
        // hook again.
        NetworkClock.MonotonicSeconds = () => mMonotonic;
        Host = new HeadlessHost(PersistentFolder);
        Host.Clock.HoldWallClock();
        // Holding the clock and then setting it gives a restarted host the time at which the
        // previous one stopped.
        Host.Clock.SetWallClock(mWall);
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
        EntityManager.Instance.Init();
        NetworkManager.Instance.Init();
        Launcher.GameComposition.ConnectLocalServer(FakeServer.Instance!);
        FakeServer.Instance!.Clock.TimeZone = TimeZoneInfo.Utc;
        // The server's clock floor uses the same monotonic source as the client, so both sides see
        // the same elapsed time.
        FakeServer.Instance!.Clock.Floor.MonotonicSeconds = () => mMonotonic;
        if (WithPlayerEntity)
        {
            Launcher.GameComposition.RegisterClientFeatures();
            GameEntityContext.CreatePlayerDataEntity();
        }
    }

    /// <summary>Ends this process as the engine does at quit and starts a new one over the same folder.</summary>
    public void Restart()
    {
        // Read before the host is disposed, because Now comes from the host's clock. Log and
        // mMonotonic belong to this object and carry on unchanged.
        mWall = Now;
        Host.Dispose();
        Start();
    }

    public void Login(string account = Account) => C2SService.SendPBLoginUp("global", account, new PBClientInfo());

    /// <summary>The loaded profile's snapshot on the server.</summary>
    public PBSyncData Sync => Server.PBSyncData!;

    public long Money => Server.CurrencyDataService!.GetCurrency((int)EResType.ERes_Money);

    public long Diamonds => Server.CurrencyDataService!.GetCurrency((int)EResType.ERes_Diamond);

    /// <summary>
    /// Sets the balance in the server's service directly, with no request from the client, so a
    /// test can prepare an amount without earning it.
    /// </summary>
    public void SetMoney(long value) => Server.CurrencyDataService!.SetCurrency((int)EResType.ERes_Money, value);

    public void SetDiamonds(long value) => Server.CurrencyDataService!.SetCurrency((int)EResType.ERes_Diamond, value);

    /// <summary>Moves the device clock on, and the clock that runs at real speed with it.</summary>
    public void Advance(double seconds)
    {
        // Both clocks move by the same amount. Assigning Now alone moves just the wall clock,
        // which is how a test can make the two disagree. No frame runs here.
        Now = Now.AddSeconds(seconds);
        mMonotonic += seconds;
    }

    /// <summary>
    /// Seconds of real-speed time, starting at 0. It lives outside the host, so a restart doesn't
    /// set it back.
    /// </summary>
    private double mMonotonic;

    /// <summary>The failure codes the client receives from now on.</summary>
    public IReadOnlyList<int> FailCodes()
    {
        // The list is returned empty and fills as messages arrive, so call this before the action
        // under test and keep the reference.
        var codes = new List<int>();
        NetworkService.Register<PBFailMsgDown>((int)EMsgId.FailMsgDown, (_, data) => codes.Add(data.code));
        return codes;
    }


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
            // Stores a copy, so the recorded values stay as they were at the event even if the
            // sender changes or reuses its instance.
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
        // The tolerance absorbs rounding from repeated additions: without it, a FixedTime a hair
        // below the end would cost one more frame. Zero seconds runs no frame.
        while (Host.Engine.Time.FixedTime < end - 1e-6)
        {
            Host.RunFrame(0.02);
        }
    }

    /// <summary>
    /// Called at both ends of a world's life, so state neither enters from an earlier test nor
    /// passes on to a later one.
    /// </summary>
    private static void ResetServices() => Platform.ProcessState.StartFresh();

    public void Dispose()
    {
        foreach (var (id, handler) in mWatched)
        {
            EventMgr.Off(id, handler);
        }

        Log.Dispose();
        // HasInstance is checked first so that teardown doesn't reach for a manager that was never
        // set up or is already gone.
        if (GameConfigMgr.HasInstance)
        {
            GameConfigMgr.Instance.UnRegisterData();
        }

        Host.Dispose();
        ResetServices();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        try
        {
            // Runs after the host is disposed, since the host works in this folder. A file that is
            // still locked must not fail the test, and a folder left behind can't collide with a
            // later random name.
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
