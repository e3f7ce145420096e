/*
 * Checks that ids stored in one row name rows that exist elsewhere. BuildReferences makes a list
 * of table, row class, field and target once, when the type is initialised. CheckReferences, which
 * Check calls only while no problem is recorded, walks that list, reads each field by reflection
 * and hands the ids to RequireRow. An effect's integers mean different things for different
 * effectType values, so CheckEffectParameters handles them in a switch instead. Message codes come
 * last and are compared with the language keys. Findings are appended to the caller's list, while
 * a listed field that the row class lacks throws.
 */
using System.Reflection;
using Tamrisk.Common.Config;

namespace Tools.Export;

internal static partial class DataRules
{
    /// <summary>
    /// Lower-case names are entry tables and match names in RequiredEntries. The constants made
    /// with nameof are record classes whose rows sit in the sheet IdSheetName. TableLabel tells the
    /// two kinds apart by the case of the first letter, so a new constant has to keep to this.
    /// </summary>
    private const string FuncOpen = "funcopeninfo";
    private const string Model = "modelinfo";
    private const string Skill = "skillinfo";
    private const string AffixPool = "affixpoolinfo";
    private const string AffixItem = "affixiteminfo";
    private const string AttrData = "attributedatainfo";
    private const string Monster = "monsterinfo";
    private const string MonsterPool = "monsterpoolinfo";
    private const string MonsterAttr = "monsterattributeinfo";
    private const string Formula = "formulainfo";
    private const string Stage = "stageinfo";
    private const string Chapter = "chapterinfo";
    private const string Hero = "heroinfo";
    private const string HeroLevel = "herolevelinfo";
    private const string LinkLevel = "levelinfo";
    private const string ReBorn = "reborninfo";
    private const string BulletLauncher = "bulletlauncherinfo";
    private const string Bullet = "bulletinfo";
    private const string AoeLauncher = "aoelauncherinfo";
    private const string Aoe = "aoeinfo";
    private const string LootGroup = "lootgroupinfo";
    private const string Attribute = nameof(PBAttributeInfo);
    private const string Buff = nameof(PBBuffInfo);
    private const string TimeAction = nameof(PBTimeActionInfo);
    private const string Effect = nameof(PBEffectInfo);
    private const string Loot = nameof(PBLootInfo);
    private const string Common = nameof(PBCommonInfo);
    private const string Item = nameof(PBItemInfo);

    /// <summary>
    /// Must stay above sReferences: static initialisers run in textual order, and BuildReferences
    /// loops over this array, which would still be null if it were declared later.
    /// </summary>
    private static readonly string[] sBuffEffectLists =
    [
        "onOccurEffectId", "onRemoveEffectId", "onTickEffectId", "onSkillCastEffectId", "onHitEffectId", "onBeHurtEffectId",
        "onKillEffectId", "onBeforeKilledEffectId", "onAfterKilledEffectId", "onFireBulletEffectId", "onFireAoeEffectId",
    ];

    /// <summary>Which field of which row names a row of which table. A value of 0 or less names nothing.</summary>
    private static readonly (string Table, Type Row, string Field, string Target)[] sReferences = BuildReferences();

