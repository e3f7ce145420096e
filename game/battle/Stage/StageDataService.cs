using System.Collections.Frozen;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Spawns a stage's monsters in its formation on the 3 × 3 grid of born points, choosing each group's monster by
/// weight from its pool and its attribute formulas from the player's progress, and keeps their ids so they can
/// all be removed together.
/// </summary>
public static class StageDataService
{
    /// <summary>Born points of each group of a formation; group k draws from pool k.</summary>
    private static readonly FrozenDictionary<EBattlePosType, int[][]> Formations = new Dictionary<EBattlePosType, int[][]>
    {
        [EBattlePosType.EBPT_Pos5] = [[4]],
        [EBattlePosType.EBPT_Pos46] = [[3], [5]],
        [EBattlePosType.EBPT_Pos5_468] = [[4], [3, 5, 7]],
        [EBattlePosType.EBPT_Pos13579] = [[0, 2, 4, 6, 8]],
        [EBattlePosType.EBPT_Pos9] = [[0, 1, 2, 3, 4, 5, 6, 7, 8]],
        [EBattlePosType.EBPT_Pos12346] = [[0, 1, 2, 3, 5]],
        [EBattlePosType.EBPT_Pos9_333] = [[6, 7, 8], [3, 4, 5], [0, 1, 2]],
        [EBattlePosType.EBPT_Pos5_13_79] = [[4], [0, 2], [6, 8]],
        [EBattlePosType.EBPT_Pos5_79] = [[4], [6, 8]],
    }.ToFrozenDictionary();

    public static List<int> MonsterEntityId => Platform.ProcessSlot<Monsters>.Value.Ids;

    /// <summary>The born points a formation fills, group by group, in spawn order; empty for no formation.</summary>
    public static IReadOnlyList<IReadOnlyList<int>> FormationGroups(EBattlePosType posType) =>
        Formations.TryGetValue(posType, out var groups) ? groups : [];

    public static void CreateStageMonsters(PBStageInfo? stageInfo)
    {
        if (stageInfo is null)
        {
            return;
        }

        ClearAllMonsterStage();
        var groups = FormationGroups((EBattlePosType)stageInfo.posType);
        if (groups.Count == 0)
        {
            return;
        }

        var poolCount = stageInfo.monsterPoolId?.Count ?? 0;
        if (poolCount < groups.Count)
        {
            FLog.Error("CreateEBPT_Pos5 error: stageInfo.monsterPoolId.Count < {0}", groups.Count);
            return;
        }

        for (var k = 0; k < groups.Count; k++)
        {
            CreateMonsterGroup(stageInfo, groups[k], k);
        }
    }

    /// <summary>One monster of pool monsterIndex, with that formula index, on born point bornIndex.</summary>
    public static void CreateMonsterByIndex(PBStageInfo stageInfo, int bornIndex, int monsterIndex) =>
        CreateMonsterGroup(stageInfo, [bornIndex], monsterIndex);

    private static void CreateMonsterGroup(PBStageInfo stageInfo, IReadOnlyList<int> bornPoints, int k)
    {
        var pools = stageInfo.monsterPoolId;
        var count = pools?.Count ?? 0;
        if (k >= count)
        {
            FLog.Error("CreateMonsterByIndex error: index={0}, monsterPoolId.Count={1}", k, count);
            return;
        }

        var monsterId = SelectMonsterIdInPool(pools![k]);
        var (hpFormulaId, atkFormulaId) = SelectMonsterAttrFormulaId(stageInfo, k);
        foreach (var bornIndex in bornPoints)
        {
            CreateMonster(monsterId, bornIndex, hpFormulaId, atkFormulaId);
        }
    }

    public static int SelectMonsterIdInPool(int monsterPoolId)
    {
        if (monsterPoolId == 0)
        {
            return 0;
        }

        var pool = DataInfoLoadManager.Instance.GetMonsterPoolInfo(monsterPoolId, false);
        return pool is null ? 0 : SelectMonsterId(pool.monsterId, pool.monsterWeight);
    }

    /// <summary>The monster at the drawn index, or the first one when the index is past the list; 0 for an empty list.</summary>
    public static int SelectMonsterId(IList<int>? monsterId, IList<int>? weight)
    {
        var index = RandomUtil.RandomSelectOneWeight(weight);
        if (monsterId is null || monsterId.Count == 0)
        {
            return 0;
        }

        return index < monsterId.Count ? monsterId[index] : monsterId[0];
    }

    /// <summary>
    /// The (HP, attack) formula pair of the attribute row chosen by the player's chapter stage type, the stage's
    /// formation and the chapter segment; (0, 0) when a row or entry is missing. A missing attack entry reads 0, and
    /// is logged with its row.
    /// </summary>
    public static (int HpFormulaId, int AtkFormulaId) SelectMonsterAttrFormulaId(PBStageInfo? stageInfo, int formulaIndex)
    {
        var playerData = BattlePlayerData.Current;
        if (stageInfo is null || !playerData.HasBattleData)
        {
            return (0, 0);
        }

        var rowId = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_MonsterBaseAttrId)
            + 10000 * playerData.GetChapterStageType()
            + 100 * stageInfo.posType
            + playerData.GetChapterSegment();
        var row = DataInfoLoadManager.Instance.GetMonsterAttributeInfo(rowId, false);
        if (row?.monsterHpForm is null || formulaIndex < 0 || formulaIndex >= row.monsterHpForm.Count)
        {
            return (0, 0);
        }

        if (row.monsterAtkForm is null || formulaIndex >= row.monsterAtkForm.Count)
        {
            FLog.Error("monster attribute row {0} has no attack formula at index {1} (monsterAtkForm has {2}); the monsters spawn with 0 attack",
                rowId, formulaIndex, row.monsterAtkForm?.Count ?? 0);
            return (row.monsterHpForm[formulaIndex], 0);
        }

        return (row.monsterHpForm[formulaIndex], row.monsterAtkForm[formulaIndex]);
    }

    public static void CreateMonster(int monsterInfoId, int bornIndex, int hpFormulaId, int atkFormulaId)
    {
        if (monsterInfoId <= 0)
        {
            return;
        }

        if (hpFormulaId <= 0)
        {
            FLog.Error("CreateMonster error: monsterAttrId == 0.");
            return;
        }

        var entity = GameEntityContext.CreateMonsterEntity(monsterInfoId, bornIndex, hpFormulaId, atkFormulaId);
        if (entity is not null)
        {
            MonsterEntityId.Add(entity.Id);
        }
    }

    public static void ClearAllMonsterStage()
    {
        // Destroying a monster may lead back here; walk a copy and empty the list first.
        var ids = MonsterEntityId.ToArray();
        MonsterEntityId.Clear();
        foreach (var id in ids)
        {
            GameEntityContext.DoEntityDestroy(id);
        }
    }

    public static int GetChapterStageType() =>
        BattlePlayerData.Current.HasBattleData ? BattlePlayerData.Current.GetChapterStageType() : (int)EChapterStageType.ECST_Common;

    public static void PlayCurChapterStageMusic() =>
        Util.PlayBgMusic(GetChapterStageType() == (int)EChapterStageType.ECST_Boss ? "bg_main_boss" : "bg_main");

    private sealed class Monsters
    {
        public readonly List<int> Ids = new();
    }
}
