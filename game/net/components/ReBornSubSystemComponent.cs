using ClientEvent;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The rebirth count of the last snapshot and the rebirth questions of the screens and the battle.</summary>
public sealed class ReBornSubSystemComponent : BaseComponent
{
    // The shared skill list and the cached rebirth state belong to one game.
    private sealed class State
    {
        public readonly List<int> ReBornTotalSkillId = new();
        public bool CacheUnRebornState;
    }

    private static State S => ProcessSlot<State>.Value;

    private ReBornData? mData;

    public ReBornData? ReBornData => mData;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        NetworkService.Register<PBReBornDown>((int)EMsgId.ReBornDown, OnReBornDown);
    }

    public override void OnDetachEntity()
    {
        base.OnDetachEntity();
        NetworkService.UnRegister((int)EMsgId.ReBornDown);
        mData = null;
    }

    public void LoadData(PBSyncData syncData) => mData = syncData.rebornData;

    public void OnReBornDown(int msgId, PBReBornDown data)
    {
        GetComponent<PBSyncDataComponent>()?.LoadData(data.syncData);
        EventMgr.Emit(GameEventId.ReBornDown);
        GameSdkService.TrackReBornEvent();
    }

    public int GetReBornCount() => mData?.count ?? 0;

    private static ReBornSubSystemComponent? Player => GameEntityContext.GetComponent<ReBornSubSystemComponent>(GameEntityContext.PlayerDataEntityId);

    public static int ReBornCount() => Player?.GetReBornCount() ?? 0;

    public static PBReBornInfo? GetReBornInfo(int count) => ReBornRule.GetReBornInfo(count);

    /// <summary>The next rebirth's row; none after the last one, which is the end of the content and not a missing row.</summary>
    public static PBReBornInfo? GetNextReBornInfo() => IsMaxCount() ? null : GetReBornInfo(ReBornCount() + 1);

    public static int GetReBornInfoId(int count) => ReBornRule.GetReBornInfoId(count);

    public static bool IsMaxCount() => ReBornRule.IsMaxCount(ReBornCount());

    public static bool CanReBornUp()
    {
        if (IsMaxCount())
        {
            return false;
        }

        var next = GetReBornInfo(ReBornCount() + 1);
        return next is not null && TutorialSubSystemComponent.IsFuncOpen(next.unlock, false);
    }

    /// <summary>The chapter the next rebirth asks for; 0 when it is possible now, at the most rebirths, or without its rows.</summary>
    public static int CanReBornNextNeedChapter()
    {
        if (IsMaxCount() || CanReBornUp())
        {
            return 0;
        }

        var next = GetReBornInfo(ReBornCount() + 1);
        if (next is null)
        {
            return 0;
        }

        return DataInfoLoadManager.Instance.GetFuncOpenInfo(next.unlock, false)?.value ?? 0;
    }

    public static bool IsReBornFuncOpen(bool showTip) =>
        ReBornCount() > 0 || TutorialSubSystemComponent.IsFuncOpen(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ReBornLockType), showTip);

    public static int GetReBornTotalStageReduce() => ReBornRule.SumReBornRows(ReBornCount()).StageReduce;

    /// <summary>The sums of the rebirths done: gold bonus, maximum HP, attack and stage reduction, in that order.</summary>
    public static long[] GetReBornTotalAttrValue()
    {
        var (gold, hp, attack, reduce) = ReBornRule.SumReBornRows(ReBornCount());
        return [gold, hp, attack, reduce];
    }

    /// <summary>The hero skills the rebirths done give; one shared list, filled anew at each call.</summary>
    public static List<int> GetReBornTotalSkillId()
    {
        var skills = S.ReBornTotalSkillId;
        skills.Clear();
        var count = ReBornCount();
        for (var n = 1; n <= count; n++)
        {
            var row = GetReBornInfo(n);
            if (row is null)
            {
                break;
            }

            if (row.heroSkillId > 0)
            {
                skills.Add(row.heroSkillId);
            }
        }

        return skills;
    }

    public static void TryCacheUnRebornInfo() => S.CacheUnRebornState = CanReBornUp();

    public static bool TryCheckUnRebornCanReborn() => !S.CacheUnRebornState && CanReBornUp();
}
