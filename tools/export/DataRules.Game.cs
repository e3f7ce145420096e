/*
 * Checks the loaded data against rules that span several tables and appends each fault to a shared
 * problem list, so that one run can report many. CheckGameRules is the entry point and starts with
 * the global constants, because the hero, numbered-row and chapter checks take their base ids and
 * limits from them. Those checks mostly add a number to a base id and look the sum up in the
 * DataIndex. Input already found bad is often skipped further on, which keeps one mistake from
 * setting off a chain of reports.
 */
using Tamrisk.Common.Config;

namespace Tools.Export;

internal static partial class DataRules
{
    private const int HeroSlots = 9;
    private const int StageTypeCommon = 1;
    private const int StageTypeBoss = 2;

    /// <summary>Monster groups of each stage layout, by layout number.</summary>
    private static readonly int[] sLayoutGroups = [0, 1, 2, 2, 1, 1, 1, 3, 3, 2];

    private static void CheckGameRules(DataIndex index, List<DataProblem> problems)
    {
        var constants = CheckConstants(index, problems);
        // The later checks index the constants without a test and would throw on a missing key, so
        // an incomplete set ends the run with just the missing constants reported.
        if (constants == null)
        {
            return;
        }

        CheckHeroes(index, constants, problems);
        CheckNumberedRows(index, constants, problems);
        CheckChaptersAndStages(index, constants, problems);
        CheckBattleRows(index, problems);
    }

    /// <summary>Every global constant must exist; the few lists the game indexes without a test must be long enough.</summary>
    private static Dictionary<int, PBCommonInfo>? CheckConstants(DataIndex index, List<DataProblem> problems)
    {
        var constants = new Dictionary<int, PBCommonInfo>();
        // A gap does not stop the loop, so one run lists each missing constant. The result is
        // either complete or null, which lets callers index it directly.
        bool complete = true;
        for (int id = CommonIds.First; id <= CommonIds.Last; id++)
        {
            PBCommonInfo? row = index.Get<PBCommonInfo>(Common, id);
            if (row == null)
            {
                problems.Add(DataProblem.OfFile(IdSheetName, $"the global constant {id} is missing"));
                complete = false;
            }
            else
            {
                constants.Add(id, row);
            }
        }

        if (!complete)
        {
            return null;
        }

        void ListLength(int id, int count, string what)
        {
            if (constants[id].iValues.Count < count)
            {
                problems.Add(index.RowOf(Common, id)!.Problem("iValues", $"needs at least {count} values ({what})"));
            }
        }

        // Checks that the ids held by a constant point at rows of the target table. With required
        // set, at least one id must be above zero: the values 0, 0 are reported, while 0, 5 pass
        // that test. Each id then goes to RequireRow.
        void Names(int id, string field, IEnumerable<int> ids, string target, bool required)
        {
            LoadedRow row = index.RowOf(Common, id)!;
            var list = ids.ToList();
            if (required && !list.Any(v => v > 0))
            {
                problems.Add(row.Problem(field, $"must name a row of {TableLabel(target)}"));
            }

            foreach (int value in list)
            {
                RequireRow(index, row, field, target, value, problems);
            }
        }

        ListLength(CommonIds.FreeAdCount, 1, "the diamond video's cool-down after a free watch");
        ListLength(CommonIds.GmAttrValue, 2, "the debug attack and HP modifiers");
        ListLength(CommonIds.InitHeroId, 1, "the heroes of a new profile");
        Names(CommonIds.GmAttrValue, "iValues", constants[CommonIds.GmAttrValue].iValues, AttrData, required: false);
        Names(CommonIds.InitHeroId, "iValues", constants[CommonIds.InitHeroId].iValues, Hero, required: true);
        foreach (int id in new[] { CommonIds.ReBornLockType, CommonIds.LinkLevelLockType, CommonIds.SceneBallLockType, CommonIds.Money2AdValue, CommonIds.Damage2AdValue, CommonIds.MoneyRewardAdValue, CommonIds.MoneyOfflineAdValue })
        {
            Names(id, "value", [constants[id].value], FuncOpen, required: true);
        }

        Names(CommonIds.HeroLevelUpEffect, "value", [constants[CommonIds.HeroLevelUpEffect].value], Effect, required: false);

        int itemBase = constants[CommonIds.ResItemBaseId].value;
        foreach (var (offset, what) in new[] { (1, "money"), (2, "diamonds") })
        {
            if (!index.Has(Item, itemBase + offset))
            {
                problems.Add(index.RowOf(Common, CommonIds.ResItemBaseId)!.Problem("value", $"the item row of {what} ({itemBase + offset}) is missing"));
            }
        }

        // Later checks count from 1 up to these maxima. At zero or below such a loop would not run
        // and would report nothing, so the value is tested here. The constants are still returned
        // after such a fault.
        foreach (int id in new[] { CommonIds.HeroMaxLevel, CommonIds.MaxLinkLevel, CommonIds.ChapterMaxCount, CommonIds.MaxReBornCount })
        {
            if (constants[id].value <= 0)
            {
                problems.Add(index.RowOf(Common, id)!.Problem("value", "must be positive"));
            }
        }

        return constants;
    }

