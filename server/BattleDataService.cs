using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// Chapter and stage progress of the loaded profile: the battle start and result with the stage money, leaving
/// and entering the boss, the stage choice and the money per second.
/// </summary>
public sealed class BattleDataService : Behaviour, IFakeServerService
{
    /// <summary>
    /// The most seconds one fight is paid for. The battle ground has no time-out of its own (a fight waits in its
    /// fighting state for a result), so the pay is bounded here: a result long after its start, or after a clock
    /// jump, is paid as the longest fight and not as the whole time since the start.
    /// </summary>
    public const long MaxPaidFightSeconds = 300;

    private PBBattleInfo? mBattleInfo;

    // When the game went to the background during a fight; the time until it comes back is not fight time.
    private long mPausedAt;

    public FakeServer? FakeServer { get; set; }

    public PBBattleInfo? BattleInfo => mBattleInfo;

    public int ChapterBaseId => CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId);

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void SetData(PBBattleInfo? data)
    {
        mBattleInfo = data;
        mPausedAt = 0;
    }

    /// <summary>
    /// The game went to the background or came back. A paused game is away, not fighting: the open fight's start
    /// moves on by the time it was paused, so that time is paid as offline earnings only.
    /// </summary>
    public void OnGamePaused(bool paused)
    {
        var now = ServerTime.NowSeconds();
        if (paused)
        {
            mPausedAt = now;
            return;
        }

        var store = FakeServer?.DBSyncPlayerData;
        var start = store?.GetBattleStartTime() ?? 0;
        if (mPausedAt > 0 && start > 0 && now > mPausedAt)
        {
            store!.SetBattleStartTime(start > long.MaxValue - (now - mPausedAt) ? long.MaxValue : start + (now - mPausedAt));
        }

        mPausedAt = 0;
    }

    public void RegisterEvent()
    {
        FakeServer?.RegisterMsgHandler((int)EMsgId.BattleStartUp, OnBattleStartUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.BattleResultUp, OnBattleResultUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.QuitBossUp, OnQuitBossUp);
        FakeServer?.RegisterMsgHandler((int)EMsgId.BattleBossUp, OnBattleBossUp);
    }

    public void UnRegisterEvent()
    {
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.BattleStartUp, OnBattleStartUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.BattleResultUp, OnBattleResultUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.QuitBossUp, OnQuitBossUp);
        FakeServer?.UnRegisterMsgHandler((int)EMsgId.BattleBossUp, OnBattleBossUp);
    }

    protected override void OnDestroyed() => UnRegisterEvent();

    public void OnBattleStartUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBBattleStartUp>(bytes, msgId, out _) || mBattleInfo is null)
        {
            return;
        }

        RecordStartUpTime();
        S2CService.SendPBBattleStartDown();
    }

    /// <summary>The start of the battle on the server's own clock; the client's clock has no say in the pay.</summary>
    public void RecordStartUpTime() => FakeServer?.DBSyncPlayerData?.SetBattleStartTime(ServerTime.NowSeconds());

    public long GetStartUpTime() => FakeServer?.DBSyncPlayerData?.GetBattleStartTime() ?? 0;

    public void OnBattleResultUp(int msgId, byte[] bytes)
    {
        var info = mBattleInfo;
        if (!FakeServer.TryParse<PBBattleResultUp>(bytes, msgId, out var up) || info is null)
        {
            return;
        }

        var win = up.win;
        var wasBallLost = info.ballLose == 1;
        var oldType = info.battleType;

        if (FakeServer?.TutorialDataService?.IsFunctionOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_SceneBallLockType)) ?? false)
        {
            if (win == 0)
            {
                info.ballLose = 1;
            }
            else if (oldType == StageRule.BattleTypeBossStage)
            {
                info.ballLose = 0;
            }
        }

        info.lastBattleFailed = win == 1 ? 0 : 1;
        if (win != 1)
        {
            if (oldType != StageRule.BattleTypeCommonRandom)
            {
                info.battleType = StageRule.BattleTypeFailedRandom;
            }
        }
        else if (oldType == StageRule.BattleTypeBossStage)
        {
            info.chapterId = unchecked(info.chapterId + 1);
            info.stageCount = 1;
            info.battleType = StageRule.BattleTypeCommonRandom;
        }
        else if (oldType == StageRule.BattleTypeCommonRandom)
        {
            info.stageCount = unchecked(info.stageCount + 1);
            info.battleType = info.stageCount < GetCurStageMaxCount() ? StageRule.BattleTypeCommonRandom : StageRule.BattleTypeBossStage;
        }

        info.chapterId = Math.Min(info.chapterId, GetMaxChapterId());
        info.stageId = GetStageId(info.chapterId, info.battleType);
        var isBallLose = !wasBallLost && info.ballLose == 1;

        MakeStageMoney();
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBBattleResultDown(win, oldType == StageRule.BattleTypeBossStage, isBallLose);
    }

    /// <summary>Pays the money for the time the battle took, once per start.</summary>
    public void MakeStageMoney()
    {
        var money = TakeStageMoney(ServerTime.NowSeconds(), GetChapterMoney());
        if (money > 0)
        {
            FakeServer?.CurrencyDataService?.AddCurrency((int)EResType.ERes_Money, money);
        }
    }

    public void OnQuitBossUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBQuitBossUp>(bytes, msgId, out _))
        {
            return;
        }

        if (mBattleInfo is not { battleType: StageRule.BattleTypeBossStage })
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        mBattleInfo.battleType = StageRule.BattleTypeFailedRandom;
        mBattleInfo.stageId = GetStageId(mBattleInfo.chapterId, StageRule.BattleTypeFailedRandom);
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBQuitBossDown();
    }

    public void OnBattleBossUp(int msgId, byte[] bytes)
    {
        if (!FakeServer.TryParse<PBBattleBossUp>(bytes, msgId, out _))
        {
            return;
        }

        if (mBattleInfo is not { battleType: StageRule.BattleTypeFailedRandom })
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        mBattleInfo.battleType = StageRule.BattleTypeBossStage;
        mBattleInfo.stageId = GetStageId(mBattleInfo.chapterId, StageRule.BattleTypeBossStage);
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBBattleBossDown();
    }

    public int GetChapterId() => mBattleInfo?.chapterId ?? unchecked(ChapterBaseId + 1);

    public int GetChapterShortId() => mBattleInfo is null ? 1 : unchecked(mBattleInfo.chapterId - ChapterBaseId);

    public int GetMaxChapterId() => CommonInfoUtil.GetMaxChapterId();

    public bool IsPassChapter(int chapterShortId) => FuncOpenRule.IsChapterPassed(chapterShortId, mBattleInfo is not null, GetChapterShortId());

    public int GetBattleGroundType() => mBattleInfo?.battleType ?? 0;

    /// <summary>The stages of the current chapter, shortened by the rebirths.</summary>
    public int GetCurStageMaxCount()
    {
        var chapter = DataInfoLoadManager.Instance.GetChapterInfo(GetChapterId(), false);
        if (chapter is null)
        {
            return 0;
        }

        return StageRule.StageMaxCount(chapter.stageCount, FakeServer?.ReBornDataService?.GetReBornTotalStageReduce() ?? 0);
    }

    /// <summary>The money per second: the chapter's gold with the rebirth bonus, doubled while the money boost runs.</summary>
    public long GetChapterMoney()
    {
        var chapter = DataInfoLoadManager.Instance.GetChapterInfo(GetChapterId(), false);
        if (chapter is null)
        {
            return 0;
        }

        var bonus = FakeServer?.ReBornDataService?.GetReBornTotalMoneyValue() ?? 0;
        var doubled = (FakeServer?.MoneyDmg2AdDataService?.MoneyLeftTimeValue() ?? 0) > 0;
        return StageRule.MoneyPerSecond(chapter.gold, bonus, doubled);
    }

    /// <summary>The stage of a battle: a boss battle takes the chapter's boss stage, any other a weighted draw of its stages; 0 without the chapter.</summary>
    public static int GetStageId(int chapterId, int battleType)
    {
        var chapter = DataInfoLoadManager.Instance.GetChapterInfo(chapterId, false);
        if (chapter is null)
        {
            return 0;
        }

        if (battleType == StageRule.BattleTypeBossStage)
        {
            return chapter.bossStageId;
        }

        if (chapter.stageId.Count == 0)
        {
            return 0;
        }

        var i = RandomUtil.RandomSelectOneWeight(chapter.stageWeight);
        return i >= 0 && i < chapter.stageId.Count ? chapter.stageId[i] : chapter.stageId[0];
    }

    /// <summary>
    /// The money for the time since the battle started, at most <see cref="MaxPaidFightSeconds"/>, and the start
    /// forgotten, so one start pays once. A result with no start recorded, or a start not before now, pays nothing.
    /// </summary>
    public long TakeStageMoney(long nowSeconds, long moneyPerSecond)
    {
        var store = FakeServer?.DBSyncPlayerData;
        var start = store?.GetBattleStartTime() ?? 0;
        if (start <= 0)
        {
            return 0;
        }

        store!.SetBattleStartTime(0);
        return nowSeconds <= start ? 0 : CurrencyRule.SaturatingMultiply(Math.Min(nowSeconds - start, MaxPaidFightSeconds), moneyPerSecond);
    }

    /// <summary>The rebirth reset: the first chapter's first stage; the ball and the last result stay.</summary>
    public void OnReBorn()
    {
        if (mBattleInfo is null)
        {
            return;
        }

        mBattleInfo.chapterId = unchecked(ChapterBaseId + 1);
        mBattleInfo.stageCount = 1;
        mBattleInfo.battleType = StageRule.BattleTypeCommonRandom;
        mBattleInfo.stageId = GetStageId(mBattleInfo.chapterId, StageRule.BattleTypeCommonRandom);
    }
}
