/*
 * Answers the battle code's questions about the player from plain properties that a test fills in,
 * with a few answers fixed. The interface methods read the properties on each call, so a change
 * made in the middle of a test is seen at the next question.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

/// <summary>The player's data as a test sets it.</summary>
internal sealed class FakePlayerData : IBattlePlayerData
{
    public bool HasBattleData { get; set; } = true;

    public bool HasBattleInfo { get; set; } = true;

    public int BattleChapterId { get; set; }

    public int StageId { get; set; }

    public int StageType { get; set; } = 1;

    public int Segment { get; set; } = 1;

    public int ShortId { get; set; } = 1;

    public bool BallShows { get; set; }

    public bool Damage2 { get; set; }

    public int LinkLevel { get; set; }

    public List<BattleHeroRecord> Heroes { get; } = new();

    public Dictionary<int, PBReBornInfo> ReBorns { get; } = new();

    public int ReBorn { get; set; }

    public List<int>? Extra { get; set; }

    public int UnrebornCaches { get; private set; }

    public int GetStageId() => StageId;

    public int GetChapterStageType() => StageType;

    public int GetChapterSegment() => Segment;

    public int GetChapterShortId() => ShortId;

    public bool CanSceneBallShow() => BallShows;

    public IReadOnlyList<IBattleHeroData> HeroDatas => Heroes;

    /// <summary>
    /// Gives the first record with this InfoId, or null when the player has no such hero.
    /// </summary>
    public IBattleHeroData? HeroData(int heroInfoId) => Heroes.FirstOrDefault(h => h.InfoId == heroInfoId);

    public int CurLinkLevel() => LinkLevel;

    public bool CanLevelUp(int heroInfoId) => false;

    public bool CanShowRed(int heroInfoId) => false;

    public int ReBornCount() => ReBorn;

    /// <summary>
    /// A count with no entry gives null, which is how a test leaves a gap in the rebirths.
    /// </summary>
    public PBReBornInfo? GetReBornInfo(int count) => ReBorns.GetValueOrDefault(count);

    /// <summary>
    /// Caches nothing; it counts the calls so that a test can check how often it was asked.
    /// </summary>
    public void TryCacheUnRebornInfo() => UnrebornCaches++;

    public IReadOnlyList<int>? AttrExtra() => Extra;

    public bool HasDamage2Effect() => Damage2;

    public bool IsFuncOpen(int funcOpenId, bool showTip) => true;
}