    private static void CheckHeroes(DataIndex index, Dictionary<int, PBCommonInfo> constants, List<DataProblem> problems)
    {
        int maxLevel = constants[CommonIds.HeroMaxLevel].value;
        // Holds the first hero row seen for each slot, so that a later claim on the slot can name
        // it. A hero whose slot is out of range claims none.
        var slots = new Dictionary<int, LoadedRow>();
        foreach (var (row, hero) in index.Rows<PBHeroInfo>(Hero))
        {
            if (hero.posIndex < 0 || hero.posIndex >= HeroSlots)
            {
                problems.Add(row.Problem("posIndex", $"{hero.posIndex} is not a battle slot (0 to {HeroSlots - 1})"));
            }
            else if (slots.TryGetValue(hero.posIndex, out LoadedRow? first))
            {
                problems.Add(row.Problem("posIndex", $"slot {hero.posIndex} already belongs to the hero of row {first.Index}"));
            }
            else
            {
                slots.Add(hero.posIndex, row);
            }

            if (hero.attackSkillId <= 0)
            {
                problems.Add(row.Problem("attackSkillId", "a hero needs a normal attack"));
            }

            // Level rows lie at levelBaseId + level: a base of 2000 and a maximum of 50 need the
            // rows 2001 to 2050. The lookup adds in 64 bits so that a large base cannot wrap round
            // to another id.
            for (int level = 1; level <= maxLevel; level++)
            {
                if (!index.Has(HeroLevel, (long)hero.levelBaseId + level))
                {
                    problems.Add(row.Problem("levelBaseId", $"the level row {hero.levelBaseId + level} (level {level} of {maxLevel}) is missing"));
                    // One gap is enough to report; a wrong base would otherwise give a problem for
                    // each level.
                    break;
                }
            }
        }
    }

