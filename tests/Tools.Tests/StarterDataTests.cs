/*
 * Exports the starter set, loads the two group files into XmlDatabase and SheetDatabase, and
 * checks what comes out. xUnit runs the constructor before each test, so each has its own export
 * and freshly filled databases. One test compares the stored bytes with the authored records; the
 * others check that constants, texts, heroes and effects are complete, and that the first stage
 * and the last boss are balanced against the starting heroes. Constant, Entry and StageHp do the
 * shared lookups.
 */
using ProtoBuf;
using Tamrisk.Common.Config;
using Tools.Export;

namespace Tools.Tests;

/// <summary>The starter set exported once and read back through the game's own databases.</summary>
public sealed class StarterDataTests : IDisposable
{
    /// <summary>
    /// The three sheets differ in their keys: this one and the message codes are read by number,
    /// the language sheet by text.
    /// </summary>
    private const string IdSheet = "sheet_name_default_key_int";
    private const string LangSheet = "sheet_name_Chinese_key_string";
    private const string CodeSheet = "sheet_name_message_code";

    /// <summary>
    /// The exported tables must match these names exactly, so a table added to the data needs an
    /// entry here. The type is the one the table is read back as.
    /// </summary>
    private static readonly (string Name, Type Type)[] sEntries =
    [
        ("levelinfo", typeof(PBLevelListInfo)), ("monsterinfo", typeof(PBMonsterListInfo)), ("monsterpoolinfo", typeof(PBMonsterPoolListInfo)),
        ("monsterattributeinfo", typeof(PBMonsterAttributeListInfo)), ("formulainfo", typeof(PBFormulaListInfo)), ("lootgroupinfo", typeof(PBLootGroupListInfo)),
        ("heroinfo", typeof(PBHeroListInfo)), ("herolevelinfo", typeof(PBHeroLevelListInfo)), ("modelinfo", typeof(PBModelListInfo)),
        ("chapterinfo", typeof(PBChapterListInfo)), ("stageinfo", typeof(PBStageListInfo)), ("skillinfo", typeof(PBSkillListInfo)),
        ("bulletlauncherinfo", typeof(PBBulletLauncherListInfo)), ("bulletinfo", typeof(PBBulletListInfo)), ("aoelauncherinfo", typeof(PBAoeLauncherListInfo)),
        ("aoeinfo", typeof(PBAoeListInfo)), ("funcopeninfo", typeof(PBFuncOpenListInfo)), ("affixpoolinfo", typeof(PBAffixPoolListInfo)),
        ("affixiteminfo", typeof(PBAffixItemListInfo)), ("reborninfo", typeof(PBReBornListInfo)), ("attributedatainfo", typeof(PBAttributeDataListInfo)),
        ("panel_config", typeof(ConfUIInfo)),
    ];

    /// <summary>Every language key the screens and helpers look up by name.</summary>
    private static readonly string[] sLanguageKeys =
    [
        "hero_type_0", "hero_type_1", "hero_type_2", "hero_type_3", "hour_txt", "minute_txt", "dodge", "level_success", "linkLvl_success",
        "linkLvl_txt1", "money2_sucess_tip", "damage2_sucess_tip", "money2_max_time", "damage2_max_time", "money2_tip_desc2", "damage2_tip_desc2",
        "reward_time_get_tip", "offline_time_tip", "left_count", "ad_get_diamond", "ad_free_diamond", "thanks_letter", "diamond_get_tip",
        "diamond_free_tip", "has_new_app", "cur_is_new_app", "game_help_title", "game_help_content", "sooner_or_later", "stage_coin_txt1",
        "battle_boss_tip1", "battle_boss_ball", "reborn_chapter_tip", "reborn_txt", "reborn_title", "reborn_content", "reborn_button_txt",
        "affix_warn_tip", "affix_success", "affix_rule_1", "full_txt", "version_txt", "login_failed_tip", "openid_empty", "msg_box_title",
        "sure_txt", "cancel_txt", "attr_1001", "attr_1002", "attr_1003", "attr_1004", "attr_1005", "attr_1006", "attr_1007", "attr_1008",
        "attr_1009", "attr_1010", "attr_1011",
    ];

