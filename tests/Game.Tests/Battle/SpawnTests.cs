/*
 * Checks how chapters, stages and their monsters are created from table rows. SpawnData() loads a
 * small set of tables with one chapter, a normal and a boss stage, and three monster pools; tests
 * then create the chapter entity, the stage entity and the monsters, in that order, since a stage
 * can't be made without its chapter. Scripted random draws decide which monster each group gets,
 * so that the results can be spelled out. The last tests reach the same code through the battle
 * harness and its debug command, and check the id arithmetic and monster selection directly.
 */
using Game.Tests.Util;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class SpawnTests : BattleDataWorld
{
    /// <summary>
    /// The id that chapter number 1 maps to, which is why the harness tests below ask for chapter
    /// 1.
    /// </summary>
    private const int ChapterId = 1001;
    private const int StageId = 2001;
    private const int BossStageId = 2002;

    // Pool k holds monsters 100k+1 and 100k+2 (pool 0: 1 and 2), evenly weighted.
    private void SpawnData(int posType, int pools, List<float>? scale = null, List<int>? rot = null, List<int>? hate = null)
    {
        // All three pools are loaded in every case; the pools argument only decides how many of
        // them the stage lists.
        var poolList = new PBMonsterPoolListInfo();
        var monsters = new PBMonsterListInfo();
        for (var k = 0; k < 3; k++)
        {
            poolList.data.Add(new PBMonsterPoolInfo { id = 3000 + k, monsterId = { 100 * k + 1, 100 * k + 2 }, monsterWeight = { 1, 1 } });
            monsters.data.Add(new PBMonsterInfo { id = 100 * k + 1, name = $"m{k}a", attackCD = 10000, attackScale = 10000 });
            monsters.data.Add(new PBMonsterInfo { id = 100 * k + 2, name = $"m{k}b", attackCD = 10000, attackScale = 10000 });
        }

        var stage = new PBStageInfo { id = StageId, posType = posType };
        // Lists the pool ids from 3000 upwards; with pools at 0 the stage has none.
        stage.monsterPoolId.AddRange(Enumerable.Range(3000, pools));
        stage.modelScale.AddRange(scale ?? []);
        stage.modelRot.AddRange(rot ?? []);
        stage.hateValue.AddRange(hate ?? []);
        // The attribute row's id is built as 10000 * stage type + 100 * formation + segment, here
        // for type 1 and segment 1. Its lists go by group: the formulas give constant HP of 400,
        // 500 and 600 and attack of 20 and 30.
        Data(
        [
            ("chapterinfo", new PBChapterListInfo { data = { new() { id = ChapterId, stageId = { StageId }, stageWeight = { 1 }, bossStageId = BossStageId, stageCount = 3, bgModel = 71, bossBgModel = 72 } } }),
            ("stageinfo", new PBStageListInfo { data = { stage, new() { id = BossStageId, posType = 1, monsterPoolId = { 3000 } } } }),
            ("monsterpoolinfo", poolList),
            ("monsterinfo", monsters),
            ("modelinfo", new PBModelListInfo { data = { new() { gid = 71, resType = 3, resLoc = "scene/bg_test" }, new() { gid = 72, resType = 3, resLoc = "scene/bg_test_boss" } } }),
            ("monsterattributeinfo", new PBMonsterAttributeListInfo { data = { new() { id = 10000 + 100 * posType + 1, monsterHpForm = { 5001, 5002, 5003 }, monsterAtkForm = { 5004, 5005 } } } }),
            ("formulainfo", new PBFormulaListInfo { data = { new() { id = 5001, type = 1, valueB = 400 }, new() { id = 5002, type = 1, valueB = 500 }, new() { id = 5003, type = 1, valueB = 600 }, new() { id = 5004, type = 1, valueB = 20 }, new() { id = 5005, type = 1, valueB = 30 } } }),
        ]);
    }

    /// <summary>
    /// Reads the monsters back in the order they were spawned. The formation test compares that
    /// order too, so the result must not be sorted.
    /// </summary>
    private static List<(int Born, int Monster, long Hp)> Spawned() =>
        StageDataService.MonsterEntityId.Select(id => (
            GameEntityContext.GetComponent<BornPosComponent>(id)!.BornIndex,
            GameEntityContext.GetComponent<MonsterDataComponent>(id)!.MonsterInfoId,
            NumericService.MaxHp(GameEntityContext.GetComponent<NumericComponent>(id)))).ToList();

    // Each group draws once; the scripted draws pick b, a, b for groups 0, 1, 2.
    public static TheoryData<EBattlePosType, int, string> Formations => new()
    {
        { EBattlePosType.EBPT_Pos5, 1, "4:2:400" },
        { EBattlePosType.EBPT_Pos46, 2, "3:2:400 5:101:500" },
        { EBattlePosType.EBPT_Pos5_468, 2, "4:2:400 3:101:500 5:101:500 7:101:500" },
        { EBattlePosType.EBPT_Pos13579, 1, "0:2:400 2:2:400 4:2:400 6:2:400 8:2:400" },
        { EBattlePosType.EBPT_Pos9, 1, "0:2:400 1:2:400 2:2:400 3:2:400 4:2:400 5:2:400 6:2:400 7:2:400 8:2:400" },
        { EBattlePosType.EBPT_Pos12346, 1, "0:2:400 1:2:400 2:2:400 3:2:400 5:2:400" },
        { EBattlePosType.EBPT_Pos9_333, 3, "6:2:400 7:2:400 8:2:400 3:101:500 4:101:500 5:101:500 0:202:600 1:202:600 2:202:600" },
        { EBattlePosType.EBPT_Pos5_13_79, 3, "4:2:400 0:101:500 2:101:500 6:202:600 8:202:600" },
        { EBattlePosType.EBPT_Pos5_79, 2, "4:2:400 6:101:500 8:101:500" },
        { EBattlePosType.EBPT_Null, 3, "" },
    };

    [Theory]
    [MemberData(nameof(Formations))]
    public void Every_formation_fills_its_born_points_in_order_with_one_pick_per_group(EBattlePosType posType, int pools, string expected)
    {
        SpawnData((int)posType, pools);
        GameEntityContext.CreateBattleChapterEntity(ChapterId);
        GameEntityContext.CreateBattleStageEntity(StageId);
        // With two weights of 1, a draw of 1 takes a pool's first monster and a draw of 2 its
        // second.
        var random = new ScriptedRandom(2, 1, 2);
        RandomSource.Use(random);

        BattleGroundComponent.CreateBattleMonsters();

        Assert.Equal(expected, string.Join(' ', Spawned().Select(s => $"{s.Born}:{s.Monster}:{s.Hp}")));

        // The attack list is one entry shorter than the HP list: the third group's attack reads 0, and the log
        // names the row and the index that lack it.
        var shortAttack = pools == 3 && posType != EBattlePosType.EBPT_Null;
        if (shortAttack)
        {
            // The last monster spawned belongs to the third group, the one with no attack formula.
            Assert.Equal(0, NumericService.Attack(GameEntityContext.GetComponent<NumericComponent>(StageDataService.MonsterEntityId[^1])));
        }

        // The number of draws proves that a group shares one pick: Pos9 fills nine points from a
        // single draw.
        Assert.Equal(posType == EBattlePosType.EBPT_Null ? 0 : pools, random.Asked.Count);
        Assert.Equal(
            shortAttack ? [$"monster attribute row {10000 + 100 * (int)posType + 1} has no attack formula at index 2 (monsterAtkForm has 2); the monsters spawn with 0 attack"] : [],
            Errors);
    }

    /// <summary>
    /// The last number is how many pools the formation needs, one for each of its groups. Each case
    /// offers one fewer.
    /// </summary>
    [Theory]
    [InlineData(EBattlePosType.EBPT_Pos9_333, 2, 3)]
    [InlineData(EBattlePosType.EBPT_Pos46, 1, 2)]
    [InlineData(EBattlePosType.EBPT_Pos9, 0, 1)]
    public void Too_few_pools_log_the_shared_count_error_and_spawn_nothing(EBattlePosType posType, int pools, int required)
    {
        SpawnData((int)posType, pools);
        GameEntityContext.CreateBattleChapterEntity(ChapterId);
        GameEntityContext.CreateBattleStageEntity(StageId);

        BattleGroundComponent.CreateBattleMonsters();

        Assert.Empty(StageDataService.MonsterEntityId);
        // The text in front of the count is the same for all three formations tested here.
        Assert.Contains($"CreateEBPT_Pos5 error: stageInfo.monsterPoolId.Count < {required}", Errors);
    }

    [Fact]
    public void Monsters_take_scale_rotation_and_hate_by_born_index_with_defaults_past_the_lists()
    {
        // Pos46 fills born indexes 3 and 5. The lists have four entries, so the first monster
        // reads their last one and the second lies past their end.
        SpawnData((int)EBattlePosType.EBPT_Pos46, 2, scale: [2f, 1f, 1f, 0f], rot: [0, 0, 0, 90], hate: [0, 0, 0, 7]);
        GameEntityContext.CreateBattleChapterEntity(ChapterId);
        GameEntityContext.CreateBattleStageEntity(StageId);
        RandomSource.Use(new ScriptedRandom(1, 1));

        BattleGroundComponent.CreateBattleMonsters();

        var (first, second) = (StageDataService.MonsterEntityId[0], StageDataService.MonsterEntityId[1]);
        var t3 = GameEntityContext.GetComponent<TransformComponent>(first)!;
        var t5 = GameEntityContext.GetComponent<TransformComponent>(second)!;
        // The scale listed at index 3 is 0, which is read as the default of 1.
        Assert.Equal(1f, t3.Scale);
        // A turn of 90 degrees gives a quaternion whose y is the sine of 45 degrees, about 0.7071.
        Assert.Equal(0.7071f, t3.Rotation.y, 3);
        Assert.Equal(7, GameEntityContext.GetComponent<HateComponent>(first)!.HateValue);
        Assert.Equal((1f, 0f, 0), (t5.Scale, t5.Rotation.y, GameEntityContext.GetComponent<HateComponent>(second)!.HateValue));
        Assert.Equal((3f, 10f), (t3.Position.x, t3.Position.y));
        Assert.Equal("m0a", GameEntityContext.GetComponent<NameComponent>(first)!.Name);
        // Group 0 uses the first attack formula (20); the second monster belongs to group 1 and
        // gets 500 HP and 30 attack.
        Assert.Equal(20, NumericService.Attack(GameEntityContext.GetComponent<NumericComponent>(first)));
        Assert.Equal(500, ActResService.CurHp(GameEntityContext.GetComponent<ActorResComponent>(second)));
        Assert.Equal(30, NumericService.Attack(GameEntityContext.GetComponent<NumericComponent>(second)));
    }

    [Fact]
    public void A_new_spawn_removes_the_monsters_of_the_last_one_even_for_the_same_stage()
    {
        SpawnData((int)EBattlePosType.EBPT_Pos5, 1);
        GameEntityContext.CreateBattleChapterEntity(ChapterId);
        GameEntityContext.CreateBattleStageEntity(StageId);
        BattleGroundComponent.CreateBattleMonsters();
        var first = StageDataService.MonsterEntityId.Single();

        // The stage entity is left as it is, so the old monster can only go through the spawn
        // itself.
        BattleGroundComponent.CreateBattleMonsters();

        Assert.Null(World.GetEntity(first));
        Assert.Single(StageDataService.MonsterEntityId);
    }

    [Fact]
    public void Chapter_and_stage_entities_are_kept_for_the_same_id_and_replaced_for_another()
    {
        SpawnData((int)EBattlePosType.EBPT_Pos5, 1);
        // No chapter exists yet, so no stage is made and the id is 0.
        Assert.Equal(0, GameEntityContext.CreateBattleStageEntity(StageId));

        var chapter = GameEntityContext.CreateBattleChapterEntity(ChapterId);
        Assert.Equal(chapter, GameEntityContext.CreateBattleChapterEntity(ChapterId));
        Assert.Equal("EETT_Chapter:1001", GameEntityContext.GetComponent<NameComponent>(chapter)!.Name);

        var stage = GameEntityContext.CreateBattleStageEntity(StageId);
        // A monster is spawned here so that the change to the boss stage can be seen to take it
        // away.
        BattleGroundComponent.CreateBattleMonsters();
        var monster = StageDataService.MonsterEntityId.Single();
        Assert.Equal(stage, GameEntityContext.CreateBattleStageEntity(StageId));
        // The background comes from the chapter row: 71 for a normal stage and 72 for the boss
        // stage below.
        Assert.Equal(71, GameEntityContext.GetComponent<ScenePresentComponent>(stage)!.ModelInfoId);
        Assert.Equal("bg/bg_main", BgAudioManager.Instance!.PlayingClip);

        var boss = GameEntityContext.CreateBattleStageEntity(BossStageId);
        Assert.NotEqual(stage, boss);
        Assert.Null(World.GetEntity(monster));
        Assert.Equal(72, GameEntityContext.GetComponent<ScenePresentComponent>(boss)!.ModelInfoId);
        Assert.Equal("EETT_Stage:2002", GameEntityContext.GetComponent<NameComponent>(boss)!.Name);

        // The tables have no row for this chapter, yet asking for it still replaces the old one.
        var other = GameEntityContext.CreateBattleChapterEntity(ChapterId + 1);
        Assert.NotEqual(chapter, other);
        Assert.Null(World.GetEntity(chapter));
    }

    /// <summary>
    /// The chapter's stage count is 3, so indexes 0 and 2 give its one normal stage and index 3 the
    /// boss.
    /// </summary>
    [Theory]
    [InlineData(0, 2001)]
    [InlineData(2, 2001)]
    [InlineData(3, 2002)]
    public void The_harness_makes_a_weighted_stage_until_the_stage_count_then_the_boss(int stageIndex, int expectedStage)
    {
        SpawnData((int)EBattlePosType.EBPT_Pos5, 1);
        var harness = new TestBattle { CreateChapterId = 1, StageIndex = stageIndex };

        harness.CreateChapter();

        Assert.Equal(expectedStage, GameEntityContext.GetComponent<StageDataComponent>(GameEntityContext.BattleStageEntityId)!.StageInfoId);
        Assert.Equal(ChapterId, GameEntityContext.GetComponent<ChapterDataComponent>(GameEntityContext.BattleChapterEntityId)!.ChapterId);
    }

    [Fact]
    public void The_debug_command_drives_the_harness_and_refuses_what_it_cannot_read()
    {
        SpawnData((int)EBattlePosType.EBPT_Pos5, 1);

        Assert.Equal("test battle: no hero to hit with", TestBattleCommand.Run("damage"));
        // The extra blanks are part of the test: the line is still read as chapter 1, stage index
        // 3, which is the boss stage.
        Assert.StartsWith("test battle: chapter entity ", TestBattleCommand.Run(" chapter  1 3 "), StringComparison.Ordinal);
        Assert.Equal(2002, GameEntityContext.GetComponent<StageDataComponent>(GameEntityContext.BattleStageEntityId)!.StageInfoId);
        Assert.Equal((1, 3), (TestBattleCommand.Harness.CreateChapterId, TestBattleCommand.Harness.StageIndex));

        // An empty line, a missing number, a word in place of a number, an unknown command and a
        // text command it can't read: each is answered with the usage text at the end.
        foreach (var line in new[] { "", "chapter 1", "chapter one 3", "fly", "text 9 100" })
        {
            Assert.EndsWith(TestBattleCommand.Usage, TestBattleCommand.Run(line), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Formula_row_and_chapter_id_arithmetic()
    {
        SpawnData((int)EBattlePosType.EBPT_Pos5, 1);
        Assert.Equal(1005, ChapterDataService.GetChapterId(5));

        // With type 2, formation 4 and segment 3 the row id is 2 * 10000 + 4 * 100 + 3 = 20403. No
        // such row is loaded, so the id shows up in the error log and both formulas are 0.
        Player.StageType = 2;
        Player.Segment = 3;
        var stage = new PBStageInfo { posType = 4 };
        Assert.Equal((0, 0), StageDataService.SelectMonsterAttrFormulaId(stage, 0));
        Assert.Contains("Cant GetMonsterAttributeInfo:20403", Errors);

        Player.HasBattleData = false;
        Assert.Equal((0, 0), StageDataService.SelectMonsterAttrFormulaId(stage, 0));
        // With no monsters to choose from the answer is 0, although a weight is given.
        Assert.Equal(0, StageDataService.SelectMonsterId([], [1]));
        // There are three weights for two monsters. A draw of 3 lands on the third weight, which
        // has no monster, and the first one is returned.
        RandomSource.Use(new ScriptedRandom(3));
        Assert.Equal(7, StageDataService.SelectMonsterId([7, 8], [1, 1, 1]));
    }
}