    /// <summary>Link levels and rebirths are numbered rows from a base constant, all present from 1 to their maximum.</summary>
    private static void CheckNumberedRows(DataIndex index, Dictionary<int, PBCommonInfo> constants, List<DataProblem> problems)
    {
        int linkBase = constants[CommonIds.LevelInfoBaseId].value;
        // Starting from 0 makes the first link level ask for a hero level of at least 1.
        int previousHeroLevel = 0;
        for (int level = 1; level <= constants[CommonIds.MaxLinkLevel].value; level++)
        {
            LoadedRow? row = index.RowOf(LinkLevel, (long)linkBase + level);
            if (row == null)
            {
                // A missing row cannot carry the problem itself, so it is put on the constant that
                // sets the maximum.
                problems.Add(index.RowOf(Common, CommonIds.MaxLinkLevel)!.Problem("value", $"the link-level row {linkBase + level} (link level {level}) is missing"));
                break;
            }

            var link = (PBLevelInfo)row.Record;
            if (link.linkHeroLevel <= previousHeroLevel)
            {
                problems.Add(row.Problem("linkHeroLevel", $"must rise with the link level (above {previousHeroLevel})"));
            }

            // Updated even after a fault, so each level is compared with its direct predecessor:
            // 10, 5, 7 gives one report, for the 5.
            previousHeroLevel = link.linkHeroLevel;
        }

        int rebornBase = constants[CommonIds.InitReBornId].value;
        for (int count = 1; count <= constants[CommonIds.MaxReBornCount].value; count++)
        {
            if (!index.Has(ReBorn, (long)rebornBase + count))
            {
                problems.Add(index.RowOf(Common, CommonIds.MaxReBornCount)!.Problem("value", $"the rebirth row {rebornBase + count} (rebirth {count}) is missing"));
                break;
            }
        }
    }

    private static void CheckChaptersAndStages(DataIndex index, Dictionary<int, PBCommonInfo> constants, List<DataProblem> problems)
    {
        int chapterBase = constants[CommonIds.ChapterBaseId].value;
        int chapterCount = constants[CommonIds.ChapterMaxCount].value;
        int attrBase = constants[CommonIds.MonsterBaseAttrId].value;

        foreach (var (row, stage) in index.Rows<PBStageInfo>(Stage))
        {
            // posType is the index into sLayoutGroups, whose ten entries allow 0 to 9. The range
            // test has to come first, as the pool test reads the array. Only pool ids above zero
            // count there: layout 2 needs two groups, so the ids 5 and 0 fall short.
            if (stage.posType < 0 || stage.posType >= sLayoutGroups.Length)
            {
                problems.Add(row.Problem("posType", $"{stage.posType} is not a layout (0 to {sLayoutGroups.Length - 1})"));
            }
            else if (stage.monsterPoolId.Count(id => id > 0) < sLayoutGroups[stage.posType])
            {
                problems.Add(row.Problem("monsterPoolId", $"layout {stage.posType} needs {sLayoutGroups[stage.posType]} monster pools; {stage.monsterPoolId.Count} are given"));
            }
        }

        for (int number = 1; number <= chapterCount; number++)
        {
            LoadedRow? row = index.RowOf(Chapter, (long)chapterBase + number);
            if (row == null)
            {
                problems.Add(index.RowOf(Common, CommonIds.ChapterMaxCount)!.Problem("value", $"the chapter row {chapterBase + number} (chapter {number}) is missing"));
                break;
            }

            var chapter = (PBChapterInfo)row.Record;
            if (chapter.stageId.Count == 0)
            {
                problems.Add(row.Problem("stageId", "a chapter needs common stages"));
            }

            if (chapter.stageWeight.Count != chapter.stageId.Count)
            {
                problems.Add(row.Problem("stageWeight", $"needs one weight per stage ({chapter.stageId.Count}); {chapter.stageWeight.Count} are given"));
            }

            if (chapter.bossStageId <= 0)
            {
                problems.Add(row.Problem("bossStageId", "a chapter needs a boss stage"));
            }

            if (chapter.stageCount < 2)
            {
                problems.Add(row.Problem("stageCount", "must be at least 2 (a common stage, then the boss)"));
            }

            // Pairs each stage id with the type it is played as, since the type is part of the
            // attribute row id. The boss stage then goes through the same checks as the common
            // ones.
            var stages = chapter.stageId.Select(id => (id, StageTypeCommon)).Append((chapter.bossStageId, StageTypeBoss));
            foreach (var (stageId, stageType) in stages)
            {
                PBStageInfo? stage = index.Get<PBStageInfo>(Stage, stageId);
                // A missing stage has no layout to work with, and a bad layout was already
                // reported in the loop over the stage rows. Skipping both also keeps the array
                // read below in range.
                if (stage == null || stage.posType < 0 || stage.posType >= sLayoutGroups.Length)
                {
                    continue;
                }

                // The id packs type, layout and segment into decimal places above the base. A boss
                // stage (type 2) of layout 7 in segment 3 needs base + 20000 + 700 + 3, which is
                // base + 20703. Changing a factor here means renumbering the attribute rows.
                long attrId = (long)attrBase + (stageType * 10000L) + (stage.posType * 100L) + chapter.segment;
                LoadedRow? attrRow = index.RowOf(MonsterAttr, attrId);
                if (attrRow == null)
                {
                    problems.Add(row.Problem(stageType == StageTypeBoss ? "bossStageId" : "stageId", $"stage {stageId} in segment {chapter.segment} needs the monster attribute row {attrId}, which is missing"));
                    continue;
                }

                var attr = (PBMonsterAttributeInfo)attrRow.Record;
                int groups = sLayoutGroups[stage.posType];
                // Each monster group needs an HP formula, and extra ones are accepted. Attack
                // formulas are measured against the HP formulas in the last loop, which thereby
                // covers the groups too.
                if (attr.monsterHpForm.Count < groups)
                {
                    problems.Add(attrRow.Problem("monsterHpForm", $"layout {stage.posType} of stage {stageId} has {groups} monster groups; {attr.monsterHpForm.Count} formulas are given"));
                }

                CheckFormulaRange(index, attrRow, "monsterHpForm", attr.monsterHpForm, chapterCount, problems);
                CheckFormulaRange(index, attrRow, "monsterAtkForm", attr.monsterAtkForm, chapterCount, problems);
            }
        }

        foreach (var (row, attr) in index.Rows<PBMonsterAttributeInfo>(MonsterAttr))
        {
            if (attr.monsterAtkForm.Count < attr.monsterHpForm.Count)
            {
                problems.Add(row.Problem("monsterAtkForm", $"needs a formula for each of the {attr.monsterHpForm.Count} HP formulas"));
            }
        }
    }

