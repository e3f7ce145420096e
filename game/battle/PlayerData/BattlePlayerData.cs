using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The battle's one door to the player's data. Until the player-data side registers its source, every answer is
/// the one for a player-data entity without components: no battle record, no heroes, no rebirths.
/// </summary>
public static class BattlePlayerData
{
    private static readonly IBattlePlayerData None = new NoPlayerData();

    public static IBattlePlayerData? Source { get => Platform.ProcessSlot<State>.Value.Source; set => Platform.ProcessSlot<State>.Value.Source = value; }

    public static IBattlePlayerData Current => Source ?? None;

    private sealed class State
    {
        public IBattlePlayerData? Source;
    }

    private sealed class NoPlayerData : IBattlePlayerData
    {
        public bool HasBattleData => false;

        public bool HasBattleInfo => false;

        public int BattleChapterId => 0;

        public int GetStageId() => 0;

        public int GetChapterStageType() => (int)EChapterStageType.ECST_Common;

        public int GetChapterSegment() => 1;

        public int GetChapterShortId() => 1;

        public bool CanSceneBallShow() => false;

        public IReadOnlyList<IBattleHeroData> HeroDatas => [];

        public IBattleHeroData? HeroData(int heroInfoId) => null;

        public int CurLinkLevel() => 0;

        public bool CanLevelUp(int heroInfoId) => false;

        public bool CanShowRed(int heroInfoId) => false;

        public int ReBornCount() => 0;

        public PBReBornInfo? GetReBornInfo(int count) => null;

        public void TryCacheUnRebornInfo()
        {
        }

        public IReadOnlyList<int>? AttrExtra() => null;

        public bool HasDamage2Effect() => false;

        public bool IsFuncOpen(int funcOpenId, bool showTip) => false;
    }
}
