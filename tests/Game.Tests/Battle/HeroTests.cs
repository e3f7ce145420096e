/*
 * Checks how a hero entity is built from config rows and the player's record, and how it follows
 * later changes to that record. The tests that build heroes load the same small tables through
 * HeroData, put records into the fake player and go through BattleService. Later changes take one
 * route: edit the record first, then emit the event that makes the battle code take it up. Results
 * are read back from the hero entity's components, and the expected numbers can be added up from
 * the rows.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class HeroTests : BattleDataWorld
{
    private const int HeroId = 1;

    private const int TimedBuff = 9001;
    private const int LastingBuff = 9002;

    /// <summary>
    /// Call this before building a hero. A level's row is levelBaseId plus the level, so 8000 leads
    /// to 8001 and 8002. Both add 50 attack through 901, and level 2 also adds 1000 maximum HP
    /// through 906. The 0 in the first row adds nothing.
    /// </summary>
    private void HeroData()
    {
        Data(
        [
            ("heroinfo", new PBHeroListInfo { data = { new() { id = HeroId, name = "Knight", icon = "knight", modelId = 61, posIndex = 2, attributeId = 7001, levelBaseId = 8000, attackSkillId = 6001, skillId = { 6002 } } } }),
            ("herolevelinfo", new PBHeroLevelListInfo { data = { new() { id = 8001, attrModId = { 901, 0 } }, new() { id = 8002, attrModId = { 901, 906 } } } }),
            ("attributedatainfo", new PBAttributeDataListInfo
            {
                data =
                {
                    new() { gid = 901, type = 1002, modifyType = 1, value = 50 },
                    new() { gid = 902, type = 1001, modifyType = 2, value = 1 },
                    new() { gid = 903, type = 1002, modifyType = 1, value = 10 },
                    new() { gid = 904, type = 1002, modifyType = 1, value = 1000 },
                    new() { gid = 905, type = 1002, modifyType = 1, value = 1 },
                    new() { gid = 906, type = 1001, modifyType = 1, value = 1000 },
                    new() { gid = 907, type = 1002, modifyType = 1, value = 30 },
                    new() { gid = 908, type = 1002, modifyType = 1, value = 5 },
                    new() { gid = 909, type = 1001, modifyType = 1, value = 500 },
                },
            }),
            ("affixiteminfo", new PBAffixItemListInfo { data = { new() { id = 501, attributeDataId = 902 } } }),
            ("skillinfo", new PBSkillListInfo { data = { new() { id = 6001, name = "Strike", cdTime = 1f }, new() { id = 6002, name = "Bash", cdTime = 4f } } }),
        ],
            (7001, new PBAttributeInfo { gid = 7001, maxHP = 1000, attack = 100, attackCD = 10000 }),
            (TimedBuff, new PBBuffInfo { gid = TimedBuff, name = "timed", maxDuration = 1f, initStack = 1, maxStack = 1, attributeDataIds = { 908 } }),
            (LastingBuff, new PBBuffInfo { gid = LastingBuff, name = "lasting", initStack = 1, maxStack = 1, attributeDataIds = { 907, 909 } }));
    }

    private static PBReBornInfo ReBorn(int attrModId, string icon, int model) =>
        new() { attrModId = { attrModId }, heroInfoId = { HeroId }, heroIcon = icon, heroModelId = model };

    /// <summary>
    /// The title begins at "the" as a whole word with a name in front. "the Nameless" has nothing
    /// before it, and "Ann theodora" has a word that merely starts with those letters, so both stay
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("Ilsa the Storm Caller", "Ilsa")]
    [InlineData("Dara", "Dara")]
    [InlineData("the Nameless", "the Nameless")]
    [InlineData("Ann theodora", "Ann theodora")]
    public void A_bar_caption_names_the_hero_by_the_part_before_the_title(string name, string first) =>
        Assert.Equal(first, HeroDataComponent.FirstName(name));

    [Fact]
    public void A_hero_is_built_from_its_row_level_affixes_rebirths_and_extras_with_full_hp()
    {
        HeroData();
        // Affix 501 leads to attribute row 902, and its 5000 raises maximum HP by half, from 1000
        // to 1500. Affix 999 has no row and adds nothing.
        var record = new BattleHeroRecord(HeroId, 1) { Affixes = { (501, 5000), (999, 100) } };
        Player.Heroes.Add(record);
        Player.ReBorn = 3;
        Player.ReBorns[1] = ReBorn(903, "knight_r1", 62);
        Player.ReBorns[3] = ReBorn(904, "knight_r3", 63);
        // Row 905 adds 1 attack; -1 and 0 match no row and add nothing.
        Player.Extra = [905, -1, 0];

        var id = BattleService.CreateHero(record, 2);

        var numeric = GameEntityContext.GetComponent<NumericComponent>(id)!;
        // Base 100, level 50, first rebirth 10 and extra 1 make 161. Had the third rebirth
        // counted, row 904 would have added 1000 more.
        Assert.Equal(100 + 50 + 10 + 1, NumericService.Attack(numeric));
        Assert.Equal(1500, NumericService.MaxHp(numeric));
        Assert.Equal(1500, ActResService.CurHp(GameEntityContext.GetComponent<ActorResComponent>(id)));
        Assert.Equal("Knight", GameEntityContext.GetComponent<NameComponent>(id)!.Name);
        Assert.Equal("Knight Lv.1", GameEntityContext.GetComponent<HeroDataComponent>(id)!.HpBarNameLvl);
        Assert.Equal(2f, GameEntityContext.GetComponent<TransformComponent>(id)!.Position.x);
        Assert.Equal(ECampId.ECI_Good, GameEntityContext.GetComponent<CampComponent>(id)!.CampId);
        // One entity comes from the attack skill 6001 and one from skill 6002.
        Assert.Equal(2, GameEntityContext.GetComponent<SkillContainerComponent>(id)!.SkillEntityIds.Count);
        Assert.Equal(EAnimState.EAS_Idle, GameEntityContext.GetComponent<FsmComponent>(id)!.CurState);

        // Rebirth 2 is missing, so rebirth 3 neither adds nor restyles; the shared row keeps its own looks.
        Assert.Equal(62, GameEntityContext.GetComponent<PresentComponent>(id)!.ModelInfoId);
        Assert.Equal("knight_r1", GameEntityContext.GetComponent<ReBornComponent>(id)!.HeroIcon);
        var row = DataInfoLoadManager.Instance.GetHeroInfo(HeroId, false)!;
        Assert.Equal((61, "knight"), (row.modelId, row.icon));

        // The order is checked too, so adding or moving a component in the build means changing
        // this list.
        Assert.Equal(
            new[]
            {
                "EntityTypeComponent", "NameComponent", "CampComponent", "TagComponent", "TransformComponent", "HeroDataComponent", "ReBornComponent",
                "NumericComponent", "ActorResComponent", "PresentComponent", "FsmComponent", "HudTextComponent", "HudHpBarComponent", "HudTextShowComponent",
                "BuffContainerComponent", "CasterComponent", "TargetComponent", "SkillContainerComponent", "HateComponent", "BattleResultPlayAnimComponent",
                "BornPosComponent", "TickableComponent", "ActorAIComponent",
            },
            World.GetEntity(id)!.Components.Select(c => c.GetType().Name));
        Assert.Equal(new[] { id }, BattleService.HeroEntityIds);
    }

    [Fact]
    public void Without_a_presentation_a_hero_carries_only_the_rules_components_and_still_dies_and_goes()
    {
        HeroData();
        // Leaves out four components: PresentComponent, HudTextComponent, HudHpBarComponent and
        // HudTextShowComponent are missing from the list below, and the other 19 keep their order.
        BattleViews.Use(BattleViews.Nothing);
        FsmComponent.ClipLengths[EAnimState.EAS_Die] = 0.5f;
        var record = new BattleHeroRecord(HeroId, 1);
        Player.Heroes.Add(record);

        var id = BattleService.CreateHero(record, 2);
        Assert.Equal(
            new[]
            {
                "EntityTypeComponent", "NameComponent", "CampComponent", "TagComponent", "TransformComponent", "HeroDataComponent", "ReBornComponent",
                "NumericComponent", "ActorResComponent", "FsmComponent", "BuffContainerComponent", "CasterComponent", "TargetComponent",
                "SkillContainerComponent", "HateComponent", "BattleResultPlayAnimComponent", "BornPosComponent", "TickableComponent", "ActorAIComponent",
            },
            World.GetEntity(id)!.Components.Select(c => c.GetType().Name));

        // This is far more than the hero's HP, so it dies. The death clip was set to 0.5, so 0.6
        // of component time runs past its end, and after the next step the entity must be gone.
        BattleService.DoDamage(0, id, 1_000_000L);
        World.TickComp(0.6f);
        FixedStep();
        Assert.Null(GameEntityContext.GetEntity(id));
    }

    [Fact]
    public void A_levelled_hero_keeps_its_hp_fraction_and_plays_the_level_up_sound()
    {
        HeroData();
        var record = new BattleHeroRecord(HeroId, 1);
        Player.Heroes.Add(record);
        var id = BattleService.CreateHero(record, 2);
        var res = GameEntityContext.GetComponent<ActorResComponent>(id)!;
        // 400 of 1000 is two fifths; level 2 raises the maximum to 2000, so 800 is expected below.
        ActResService.SetValue(res, EBattleActorResType.EBART_CurHP, 400);
        GameEntityContext.CreateBattleGround();

        // The event carries the hero id and a flag but no level, so the new level has to be on the
        // record before it is sent.
        record.Level = 2;
        var p = EventMgr.GetParam();
        p.AddInt(HeroId).AddBool(false);
        EventMgr.Emit(GameEventId.HeroLevelDown, p);

        Assert.Equal(2000, NumericService.MaxHp(GameEntityContext.GetComponent<NumericComponent>(id)));
        Assert.Equal(800, ActResService.CurHp(res));
        Assert.Equal("effect/levelup", EffAudioManager.Instance!.LastEffect?.Name);
    }

    // The attack is 150 at level 1 and at level 2; the lasting buff adds 30 attack and 500 maximum HP, the timed one 5 attack.
    [Theory]
    [InlineData(true, 2500, 1250, 2000)]
    [InlineData(false, 2250, 750, 1500)]
    public void A_hero_rebuilt_mid_fight_keeps_its_buffs_and_ending_them_leaves_the_rebuilt_values(
        bool levelUp, long maxHpWithBuff, long hpAfterRebuild, long rebuiltMaxHp)
    {
        HeroData();
        var record = new BattleHeroRecord(HeroId, 1);
        Player.Heroes.Add(record);
        var id = BattleService.CreateHero(record, 2);
        var numeric = GameEntityContext.GetComponent<NumericComponent>(id)!;
        var res = GameEntityContext.GetComponent<ActorResComponent>(id)!;
        GameEntityContext.CreateBattleGround();
        GameEntityContext.GetComponent<BattleGroundComponent>(GameEntityContext.BattleGroundEntityId)!.SwitchState(EBattleGroundStateType.EBGST_Fighting);
        var lasting = BattleService.AddBuff(LastingBuff, id, id);
        BattleService.AddBuff(TimedBuff, id, id);
        Assert.Equal(150 + 35, NumericService.Attack(numeric));
        // Maximum HP is 1000 + 500 = 1500 here, so 750 is half. Level 2 gives 2000 + 500 = 2500
        // and keeps the half, 1250. The affix gives (1000 + 500) * 1.5 = 2250 and leaves HP at
        // 750.
        ActResService.SetValue(res, EBattleActorResType.EBART_CurHP, 750);
        // Uses up a quarter of the timed buff's duration of 1 before the rebuild; the three steps
        // after it make up the rest. Had the rebuild restarted the timer, the buff would still be
        // in the list checked below.
        FixedStep(0.25f);

        var p = EventMgr.GetParam();
        if (levelUp)
        {
            record.Level = 2;
            p.AddInt(HeroId).AddBool(false);
            EventMgr.Emit(GameEventId.HeroLevelDown, p);
        }
        else
        {
            record.Affixes.Add((501, 5000));
            p.AddInt(HeroId);
            EventMgr.Emit(GameEventId.HeroAffixSaveDown, p);
        }

        Assert.Equal(150 + 35, NumericService.Attack(numeric));
        Assert.Equal(maxHpWithBuff, NumericService.MaxHp(numeric));
        Assert.Equal(hpAfterRebuild, ActResService.CurHp(res));

        for (var i = 0; i < 3; i++)
        {
            FixedStep(0.25f);
        }

        var buffs = GameEntityContext.GetComponent<BuffContainerComponent>(id)!;
        Assert.Equal(new[] { lasting }, buffs.BuffEntityIds);
        Assert.Equal(150 + 30, NumericService.Attack(numeric));

        // Ending the buff must take its share off the rebuilt values, not bring back numbers from
        // when it was applied: maximum HP goes to 2000 or 1500, not to 1000.
        GameEntityContext.GetComponent<BuffDataComponent>(lasting)!.DoBuffRemove();
        Assert.Equal(150, NumericService.Attack(numeric));
        Assert.Equal(rebuiltMaxHp, NumericService.MaxHp(numeric));
    }

    [Fact]
    public void Only_usable_heroes_with_a_row_join_the_fight_and_one_unlocked_while_fighting_gets_its_ai()
    {
        HeroData();
        // This hero has a row but is locked, and hero 77 has no row, so neither may be built.
        Player.Heroes.Add(new BattleHeroRecord(HeroId, 1) { IsLocked = true });
        Player.Heroes.Add(new BattleHeroRecord(77, 1));
        BattleService.CreateHeros();
        Assert.Empty(BattleService.HeroEntityIds);

        GameEntityContext.CreateBattleGround();
        GameEntityContext.GetComponent<BattleGroundComponent>(GameEntityContext.BattleGroundEntityId)!.SwitchState(EBattleGroundStateType.EBGST_Fighting);
        Player.Heroes[0].IsLocked = false;
        var p = EventMgr.GetParam();
        p.AddInt(HeroId);
        EventMgr.Emit(GameEventId.UnlockHeroDown, p);

        var id = BattleService.GetHeroEntityByInfoId(HeroId);
        Assert.NotEqual(0, id);
        // No hero was built before the fight, so the unlock event alone has to make this one and
        // also switch on its AI and its cooldowns.
        Assert.True(TagSystemService.IsEnableAI(GameEntityContext.GetComponent<TagComponent>(id)));
        Assert.True(GameEntityContext.GetComponent<TickableComponent>(id)!.CanTickCD);
    }
}