    /// <summary>
    /// Each code must have a row in the code sheet, whose output field names the language key of
    /// its text.
    /// </summary>
    private static readonly int[] sMessageCodes = [1, 2, 3, 4, 5, 6, 8, 9, 10, 11, 2011, 2012, 10000, 10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008, 10009, 10010, 10011, 10012, 10017, 10018, 10023, 10024, 10025, 10026];

    private readonly TempFolder mFolder = new();
    /// <summary>
    /// Both files stay open while a test runs. Dispose closes them before it deletes the folder,
    /// because Windows does not delete a file that is open this way.
    /// </summary>
    private readonly FileStream mEntries;
    private readonly FileStream mSheets;

    public StarterDataTests()
    {
        // The databases are reached through static instances, so the process state is reset before
        // they are filled.
        Platform.ProcessState.StartFresh();
        DataExporter.Export(StarterData.ConfFolder, mFolder.Path);
        mEntries = File.OpenRead(Path.Combine(mFolder.Path, "conf", "xml_group.dat"));
        mSheets = File.OpenRead(Path.Combine(mFolder.Path, "conf", "xmlsheet_group.dat"));
        // AddToDatabase returns the name of the group it has loaded. Checking it here makes a
        // wrong or unreadable file fail in setup, not later as missing rows.
        Assert.Equal("xml_group.dat", XmlDatabase.Instance.AddToDatabase(mEntries));
        Assert.Equal("xmlsheet_group.dat", SheetDatabase.Instance.AddToDatabase(mSheets));
    }

    public void Dispose()
    {
        Platform.ProcessState.StartFresh();
        mEntries.Dispose();
        mSheets.Dispose();
        mFolder.Dispose();
    }