    private static (string, Type, string, string)[] BuildReferences()
    {
        // Each field must be the exact name of a public property, and Values reads ids only from
        // an int or a List<int>. For example, the modelId line means that a hero with modelId 12
        // needs a row 12 in modelinfo.
        var list = new List<(string, Type, string, string)>
        {
            (Hero, typeof(PBHeroInfo), "unlock", FuncOpen),
            (Hero, typeof(PBHeroInfo), "modelId", Model),
            (Hero, typeof(PBHeroInfo), "attributeId", Attribute),
            (Hero, typeof(PBHeroInfo), "attackSkillId", Skill),
            (Hero, typeof(PBHeroInfo), "skillId", Skill),
            (Hero, typeof(PBHeroInfo), "affixUnlock", FuncOpen),
            (Hero, typeof(PBHeroInfo), "affixPoolId", AffixPool),
            (Hero, typeof(PBHeroInfo), "affixLuckPoolId", AffixPool),
            (HeroLevel, typeof(PBHeroLevelInfo), "attrModId", AttrData),
            (LinkLevel, typeof(PBLevelInfo), "linkHeroAttrModId", AttrData),
            (Monster, typeof(PBMonsterInfo), "modelId", Model),
            (Monster, typeof(PBMonsterInfo), "activeSkillId", Skill),
            (MonsterPool, typeof(PBMonsterPoolInfo), "monsterId", Monster),
            (MonsterAttr, typeof(PBMonsterAttributeInfo), "monsterHpForm", Formula),
            (MonsterAttr, typeof(PBMonsterAttributeInfo), "monsterAtkForm", Formula),
            (LootGroup, typeof(PBLootGroupInfo), "lootId", Loot),
            (Chapter, typeof(PBChapterInfo), "stageId", Stage),
            (Chapter, typeof(PBChapterInfo), "bossStageId", Stage),
            (Chapter, typeof(PBChapterInfo), "bgModel", Model),
            (Chapter, typeof(PBChapterInfo), "bossBgModel", Model),
            (Stage, typeof(PBStageInfo), "monsterPoolId", MonsterPool),
            (Skill, typeof(PBSkillInfo), "activeBuffId", Buff),
            (Skill, typeof(PBSkillInfo), "timeActionId", TimeAction),
            (Skill, typeof(PBSkillInfo), "unlockType", FuncOpen),
            (BulletLauncher, typeof(PBBulletLauncherInfo), "bulletId", Bullet),
            (Bullet, typeof(PBBulletInfo), "model", Model),
            (Bullet, typeof(PBBulletInfo), "onCreateEffectId", Effect),
            (Bullet, typeof(PBBulletInfo), "onHitEffectId", Effect),
            (Bullet, typeof(PBBulletInfo), "onRemoveEffectId", Effect),
            (AoeLauncher, typeof(PBAoeLauncherInfo), "aoeId", Aoe),
            (Aoe, typeof(PBAoeInfo), "model", Model),
            (Aoe, typeof(PBAoeInfo), "onCreateEffectId", Effect),
            (Aoe, typeof(PBAoeInfo), "onTickEffectId", Effect),
            (Aoe, typeof(PBAoeInfo), "onRemoveEffectId", Effect),
            (Aoe, typeof(PBAoeInfo), "onActorEnterEffectId", Effect),
            (Aoe, typeof(PBAoeInfo), "onActorLeaveEffectId", Effect),
            (AffixItem, typeof(PBAffixItemInfo), "attributeDataId", AttrData),
            (ReBorn, typeof(PBReBornInfo), "unlock", FuncOpen),
            (ReBorn, typeof(PBReBornInfo), "attrModId", AttrData),
            (ReBorn, typeof(PBReBornInfo), "heroInfoId", Hero),
            (ReBorn, typeof(PBReBornInfo), "heroModelId", Model),
            (ReBorn, typeof(PBReBornInfo), "heroSkillId", Skill),
            (TimeAction, typeof(PBTimeActionInfo), "effectId", Effect),
            (Buff, typeof(PBBuffInfo), "attributeDataIds", AttrData),
        };

        // Adds the fields value1 to value6, each naming an affix item.
        for (int slot = 1; slot <= 6; slot++)
        {
            list.Add((AffixPool, typeof(PBAffixPoolInfo), "value" + slot, AffixItem));
        }

        foreach (string field in sBuffEffectLists)
        {
            list.Add((Buff, typeof(PBBuffInfo), field, Effect));
        }

        return list.ToArray();
    }

    private static void CheckReferences(DataIndex index, List<DataProblem> problems)
    {
        foreach (var (table, rowType, field, target) in sReferences)
        {
            // Looked up before any row is read, so a misspelt field name throws even when the
            // table is empty, rather than leaving the reference unchecked.
            PropertyInfo property = rowType.GetProperty(field) ?? throw new InvalidOperationException($"{rowType.Name} has no field {field}");
            // The property belongs to exactly this class, and reading it from a record of an
            // unrelated class would throw, so such rows are passed over.
            foreach (LoadedRow row in index.Rows(table).Where(r => r.Record.GetType() == rowType))
            {
                foreach (int id in Values(property.GetValue(row.Record)))
                {
                    RequireRow(index, row, field, target, id, problems);
                }
            }
        }

        // Runs after the fixed references, since an effect's target tables are known only once its
        // effectType has been read.
        foreach (var (row, effect) in index.Rows<PBEffectInfo>(Effect))
        {
            CheckEffectParameters(index, row, effect, problems);
        }

        foreach (var (row, code) in index.Rows<ConfMsgCode>(MessageCodeSheetName))
        {
            // An empty output counts as no text and passes; any other value has to be one of the
            // language keys.
            if (!string.IsNullOrEmpty(code.output) && !index.LanguageKeys.Contains(code.output))
            {
                problems.Add(row.Problem("output", $"names the language text '{code.output}', which does not exist"));
            }
        }
    }

