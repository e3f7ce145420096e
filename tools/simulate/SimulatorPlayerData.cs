/*
 * Answers a battle's questions about its player from values given once to the constructor.
 * Chapter, stage, segment and heroes come from the caller, and the properties and Get methods
 * return the same stored values. Everything about progress outside the fight is a constant, so no
 * saved profile is needed. Only IsFuncOpen looks beyond the object, into the loaded data tables.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Tools.Simulate;

/// <summary>
/// The player of a simulated fight: the chosen heroes at one level, standing in the chosen chapter and stage,
/// with no rebirths, affixes, link level or boosts. Functions open by the same rule the server uses.
/// </summary>
public sealed class SimulatorPlayerData : IBattlePlayerData
{
    private readonly List<BattleHeroRecord> mHeroes;

    public SimulatorPlayerData(int chapterShortId, int chapterId, int stageId, bool isBoss, int segment, IEnumerable<(int HeroInfoId, int Level)> heroes)
    {
        ChapterShortId = chapterShortId;
        BattleChapterId = chapterId;
        StageId = stageId;
        IsBoss = isBoss;
        Segment = segment;
        // Copied into a list here, so the sequence is walked once and both HeroDatas and HeroData
        // hand out the same records on every call.
        mHeroes = heroes.Select(h => new BattleHeroRecord(h.HeroInfoId, h.Level)).ToList();
    }

    public int ChapterShortId { get; }

    public int StageId { get; }

    public bool IsBoss { get; }

    public int Segment { get; }

    public bool HasBattleData => true;

    public bool HasBattleInfo => true;

    public int BattleChapterId { get; }

    public int GetStageId() => StageId;

    public int GetChapterStageType() => (int)(IsBoss ? EChapterStageType.ECST_Boss : EChapterStageType.ECST_Common);

    public int GetChapterSegment() => Segment;

    public int GetChapterShortId() => ChapterShortId;

    public bool CanSceneBallShow() => false;

    public IReadOnlyList<IBattleHeroData> HeroDatas => mHeroes;

    /// <summary>
    /// Null for a hero that was not chosen; if an id was given twice, the first record wins.
    /// </summary>
    public IBattleHeroData? HeroData(int heroInfoId) => mHeroes.FirstOrDefault(h => h.InfoId == heroInfoId);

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

    /// <summary>
    /// Chapter and table row alone decide the answer, as the other arguments are fixed; showTip is
    /// ignored.
    /// </summary>
    public bool IsFuncOpen(int funcOpenId, bool showTip) =>
        FuncOpenRule.IsOpen(DataInfoLoadManager.Instance.GetFuncOpenInfo(funcOpenId, false), true, ChapterShortId, 0);
}
