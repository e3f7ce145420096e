/*
 * Lets battle code read player data through one interface without knowing the components behind
 * it. Battle and hero-list reads look the component up on the player-data entity at each call and
 * fall back to a default when it is absent; the rest forward to static queries of the other
 * components. Nothing is cached here, so answers follow the latest snapshot.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>
/// What the battle reads of the player, answered by the components of the player-data entity. The root
/// component plugs it in while it is attached.
/// </summary>
public sealed class PlayerBattleData : IBattlePlayerData
{
    /// <summary>
    /// One shared instance, because PBSyncDataComponent compares by reference on detach and clears
    /// the battle's source only if it is still this object.
    /// </summary>
    public static readonly PlayerBattleData Instance = new();

    private static int Id => GameEntityContext.PlayerDataEntityId;

    private static BattleDataSubSystemComponent? Battle => GameEntityContext.GetComponent<BattleDataSubSystemComponent>(Id);

    public bool HasBattleData => Battle is not null;

    /// <summary>
    /// Can be false while HasBattleData is true: the component is there but holds no battle info,
    /// and BattleChapterId then reads 0.
    /// </summary>
    public bool HasBattleInfo => Battle?.PBBattleInfo is not null;

    public int BattleChapterId => Battle?.PBBattleInfo?.chapterId ?? 0;

    public int GetStageId() => Battle?.GetStageId() ?? 0;

    /// <summary>
    /// Stage type, segment and short id fall back to 1, unlike the stage and chapter ids, which
    /// fall back to 0.
    /// </summary>
    public int GetChapterStageType() => Battle?.GetChapterStageType() ?? 1;

    public int GetChapterSegment() => Battle?.GetChapterSegment() ?? 1;

    public int GetChapterShortId() => Battle?.GetChapterShortId() ?? 1;

    public bool CanSceneBallShow() => Battle?.CanSceneBallShow() ?? false;

    /// <summary>
    /// Each read builds a new list with new views, so keep the result when looping; no component or
    /// no hero list gives an empty list, not null.
    /// </summary>
    public IReadOnlyList<IBattleHeroData> HeroDatas =>
        GameEntityContext.GetComponent<HeroSubSystemComponent>(Id)?.Heros?.Select(h => (IBattleHeroData)new HeroView(h)).ToList() ?? [];

    public IBattleHeroData? HeroData(int heroInfoId)
    {
        var record = HeroSubSystemComponent.HeroData(heroInfoId);
        return record is null ? null : new HeroView(record);
    }

    public int CurLinkLevel() => HeroSubSystemComponent.CurLinkLevel();

    public bool CanLevelUp(int heroInfoId) => HeroSubSystemComponent.CanLevelUp(heroInfoId);

    public bool CanShowRed(int heroInfoId) => HeroSubSystemComponent.CanShowRed(heroInfoId);

    public int ReBornCount() => ReBornSubSystemComponent.ReBornCount();

    public PBReBornInfo? GetReBornInfo(int count) => ReBornSubSystemComponent.GetReBornInfo(count);

    public void TryCacheUnRebornInfo() => ReBornSubSystemComponent.TryCacheUnRebornInfo();

    public IReadOnlyList<int>? AttrExtra() => UserDataSubSystemComponent.AttrExtra();

    public bool HasDamage2Effect() => MoneyDmg2SubSystemComponent.HasDamage2Effect();

    public bool IsFuncOpen(int funcOpenId, bool showTip) => TutorialSubSystemComponent.IsFuncOpen(funcOpenId, showTip);

    /// <summary>One hero record as the battle sees it.</summary>
    private sealed class HeroView(HeroData record) : IBattleHeroData
    {
        public int InfoId => record.infoId;

        public int Level => record.level;

        public bool IsLocked => record.IsLocked();

        /// <summary>
        /// Final values are worked out anew at each read, and a hero without affix data gives an
        /// empty list.
        /// </summary>
        public IReadOnlyList<(int AffixItemId, int FinalValue)> CurAffixes =>
            record.affixData?.curAffix.Select(a => (a.affixItemId, a.FinalValue())).ToList() ?? [];
    }
}