    /// <summary>Monster numbers are taken at x = chapter number - 1; they must stay positive and inside 64 bits.</summary>
    private static void CheckFormulaRange(DataIndex index, LoadedRow row, string field, List<int> formulas, int chapterCount, List<DataProblem> problems)
    {
        // Several groups may share a formula; Distinct keeps it from being reported once for each
        // of them.
        foreach (int id in formulas.Distinct())
        {
            PBFormulaInfo? formula = index.Get<PBFormulaInfo>(Formula, id);
            if (formula == null)
            {
                continue;
            }

            // Only the first and the last chapter are evaluated. For a straight line these are the
            // extremes: type 1 with valueA -10 and valueB 50 over 6 chapters gives 50 at x = 0 and
            // 0 at x = 5, which is reported for chapter 6.
            foreach (long x in new long[] { 0, chapterCount - 1 })
            {
                long value;
                try
                {
                    // Because x is a long, the products are worked out in 64 bits, and checked
                    // turns an overflow into an exception instead of a wrapped number. Type 2 is a
                    // quadratic: the values 1, 2, 3 at x = 4 give (1 * 4 + 2) * 4 + 3 = 27.
                    // Another type gives 0 and so fails the positive test below.
                    value = checked(formula.type switch
                    {
                        1 => (formula.valueA * x) + formula.valueB,
                        2 => (((formula.valueA * x) + formula.valueB) * x) + formula.valueC,
                        _ => 0,
                    });
                }
                catch (OverflowException)
                {
                    problems.Add(row.Problem(field, $"formula {id} overflows at chapter {x + 1}"));
                    break;
                }

                if (value <= 0)
                {
                    problems.Add(row.Problem(field, $"formula {id} gives {value} at chapter {x + 1}; monster numbers must be positive"));
                    // Leaves after one fault per formula. With a single chapter both x values are
                    // 0, and the same fault would otherwise appear twice.
                    break;
                }
            }
        }
    }