    /// <summary>The ids an effect names in its integer parameters depend on what it does.</summary>
    private static void CheckEffectParameters(DataIndex index, LoadedRow row, PBEffectInfo effect, List<DataProblem> problems)
    {
        List<int> i = effect.iValues;
        // Checks the id at one position against a target table. A position past the end is skipped
        // here because Count reports short lists, so a missing value gives one problem and no
        // index error.
        void Need(int position, string target)
        {
            if (position < i.Count)
            {
                RequireRow(index, row, $"iValues[{position}]", target, i[position], problems);
            }
        }

        // Sets a minimum only: extra values are accepted. For example, type 10 with the single
        // value 5 is reported as having 1 of 2 values, after which Need still looks up 5 among the
        // time actions and skips position 1.
        void Count(int count, string what)
        {
            if (i.Count < count)
            {
                problems.Add(row.Problem("iValues", $"an effect of type {effect.effectType} needs {count} integer values ({what}); it has {i.Count}"));
            }
        }

        // Cases that call only Count hold plain numbers or modes, which name no row. A new effect
        // type needs its own case here, or its rows fall to the default and are reported.
        switch (effect.effectType)
        {
            case 0:
                Count(1, "the model");
                Need(0, Model);
                break;
            case 2:
                Count(3, "attribute type, modify type and amount");
                break;
            case 3:
                Count(2, "mode and tag");
                break;
            case 4:
                Count(1, "the buff");
                Need(0, Buff);
                break;
            case 6:
                Count(1, "the bullet launcher");
                Need(0, BulletLauncher);
                break;
            case 7:
                Count(1, "the area launcher");
                Need(0, AoeLauncher);
                break;
            case 8:
                // Every value is itself an effect id, however many there are, so an empty list
                // passes without a problem.
                for (int k = 0; k < i.Count; k++)
                {
                    Need(k, Effect);
                }

                break;
            case 9:
                Count(2, "mode and amount");
                break;
            case 10:
                Count(2, "the time action and the skill");
                Need(0, TimeAction);
                Need(1, Skill);
                break;
            case 12:
                Count(1, "the time action");
                Need(0, TimeAction);
                break;
            case 13:
                Count(2, "the bullet and the bullet launcher");
                Need(0, Bullet);
                Need(1, BulletLauncher);
                break;
            case 14:
                // The name is a string, so only its presence is tested, not whether such a sound
                // exists.
                if (effect.sValues.Count == 0 || string.IsNullOrEmpty(effect.sValues[0]))
                {
                    problems.Add(row.Problem("sValues", "a sound effect needs the sound's name"));
                }

                break;
            // Known types for which nothing is checked; they are listed so that they don't reach
            // the default.
            case 1 or 5 or 11 or 15:
                break;
            // The cases above cover 0 to 15 without a gap, so only a negative number or one above
            // 15 arrives here.
            default:
                problems.Add(row.Problem("effectType", $"{effect.effectType} is not an effect type (0 to 15)"));
                break;
        }
    }

    /// <summary>
    /// An id of 0 or less names nothing and passes. With target modelinfo and no row 12, the id 12
    /// is reported as "names 12 in table 'modelinfo', which has no such row".
    /// </summary>
    private static void RequireRow(DataIndex index, LoadedRow row, string field, string target, int id, List<DataProblem> problems)
    {
        if (id > 0 && !index.Has(target, id))
        {
            problems.Add(row.Problem(field, $"names {id} in {TableLabel(target)}, which has no such row"));
        }
    }

    /// <summary>
    /// An upper-case first letter marks a record class, whose rows share one sheet; anything else
    /// is an entry table's own name.
    /// </summary>
    private static string TableLabel(string table) => char.IsUpper(table[0]) ? $"the {table} rows of '{IdSheetName}'" : $"table '{table}'";

    /// <summary>
    /// Lets single ids and id lists go through the same loop. Null or a value of any other type
    /// yields no ids, so nothing is checked for it.
    /// </summary>
    private static IEnumerable<int> Values(object? value) => value switch
    {
        int one => [one],
        List<int> many => many,
        _ => [],
    };
}
