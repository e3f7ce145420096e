/*
 * Tests the table index that finds config rows by id, position or level. The tests write entry
 * files through mWorld, call Start, and then query Index for hits, misses, clones and damaged
 * data. Tables describes many tables in one uniform shape, so a single theory can check the same
 * lookup rules on each of them, and other tests reuse it to fill a file with one table left out or
 * broken. Lookups return the shared row or a clone, depending on their last argument.
 */
using ProtoBuf;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

public sealed class DataInfoLoadManagerTests : IDisposable
{
    /// <summary>
    /// Tables puts its rows under Present and none under Absent, so one id tests a hit and the
    /// other a logged miss.
    /// </summary>
    private const int Present = 5;
    private const int Absent = 12345;

    private readonly ConfigWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Read through a property so that each use asks for the current instance; a stored one could
    /// outlive the world whose services it belongs to.
    /// </summary>
    private static DataInfoLoadManager Index => DataInfoLoadManager.Instance;

    /// <summary>One table: its entry, a list holding a row under <see cref="Present"/>, its lookup and its miss message.</summary>
    public sealed record Table(string Entry, object List, Func<DataInfoLoadManager, int, bool, object?> Get, string Missing)
    {
        /// <summary>
        /// Gives each theory case a short name in the test output, in place of the generated record
        /// text with its list and delegate.
        /// </summary>
        public override string ToString() => Entry;
    }

    /// <summary>
    /// The entry name has to match the one the index loads, and the last value is the exact miss
    /// message with {0} for the id. Model and attribute data rows are keyed by gid, the others by
    /// id. The level table is not listed, because its lookup adds a base to the level first and has
    /// its own tests below.
    /// </summary>
    public static readonly Table[] Tables =
    [
        new("monsterinfo", new PBMonsterListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetMonsterInfo(id, c), "Cant GetMonsterInfo:{0}"),
        new("monsterpoolinfo", new PBMonsterPoolListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetMonsterPoolInfo(id, c), "Cant GetMonsterPoolInfo:{0}"),
        new("monsterattributeinfo", new PBMonsterAttributeListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetMonsterAttributeInfo(id, c), "Cant GetMonsterAttributeInfo:{0}"),
        new("formulainfo", new PBFormulaListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetFormulaInfo(id, c), "Cant GetFormulaInfo:{0}"),
        new("lootgroupinfo", new PBLootGroupListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetLootGroupInfo(id, c), "Cant GetLootGroupInfo:{0}"),
        new("heroinfo", new PBHeroListInfo { data = { new() { id = Present, posIndex = 1 } } }, (m, id, c) => m.GetHeroInfo(id, c), "Cant GetHeroInfo:{0}"),
        new("herolevelinfo", new PBHeroLevelListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetHeroLevelInfo(id, c), "Cant GetHeroLevelInfo:{0}"),
        new("modelinfo", new PBModelListInfo { data = { new() { gid = Present } } }, (m, id, c) => m.GetModelInfo(id, c), "Cant GetModelInfo:{0}"),
        new("chapterinfo", new PBChapterListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetChapterInfo(id, c), "Cant GetChapterInfo:{0}"),
        new("stageinfo", new PBStageListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetStageInfo(id, c), "Cant GetStageInfo:{0}"),
        new("skillinfo", new PBSkillListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetSkillInfo(id, c), "Cant GetSkillInfo:{0}"),
        new("bulletlauncherinfo", new PBBulletLauncherListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetBulletLauncherInfo(id, c), "Cant GetBulletLauncherInfo:{0}"),
        new("bulletinfo", new PBBulletListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetBulletInfo(id, c), "Cant GetBulletInfo:{0}"),
        new("aoelauncherinfo", new PBAoeLauncherListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetAoeLauncherInfo(id, c), "Cant GetAoeLauncherInfo:{0}"),
        new("aoeinfo", new PBAoeListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetAoeInfo(id, c), "Cant GetAoeInfo:{0}"),
        new("funcopeninfo", new PBFuncOpenListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetFuncOpenInfo(id, c), "Cant GetFuncOpenInfo:{0}"),
        new("affixpoolinfo", new PBAffixPoolListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetAffixPoolInfo(id, c), "Cant GetAffixPoolInfo:{0}"),
        new("affixiteminfo", new PBAffixItemListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetAffixItemInfo(id, c), "Cant GetAffixItemInfo:{0}"),
        new("reborninfo", new PBReBornListInfo { data = { new() { id = Present } } }, (m, id, c) => m.GetReBornInfo(id, c), "Cant GetReBornInfo:{0}"),
        new("attributedatainfo", new PBAttributeDataListInfo { data = { new() { gid = Present } } }, (m, id, c) => m.GetAttributeDataInfo(id, c), "Cant GetAttributeDataInfo:{0}"),
    ];