    [Fact]
    public void Every_record_reads_back_as_it_was_authored()
    {
        // Loads the authored data a second time, without the export, as the side to compare with.
        ExportedData data = DataExporter.Load(StarterData.ConfFolder);

        var names = new List<string>();
        XmlDatabase.Instance.GetAllXmls(names);
        // Both lists are sorted by ordinal value, so the order in the database does not matter,
        // but a missing or extra table does.
        Assert.Equal(sEntries.Select(e => e.Name).Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        foreach (LoadedTable table in data.EntryTables)
        {
            byte[]? stored = XmlDatabase.Instance.GetXMLBytes(table.Name, out string typeName);
            Assert.Equal(table.EntryRecord!.GetType().FullName, typeName);
            // Compares encoded bytes, which covers all serialised fields without needing the
            // record classes to define equality.
            Assert.Equal(Encode(table.EntryRecord), stored);
        }

        int rows = 0;
        foreach (ExportedData.Sheet sheet in data.Sheets)
        {
            foreach (LoadedRow row in sheet.Rows)
            {
                string typeName;
                // A row is keyed by text or by number. The text key is tried first; without one
                // the numeric key must be set, and it is narrowed to int for the lookup.
                byte[]? stored = row.TextKey != null
                    ? SheetDatabase.Instance.GetSheetBytes(sheet.Name, row.TextKey, out typeName)
                    : SheetDatabase.Instance.GetSheetBytes(sheet.Name, (int)row.NumericKey!.Value, out typeName);
                Assert.Equal(row.Record.GetType().FullName, typeName);
                Assert.Equal(Encode(row.Record), stored);
                rows++;
            }
        }

        // Guards the loop above, which would pass without checking anything if the sheets were
        // empty.
        Assert.True(rows > 100);
        foreach (var (name, type) in sEntries)
        {
            // The type is known only at run time, so Get is closed over it by reflection. IsType
            // wants exactly that type and fails on null, so a table that cannot be decoded is
            // caught too.
            Assert.IsType(type, typeof(XmlDatabase).GetMethod(nameof(XmlDatabase.Get))!.MakeGenericMethod(type).Invoke(XmlDatabase.Instance, [name]));
        }
    }

    [Fact]
    public void Every_global_constant_is_present()
    {
        for (int id = 100000001; id <= 100000023; id++)
        {
            // The 23 ids follow one another without a gap. A missing row gives null, which does
            // not equal the id and fails.
            Assert.Equal(id, SheetDatabase.Instance.GetSheetItem<PBCommonInfo>(IdSheet, id)?.gid);
        }

        // The first constant holds the base of the item ids: gold is base + 1 and diamonds are
        // base + 2.
        int itemBase = Constant(100000001).value;
        Assert.Equal("Gold", SheetDatabase.Instance.GetSheetItem<PBItemInfo>(IdSheet, itemBase + 1)?.name);
        Assert.Equal("Diamond", SheetDatabase.Instance.GetSheetItem<PBItemInfo>(IdSheet, itemBase + 2)?.name);
    }

    [Fact]
    public void Texts_exist_for_every_key_the_game_asks_for_and_every_result_code()
    {
        foreach (string key in sLanguageKeys)
        {
            // The key is passed as the message, so a failure names the text that is missing.
            Assert.False(string.IsNullOrEmpty(SheetDatabase.Instance.GetSheetItem<ConfLang>(LangSheet, key)?.text), key);
        }

        foreach (int code in sMessageCodes)
        {
            ConfMsgCode? row = SheetDatabase.Instance.GetSheetItem<ConfMsgCode>(CodeSheet, code);
            Assert.NotNull(row);
            // The second step of the lookup: a code whose row exists still fails if the language
            // key it names has no text.
            Assert.False(string.IsNullOrEmpty(SheetDatabase.Instance.GetSheetItem<ConfLang>(LangSheet, row.output)?.text), row.output);
        }
    }

    [Fact]
    public void Heroes_fill_every_slot_with_their_levels_and_use_every_kind_of_deed()
    {
        var heroes = Entry<PBHeroListInfo>("heroinfo").data;
        int maxLevel = Constant(100000003).value;
        var levels = Entry<PBHeroLevelListInfo>("herolevelinfo").data.ToDictionary(l => l.id);

        Assert.True(heroes.Count > 8, "the link level needs more than eight heroes");
        // The slots 0 to 8 must each be taken exactly once, which also fixes the number of heroes
        // at nine.
        Assert.Equal(Enumerable.Range(0, 9), heroes.Select(h => h.posIndex).Order());
        // Level rows are found at levelBaseId + level, so each hero needs an unbroken run from
        // level 1 to the maximum.
        Assert.All(heroes, h => Assert.All(Enumerable.Range(1, maxLevel), level => Assert.True(levels.ContainsKey(h.levelBaseId + level))));
        // Heroes beyond the first three slots must have a price in their level 1 row; slots 0 to 2
        // are exempt.
        Assert.All(heroes.Where(h => h.posIndex > 2), h => Assert.True(levels[h.levelBaseId + 1].costGoldCount > 0));

        var used = new HashSet<int>();
        // Walks the effect ids upward until one is missing. The ids therefore have to be
        // consecutive for their types to be counted.
        for (int gid = 100400001; SheetDatabase.Instance.GetSheetItem<PBEffectInfo>(IdSheet, gid) is { } effect; gid++)
        {
            used.Add(effect.effectType);
        }

        // The listed types must all occur; others may occur as well.
        Assert.Superset(new HashSet<int> { 0, 1, 4, 6, 7, 8, 14, 15 }, used);
        Assert.NotEmpty(Entry<PBBulletListInfo>("bulletinfo").data);
        Assert.NotEmpty(Entry<PBAoeListInfo>("aoeinfo").data);
        // The seventh constant states the number of rebirths and has to agree with the rows of the
        // table.
        Assert.Equal(Constant(100000007).value, Entry<PBReBornListInfo>("reborninfo").data.Count);
        Assert.NotEmpty(Entry<PBAffixPoolListInfo>("affixpoolinfo").data);
    }

    /// <summary>
    /// Estimates how long the starting heroes need by dividing a stage's total hit points by their
    /// damage per second. attackCD counts ten-thousandths of a second: 20 attack with an attackCD
    /// of 5000 is 20 / 0.5 = 40 per second. Skills are left out, so the times are rough and the
    /// limits wide.
    /// </summary>
    [Fact]
    public void The_first_stage_falls_in_seconds_and_the_last_boss_needs_far_more_than_the_start()
    {
        var heroes = Entry<PBHeroListInfo>("heroinfo").data.ToDictionary(h => h.id);
        var chapters = Entry<PBChapterListInfo>("chapterinfo").data.ToDictionary(c => c.id);
        int chapterBase = Constant(100000011).value;
        int chapterCount = Constant(100000023).value;
        Assert.True(chapterCount >= 5);

        // The start heroes at level 1, normal attacks only: attack per second of attack interval.
        double startDps = Constant(100000002).iValues.Select(id => SheetDatabase.Instance.GetSheetItem<PBAttributeInfo>(IdSheet, heroes[id].attributeId)!)
            .Sum(a => a.attack / (a.attackCD / 10000.0));

        // Type 1 selects the attributes of a normal stage, and type 2 in the next line those of a
        // boss.
        double firstStage = StageHp(chapters[chapterBase + 1], chapters[chapterBase + 1].stageId[0], 1, 1);
        double lastBoss = StageHp(chapters[chapterBase + chapterCount], chapters[chapterBase + chapterCount].bossStageId, 2, chapterCount);

        // Seconds, not a blink: the first stage asks for a few hits from every hero.
        Assert.InRange(firstStage / startDps, 2.0, 15.0);
        // The last boss must take the starting heroes more than 600 seconds, so it cannot be
        // beaten without levelling.
        Assert.True(lastBoss / startDps > 600, $"the last boss falls to the start heroes in {lastBoss / startDps:0} s");
        Assert.All(Enumerable.Range(1, chapterCount), n => Assert.True(chapters[chapterBase + n].bossStageId > 0));
    }

    /// <summary>
    /// Adds up the hit points of all monsters in a stage: the stage's layout gives the group sizes,
    /// the attribute row names a formula for each group, and the chapter number is put into that
    /// formula.
    /// </summary>
    private double StageHp(PBChapterInfo chapter, int stageId, int stageType, int chapterNumber)
    {
        // Monsters per group of each layout.
        int[][] sizes = [[], [1], [1, 1], [1, 3], [5], [9], [5], [3, 3, 3], [1, 2, 2], [1, 2]];
        // Single throws if the id is missing or occurs twice, so a bad reference from the chapter
        // stops the test.
        var stage = Entry<PBStageListInfo>("stageinfo").data.Single(s => s.id == stageId);
        var formulas = Entry<PBFormulaListInfo>("formulainfo").data.ToDictionary(f => f.id);
        // The attribute id is composed of digits: type 1, layout 3 and segment 1 give the base +
        // 10000 + 300 + 1.
        int attrId = Constant(100000006).value + (stageType * 10000) + (stage.posType * 100) + chapter.segment;
        var attr = Entry<PBMonsterAttributeListInfo>("monsterattributeinfo").data.Single(a => a.id == attrId);
        // Counted from 0, so in chapter 1 only the constant term of the formula is left.
        long x = chapterNumber - 1;
        double total = 0;
        // The layout number is the index into sizes and must be 0 to 9. Layout 3 has two groups,
        // of 1 and 3 monsters, so its attribute row needs at least two formulas.
        for (int group = 0; group < sizes[stage.posType].Length; group++)
        {
            PBFormulaInfo f = formulas[attr.monsterHpForm[group]];
            // Type 1 is linear and any other type quadratic. In chapter 4, x is 3: with A = 2 and
            // B = 10 the linear form gives 16, and with C = 5 the quadratic one gives (6 + 10) * 3
            // + 5 = 53.
            total += sizes[stage.posType][group] * (f.type == 1 ? (f.valueA * x) + f.valueB : (((f.valueA * x) + f.valueB) * x) + f.valueC);
        }

        return total;
    }

    /// <summary>
    /// A missing constant comes back as null, and the caller then fails on reading its value.
    /// </summary>
    private static PBCommonInfo Constant(int id) => SheetDatabase.Instance.GetSheetItem<PBCommonInfo>(IdSheet, id)!;

    private static T Entry<T>(string name)
        where T : class => XmlDatabase.Instance.Get<T>(name)!;

    /// <summary>
    /// Uses the non-generic serializer because the record's class is known only at run time.
    /// </summary>
    private static byte[] Encode(object record)
    {
        using var stream = new MemoryStream();
        Serializer.NonGeneric.Serialize(stream, record);
        return stream.ToArray();
    }
}
