/*
 * Holds the battle record of the latest snapshot and answers from it, with fallbacks for the time
 * before any record exists. Replies arrive through the handlers registered on attach; three of the
 * four pass their snapshot to PBSyncDataComponent first and raise their event second, so listeners
 * run after the load. Chapter questions go from GetChapterId to the config row, and the stage cap
 * and the income also take in the rebirth values. StageBaseCoin finds the component on the player
 * data entity, so its callers need no instance.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>
/// The chapter and stage progress of the last snapshot: the chapter and stage questions of the battle and the
/// screens, the money per second, and the four battle replies turned into game events.
/// </summary>
public sealed class BattleDataSubSystemComponent : BaseComponent
{
    private PBBattleInfo? mPBBattleInfo;
    private bool mBattleResultCacheCanReBorn;

    public PBBattleInfo? PBBattleInfo => mPBBattleInfo;

    public PBBattleInfo? BattleInfo => mPBBattleInfo;

    public bool BattleResultCacheCanReBorn => mBattleResultCacheCanReBorn;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        NetworkService.Register<PBBattleStartDown>((int)EMsgId.BattleStartDown, OnBattleStartDown);
        NetworkService.Register<PBBattleResultDown>((int)EMsgId.BattleResultDown, OnBattleResultDown);
        NetworkService.Register<PBQuitBossDown>((int)EMsgId.QuitBossDown, OnQuitBossDown);
        NetworkService.Register<PBBattleBossDown>((int)EMsgId.BattleBossDown, OnBattleBossDown);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        NetworkService.UnRegister((int)EMsgId.BattleStartDown);
        NetworkService.UnRegister((int)EMsgId.BattleResultDown);
        NetworkService.UnRegister((int)EMsgId.QuitBossDown);
        NetworkService.UnRegister((int)EMsgId.BattleBossDown);
        mPBBattleInfo = null;
        mBattleResultCacheCanReBorn = false;
    }

    public void LoadData(PBSyncData syncData) => mPBBattleInfo = syncData.battleInfo;

    /// <summary>
    /// Does nothing when the entity has no PBSyncDataComponent; the callers still raise their
    /// events.
    /// </summary>
    private void LoadAll(PBSyncData? syncData) => GetComponent<PBSyncDataComponent>()?.LoadData(syncData);

    /// <summary>
    /// Unlike the other three replies this one loads nothing, and its event carries no parameters.
    /// </summary>
    public void OnBattleStartDown(int msgId, PBBattleStartDown data) => EventMgr.Emit(GameEventId.BattleStartDown);

    public void OnBattleResultDown(int msgId, PBBattleResultDown data)
    {
        // Taken before LoadAll so that the answer predates the snapshot in this reply. The same
        // value goes out as the event's last parameter and stays readable until the next result or
        // the detach.
        mBattleResultCacheCanReBorn = ReBornSubSystemComponent.CanReBornUp();
        LoadAll(data.syncData);
        var p = EventMgr.GetParam();
        // The order of these four calls is the layout of the event: win, boss, ball lost as 1 or
        // 0, rebirth flag. Listeners have to read them in the same order.
        p.AddInt(data.win);
        p.AddInt(data.isBoss);
        p.AddInt(data.isBallLose ? 1 : 0);
        p.AddBool(mBattleResultCacheCanReBorn);
        EventMgr.Emit(GameEventId.BattleResultDown, p);
        if (data.isBoss == 1)
        {
            GameSdkService.TrackChapterEvent(data.win);
        }
    }

    public void OnQuitBossDown(int msgId, PBQuitBossDown data)
    {
        LoadAll(data.syncData);
        EventMgr.Emit(GameEventId.QuitBossDown);
    }

    public void OnBattleBossDown(int msgId, PBBattleBossDown data)
    {
        LoadAll(data.syncData);
        EventMgr.Emit(GameEventId.BattleBossDown);
    }

    public static int ChapterBaseId => CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId);

    /// <summary>The current chapter number, counted from 1; 0 without progress.</summary>
    public int CurChapterNo => mPBBattleInfo is null ? 0 : FuncOpenRule.ChapterNo(mPBBattleInfo.chapterId);

    /// <summary>Whether the chapter with this number is behind the player.</summary>
    public bool IsPassChapter(int chapterNo) => FuncOpenRule.IsChapterPassed(chapterNo, mPBBattleInfo is not null, CurChapterNo);

    public int GetCurStageCount() => mPBBattleInfo?.stageCount ?? 0;

    public int GetCurStageMaxCount()
    {
        var chapter = GetChapterInfo();
        return chapter is null ? 0 : StageRule.StageMaxCount(chapter.stageCount, ReBornSubSystemComponent.GetReBornTotalStageReduce());
    }

    public PBChapterInfo? GetChapterInfo() => DataInfoLoadManager.Instance.GetChapterInfo(GetChapterId(), false);

    /// <summary>
    /// Without progress the first chapter is assumed, the base id plus 1: a base of 1000 gives
    /// 1001, which agrees with the 1 that GetChapterShortId returns in that case.
    /// </summary>
    public int GetChapterId() => mPBBattleInfo?.chapterId ?? unchecked(ChapterBaseId + 1);

    public int GetChapterShortId() => mPBBattleInfo is null ? 1 : unchecked(mPBBattleInfo.chapterId - ChapterBaseId);

    public static int GetMaxChapterId() => CommonInfoUtil.GetMaxChapterId();

    public static int GetMaxChapterShortId() => unchecked(GetMaxChapterId() - ChapterBaseId);

    /// <summary>The stage kind of the monster tables: 2 for the boss, 1 otherwise.</summary>
    public int GetChapterStageType() => mPBBattleInfo?.battleType == StageRule.BattleTypeBossStage ? 2 : 1;

    public int GetBattleGroundType() => mPBBattleInfo?.battleType ?? 0;

    /// <summary>The money per second of the current stage, by the same rule as the server's.</summary>
    public long GetStageCoin()
    {
        var chapter = GetChapterInfo();
        if (chapter is null)
        {
            return 0;
        }

        // Only the entry at 0 feeds the money rule, and the read relies on the rebirth values
        // having one.
        var bonus = ReBornSubSystemComponent.GetReBornTotalAttrValue()[0];
        return StageRule.MoneyPerSecond(chapter.gold, bonus, MoneyDmg2SubSystemComponent.HasMoney2Effect());
    }

    public static long StageBaseCoin() => GameEntityContext.GetComponent<BattleDataSubSystemComponent>(GameEntityContext.PlayerDataEntityId)?.GetStageCoin() ?? 0;

    public int GetChapterSegment() => GetChapterInfo()?.segment ?? 1;

    /// <summary>
    /// The chapter row is checked first, so a missing row gives 0 even when the progress names a
    /// stage. With a row the progress wins; before any progress the row's first stage is used, and
    /// an empty stage list gives 0.
    /// </summary>
    public int GetStageId()
    {
        var chapter = GetChapterInfo();
        if (chapter is null)
        {
            return 0;
        }

        if (mPBBattleInfo is not null)
        {
            return mPBBattleInfo.stageId;
        }

        return chapter.stageId.Count > 0 ? chapter.stageId[0] : 0;
    }

    /// <summary>
    /// Before any progress the unlocked function alone decides. With progress, a ballLose of 1 or
    /// the failed-random battle type hides the ball.
    /// </summary>
    public bool CanSceneBallShow() =>
        IsSceneBallFuncOpen() && (mPBBattleInfo is null || (mPBBattleInfo.ballLose != 1 && mPBBattleInfo.battleType != StageRule.BattleTypeFailedRandom));

    public static bool IsSceneBallFuncOpen() => TutorialSubSystemComponent.IsFuncOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_SceneBallLockType), false);

    public bool IsBallLose() => mPBBattleInfo?.ballLose == 1;

    public bool IsLastBattleFailed() => mPBBattleInfo?.lastBattleFailed == 1;
}