    public static TheoryData<Table> TableCases => [.. Tables];

    [Theory]
    [MemberData(nameof(TableCases))]
    public void EveryLookupAnswersHitsMissesAndZero(Table table)
    {
        // The whole set is written for each case, although the case queries a single table.
        mWorld.WriteEntries([.. Tables.Select(t => (t.Entry, t.List))]);
        mWorld.Start();
        using var log = new LogCapture();

        object shared = table.Get(Index, Present, false)!;
        Assert.NotNull(shared);
        Assert.Same(shared, table.Get(Index, Present, false));

        object clone = table.Get(Index, Present, true)!;
        Assert.NotSame(shared, clone);
        // Comparing the serialized bytes compares the stored content of both rows without needing
        // an equality method on the record classes.
        Assert.Equal(ProtoBufUtil.Serialize(shared), ProtoBufUtil.Serialize(clone));

        // Id 0 means "no row" and returns null silently; the absent id after it returns null with
        // an error.
        Assert.Null(table.Get(Index, 0, false));
        Assert.Empty(log.Errors);

        Assert.Null(table.Get(Index, Absent, false));
        Assert.Equal([string.Format(table.Missing, Absent)], log.Errors);
    }

    [Fact]
    public void AMissingTableLeavesItsLookupsMissing()
    {
        // The file lacks just the skill entry. The capture starts after loading, so the one
        // expected error comes from the lookup, and the monster table shows that the others still
        // work.
        mWorld.WriteEntries([.. Tables.Where(t => t.Entry != "skillinfo").Select(t => (t.Entry, t.List))]);
        mWorld.Start();
        using var log = new LogCapture();

        Assert.Null(Index.GetSkillInfo(Present, false));
        Assert.NotNull(Index.GetMonsterInfo(Present, false));
        Assert.Equal(["Cant GetSkillInfo:5"], log.Errors);
    }

    /// <summary>
    /// The id and position lookups are filled separately. Id 1 ends as "second", yet "first" stays
    /// reachable through position 2, which no later row takes. Position 3 goes from "second" to
    /// "third".
    /// </summary>
    [Fact]
    public void TheLastOfRepeatedIdsAndPositionsWins()
    {
        mWorld.WriteEntries(("heroinfo", new PBHeroListInfo
        {
            data =
            {
                new() { id = 1, posIndex = 2, name = "first" },
                new() { id = 1, posIndex = 3, name = "second" },
                new() { id = 4, posIndex = 3, name = "third" },
            },
        }));
        mWorld.Start();
        using var log = new LogCapture();

        Assert.Equal("second", Index.GetHeroInfo(1, false)!.name);
        Assert.Equal("first", Index.GetHeroInfoByPos(2)!.name);
        Assert.Equal("third", Index.GetHeroInfoByPos(3)!.name);
        Assert.Equal([1, 4], Index.GetHeroInfos().Keys.Order());

        // Position 0 is an ordinary miss and logs an error, unlike id 0 in the id lookups.
        Assert.Null(Index.GetHeroInfoByPos(0));
        Assert.Equal(["Cant GetHeroInfoByPos:0"], log.Errors);
    }

