using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// What the battle reads and asks of the player's data components. The player-data side implements it over its
/// components on the player-data entity and hands it to <see cref="BattlePlayerData.Source"/>; each member
/// answers as if the component it stands for were missing while the player-data entity lacks it.
/// </summary>
public interface IBattlePlayerData
{
    /// <summary>Whether the player-data entity carries the battle-data component.</summary>
    bool HasBattleData { get; }

    /// <summary>Whether there is a current battle record (none before the first snapshot).</summary>
    bool HasBattleInfo { get; }

    /// <summary>The chapter id of the current battle record.</summary>
    int BattleChapterId { get; }

    int GetStageId();

    /// <summary>2 for a boss stage, else 1.</summary>
    int GetChapterStageType();

    int GetChapterSegment();

    int GetChapterShortId();

    bool CanSceneBallShow();

    /// <summary>The player's hero records in snapshot order.</summary>
    IReadOnlyList<IBattleHeroData> HeroDatas { get; }

    IBattleHeroData? HeroData(int heroInfoId);

    int CurLinkLevel();

    bool CanLevelUp(int heroInfoId);

    bool CanShowRed(int heroInfoId);

    int ReBornCount();

    PBReBornInfo? GetReBornInfo(int count);

    /// <summary>Remembers whether a rebirth is possible now, before a won result is reported.</summary>
    void TryCacheUnRebornInfo();

    /// <summary>Attribute-data ids granted to every hero; nothing without user data.</summary>
    IReadOnlyList<int>? AttrExtra();

    /// <summary>True while the player's double-damage bonus has time left.</summary>
    bool HasDamage2Effect();

    bool IsFuncOpen(int funcOpenId, bool showTip);
}