    private static void CheckBattleRows(DataIndex index, List<DataProblem> problems)
    {
        foreach (var (row, model) in index.Rows<PBModelInfo>(Model))
        {
            if (model.scale == 0)
            {
                problems.Add(row.Problem("scale", "a scale of 0 makes the model invisible"));
            }
        }

        foreach (var (row, skill) in index.Rows<PBSkillInfo>(Skill))
        {
            if (skill.type != 1 && skill.timeActionId <= 0)
            {
                problems.Add(row.Problem("timeActionId", "a skill that is cast needs a time action"));
            }
        }

        foreach (var (row, launcher) in index.Rows<PBBulletLauncherInfo>(BulletLauncher))
        {
            if (launcher.moveType == 1 && launcher.moveParam.Count < 4)
            {
                problems.Add(row.Problem("moveParam", "a curve needs four values (two control points)"));
            }
        }

        foreach (var (row, pool) in index.Rows<PBMonsterPoolInfo>(MonsterPool))
        {
            // An empty pool is a fault even though its two counts agree at 0, since it offers no
            // monster to choose.
            if (pool.monsterId.Count == 0 || pool.monsterWeight.Count != pool.monsterId.Count)
            {
                problems.Add(row.Problem("monsterWeight", $"needs one weight per monster ({pool.monsterId.Count}); {pool.monsterWeight.Count} are given"));
            }
        }

        foreach (var (row, pool) in index.Rows<PBAffixPoolInfo>(AffixPool))
        {
            // Lines up the six numbered field pairs so that one loop can compare them. Index 0
            // holds value1 and weight1, hence the k + 1 in the field name. A slot with both lists
            // empty passes.
            var slots = new[] { (pool.value1, pool.weight1), (pool.value2, pool.weight2), (pool.value3, pool.weight3), (pool.value4, pool.weight4), (pool.value5, pool.weight5), (pool.value6, pool.weight6) };
            for (int k = 0; k < slots.Length; k++)
            {
                if (slots[k].Item1.Count != slots[k].Item2.Count)
                {
                    problems.Add(row.Problem("weight" + (k + 1), $"needs one weight per candidate of slot {k + 1}"));
                }
            }
        }

        CheckEffectCycles(index, problems);
    }

    /// <summary>An effect that fires effects must not reach itself again: it would fire for ever within one step.</summary>
    private static void CheckEffectCycles(DataIndex index, List<DataProblem> problems)
    {
        // Gives the ids that an effect fires, read from iValues for effectType 8 only. A missing
        // effect or one of another type gives an empty list, so the search ends there.
        IEnumerable<int> Fired(long id)
        {
            PBEffectInfo? effect = index.Get<PBEffectInfo>(Effect, id);
            return effect?.effectType == 8 ? effect.iValues.Where(v => v > 0) : [];
        }

        foreach (var (row, effect) in index.Rows<PBEffectInfo>(Effect).Where(e => e.Record.effectType == 8))
        {
            long self = row.NumericKey!.Value;
            // Searches breadth-first from each firing effect in turn. The seen set ends the search
            // when it meets a loop without the start in it: if 1 fires 2, 2 fires 3 and 3 fires 2,
            // the search from 1 stops without a report, while those from 2 and 3 each report their
            // own row.
            var seen = new HashSet<long>();
            var queue = new Queue<long>(Fired(self).Select(v => (long)v));
            while (queue.Count > 0)
            {
                long next = queue.Dequeue();
                if (next == self)
                {
                    problems.Add(row.Problem("iValues", "fires itself again through the effects it fires"));
                    break;
                }

                if (seen.Add(next))
                {
                    foreach (int further in Fired(next))
                    {
                        queue.Enqueue(further);
                    }
                }
            }
        }
    }
}