    /// <summary>
    /// The row id is the base constant plus the level: 1000 + 3 = 1003 is found, while level 4
    /// leads to 1004, which has no row. The error names both the level and the derived id.
    /// </summary>
    [Fact]
    public void LevelRowsAreFoundThroughTheLinkLevelBase()
    {
        mWorld.WriteEntries(("levelinfo", new PBLevelListInfo { data = { new() { id = 1003 } } }));
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_LevelInfoBaseId, 1000, [])));
        mWorld.Start();
        using var log = new LogCapture();

        Assert.Equal(1003, Index.GetLevelInfo(3, false)!.id);
        Assert.Equal(1003, DataInfoLoadManager.GetLevelInfoId(3));
        Assert.Null(Index.GetLevelInfo(4, false));
        Assert.Equal(["Cant GetLevelInfo:4, infoId:1004"], log.Errors);
    }

    [Fact]
    public void WithoutTheLinkLevelBaseTheLevelIsTheRowId()
    {
        mWorld.WriteEntries(("levelinfo", new PBLevelListInfo { data = { new() { id = 3 } } }));
        // The sheet exists but holds no constants, so the base reads as 0 and level 3 maps to row
        // 0 + 3 = 3. The missing constant is still logged.
        mWorld.WriteSheets(ConfigWorld.Constants());
        mWorld.Start();
        using var log = new LogCapture();

        Assert.Equal(3, Index.GetLevelInfo(3, false)!.id);
        Assert.Equal(3, DataInfoLoadManager.GetLevelInfoId(3));
        Assert.Contains("pbCommonInfo == null:100000008", log.Errors);
    }

    /// <summary>
    /// Changing a plain member and growing a list on the clone checks that the copy is deep; a
    /// shallow one would let the 13 show up in the shared skillId list.
    /// </summary>
    [Fact]
    public void ACloneCanChangeWhileTheSharedRowStaysAsLoaded()
    {
        mWorld.WriteEntries(("heroinfo", new PBHeroListInfo { data = { new() { id = 7, icon = "knight", skillId = { 11, 12 } } } }));
        mWorld.Start();

        PBHeroInfo clone = Index.GetHeroInfo(7, true)!;
        clone.icon = "reborn";
        clone.skillId.Add(13);

        PBHeroInfo shared = Index.GetHeroInfo(7, false)!;
        Assert.Equal("knight", shared.icon);
        Assert.Equal([11, 12], shared.skillId);

        // The shared row is the config front's own object.
        Assert.Same(GameConfigMgr.Instance.GetXmlByName<PBHeroListInfo>("heroinfo")!.data[0], shared);
    }

    /// <summary>
    /// One bad row costs the whole table: the valid row with id 5 in front of it cannot be looked
    /// up afterwards, while the other tables load normally. The message counts rows from 1, so the
    /// second element is reported as row 2.
    /// </summary>
    [Fact]
    public void ADamagedRowFailsOnlyItsTableAndNamesTheTableAndTheRow()
    {
        var rows = new RawRows { data = { ProtoBufUtil.Serialize(new PBSkillInfo { id = Present })!, new byte[] { 0x0F, 0x01 } } };
        // The raw rows are stored under the class name of the real skill list, so the loader takes
        // the entry for an ordinary skill table and meets the damage when it decodes the rows.
        var broken = new GroupRecord(typeof(PBSkillListInfo).FullName!, ProtoBufUtil.Serialize(rows));
        mWorld.WriteEntries([.. Tables.Select(t => (t.Entry, t.Entry == "skillinfo" ? (object)broken : t.List))]);
        // Opened before Start, unlike in the other tests, because the damage is reported during
        // loading.
        using var log = new LogCapture();
        mWorld.Start();

        foreach (Table table in Tables.Where(static t => t.Entry != "skillinfo"))
        {
            Assert.NotNull(table.Get(Index, Present, false));
        }

        // The same problem text is kept in LoadErrors and written to the log, and DataFailure
        // carries it as an exception.
        string problem = Assert.Single(Index.LoadErrors);
        Assert.StartsWith("table 'skillinfo' row 2 is damaged: ", problem, StringComparison.Ordinal);
        Assert.Contains(log.Errors, line => line.Contains(problem, StringComparison.Ordinal));
        Assert.Contains("table 'skillinfo' row 2", Assert.IsType<GameDataException>(Index.DataFailure).Message, StringComparison.Ordinal);
        Assert.Null(Index.GetSkillInfo(Present, false));
    }

    /// <summary>
    /// The counterpart to the damaged table: with sound data LoadErrors is empty and DataFailure is
    /// null, so a non-null DataFailure can be read as a sign of trouble.
    /// </summary>
    [Fact]
    public void WholeTablesLeaveNoDataFailure()
    {
        mWorld.WriteEntries([.. Tables.Select(t => (t.Entry, t.List))]);
        mWorld.Start();

        Assert.Empty(Index.LoadErrors);
        Assert.Null(Index.DataFailure);
    }

    /// <summary>A list record whose rows are raw bytes, so a test can put a row in it that no row class decodes.</summary>
    [ProtoContract]
    public sealed class RawRows
    {
        /// <summary>
        /// Protobuf writes byte arrays and nested messages alike, as length-prefixed fields. With
        /// the field number of the real list's rows, each array therefore reads back as one row.
        /// </summary>
        [ProtoMember(1)]
        public List<byte[]> data { get; set; } = new();
    }
}
