/*
 * Checks how a single hit is resolved by BattleService.DoDamage: dodge, double damage, crit, buff
 * hooks, HP loss, death and the floating text. Each test builds bare actors through Actor, scripts
 * the random draws, fires one or two hits and then reads the result from components and from the
 * hook log. A draw for dodge comes first and one for crit second, so the order of the scripted
 * numbers matters. The long overload takes a fixed amount of damage, while the float overload
 * takes a factor on the attacker's attack. Services reached through static members are set in the
 * constructor, and some of them are set again in Dispose.
 */
using Game.Tests.Util;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class DamageTests : BattleFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so this log starts empty without
    /// being cleared.
    /// </summary>
    private readonly List<string> mHooks = new();
    private readonly FakePlayerData mPlayer = new();
    /// <summary>
    /// The hook observer and the dealt-damage listener compare ids with this field when they are
    /// called, so a test must set it after creating the attacker and before the hit. While it is 0,
    /// hooks are logged under "D.".
    /// </summary>
    private int mAttackerId;

    public DamageTests()
    {
        BattlePlayerData.Source = mPlayer;
        // Just the key "dodge" has a text here, which is how a dodged hit can be expected to show
        // exactly "Dodge!".
        ExtendString.LocaleSource = key => key == "dodge" ? "Dodge!" : null;
        BuffContainerComponent.HookObserver = (hook, container, info, other) =>
            mHooks.Add((container.EntityId == mAttackerId ? "A." : "D.") + hook);
    }

    public override void Dispose()
    {
        // Both sources are static and outlive this instance, so they are set again before the base
        // class tears down, or the next test would start with this one's locale and draws.
        ExtendString.LocaleSource = null;
        RandomSource.InitState(0);
        base.Dispose();
    }

    /// <summary>
    /// Builds an actor with just the components a hit reads or writes. Rates and crit value are in
    /// ten-thousandths: a dodge of 2500 is 25 percent, and a crit value of 5000 adds half the
    /// damage. Attack is left out, so tests that use the float overload must write it themselves.
    /// </summary>
    private static Entity Actor(EEntityType kind, long hp, long crit = 0, long antiCrit = 0, long critValue = 0, long dodge = 0)
    {
        var entity = GameEntityContext.CreateTypedEntity(kind);
        entity.AddComponent<TagComponent>();
        var numeric = entity.AddComponent<NumericComponent>();
        var res = entity.AddComponent<ActorResComponent>();
        entity.AddComponent<FsmComponent>();
        entity.AddComponent<HudTextComponent>();
        entity.AddComponent<BuffContainerComponent>();
        // Max HP is kept at 1 or more because the corpse case passes an hp of 0; current HP still
        // becomes 0 below.
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_MaxHP, Math.Max(1, hp));
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_CritRate, crit);
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_AntiCritRate, antiCrit);
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_CritValue, critValue);
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_DodgeRate, dodge);
        ActResService.SetValue(res, EBattleActorResType.EBART_CurHP, hp);
        return entity;
    }

    private const string Plain = "A.OnHitTarget D.OnBeHurt";
    /// <summary>
    /// A lethal hit runs the two plain hooks first, then asks the defender before the kill, then
    /// tells the attacker, and tells the defender last. The string pins that order, not just the
    /// set of hooks.
    /// </summary>
    private const string Kill = "A.OnHitTarget D.OnBeHurt D.OnBeforeKilled A.OnKillTarget D.OnAfterKilled";

    /// <summary>
    /// A dodge needs a roll of at least 10000 minus the dodge rate: with 2500, 7500 dodges and 7499
    /// does not. A crit needs a roll no higher than crit minus anti-crit, with the difference
    /// floored at 0, so 1000 against 4000 still crits on a roll of 0. Double damage is applied
    /// before the crit, and the crit result is rounded up: 101 becomes 202, then 202 × 1.3333 =
    /// 269.3 gives 270. A dodged hit draws one number, runs no hooks and costs no HP, yet its
    /// record keeps the damage of 100.
    /// </summary>
    public static IEnumerable<object[]> Hits => new object[][]
    {
        // name, dodge, crit, antiCrit, critValue, rolls, double damage, defender is hero, hp, damage -> dodged, crit, damage, hp after, hooks, text kind, text
        new object[] { "plain hit", 0L, 0L, 0L, 0L, new[] { 9999, 5 }, false, false, 1000L, 100L, false, false, 100L, 900L, Plain, EAnimType.EAT_MonsterDamage, "100" },
        new object[] { "dodge chance 0 never dodges", 0L, 0L, 0L, 0L, new[] { 9999, 1 }, false, false, 1000L, 100L, false, false, 100L, 900L, Plain, EAnimType.EAT_MonsterDamage, "100" },
        new object[] { "dodged at the edge roll", 2500L, 0L, 0L, 0L, new[] { 7500 }, false, false, 1000L, 100L, true, false, 100L, 1000L, "", EAnimType.EAT_Dodge, "Dodge!" },
        new object[] { "just not dodged", 2500L, 0L, 0L, 0L, new[] { 7499, 9999 }, false, false, 1000L, 100L, false, false, 100L, 900L, Plain, EAnimType.EAT_MonsterDamage, "100" },
        new object[] { "crit at the edge roll", 0L, 3000L, 0L, 5000L, new[] { 0, 3000 }, false, false, 5000L, 1620L, false, true, 2430L, 2570L, Plain, EAnimType.EAT_MonsterCritDamage, "2430" },
        new object[] { "crit just missed", 0L, 3000L, 0L, 5000L, new[] { 0, 3001 }, false, false, 5000L, 1620L, false, false, 1620L, 3380L, Plain, EAnimType.EAT_MonsterDamage, "1620" },
        new object[] { "anti-crit equal to crit crits only on 0", 0L, 2000L, 2000L, 5000L, new[] { 0, 0 }, false, false, 5000L, 100L, false, true, 150L, 4850L, Plain, EAnimType.EAT_MonsterCritDamage, "150" },
        new object[] { "anti-crit equal to crit, roll 1", 0L, 2000L, 2000L, 5000L, new[] { 0, 1 }, false, false, 5000L, 100L, false, false, 100L, 4900L, Plain, EAnimType.EAT_MonsterDamage, "100" },
        new object[] { "anti-crit above crit", 0L, 1000L, 4000L, 5000L, new[] { 0, 0 }, false, false, 5000L, 100L, false, true, 150L, 4850L, Plain, EAnimType.EAT_MonsterCritDamage, "150" },
        new object[] { "double damage then crit rounded up", 0L, 9999L, 0L, 3333L, new[] { 0, 9999 }, true, false, 5000L, 101L, false, true, 270L, 4730L, Plain, EAnimType.EAT_MonsterCritDamage, "270" },
        new object[] { "double damage alone", 0L, 0L, 0L, 0L, new[] { 0, 5 }, true, false, 5000L, 101L, false, false, 202L, 4798L, Plain, EAnimType.EAT_MonsterDamage, "202" },
        new object[] { "damage equal to hp kills", 0L, 0L, 0L, 0L, new[] { 0, 5 }, false, false, 100L, 100L, false, false, 100L, 0L, Kill, EAnimType.EAT_MonsterDamage, "100" },
        new object[] { "corpse hit counts as a kill again", 0L, 0L, 0L, 0L, new[] { 0, 5 }, false, false, 0L, 10L, false, false, 10L, 0L, Kill, EAnimType.EAT_MonsterDamage, "10" },
        new object[] { "hero defender shows kind 1 even on a crit", 0L, 9999L, 0L, 0L, new[] { 0, 0 }, false, true, 5000L, 100L, false, true, 100L, 4900L, Plain, EAnimType.EAT_HeroDamage, "100" },
        new object[] { "negative damage does not heal", 0L, 0L, 0L, 0L, new[] { 0, 5 }, false, false, 500L, -50L, false, false, -50L, 500L, Plain, EAnimType.EAT_MonsterDamage, "-50" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void One_hit_resolves_dodge_double_damage_crit_hooks_hp_and_text(
        string name, long dodge, long crit, long antiCrit, long critValue, int[] rolls, bool doubleDamage, bool heroDefender,
        long hp, long damage, bool dodged, bool isCrit, long finalDamage, long hpAfter, string hooks, EAnimType kind, string text)
    {
        // The name is there to label the case in the test report; the discard marks it as
        // deliberately unread.
        _ = name;
        mPlayer.Damage2 = doubleDamage;
        // Anti-crit is set on the attacker together with crit, because the hit takes both rates
        // from the attacker.
        var attacker = Actor(EEntityType.EETT_Hero, 1000, crit, antiCrit, critValue);
        mAttackerId = attacker.Id;
        var defender = Actor(heroDefender ? EEntityType.EETT_Hero : EEntityType.EETT_Monster, hp, dodge: dodge);
        var random = new ScriptedRandom(rolls);
        RandomSource.Use(random);

        BattleService.DoDamage(attacker.Id, defender.Id, damage);

        // Single also proves that one hit leaves exactly one record. The record exists here
        // because the constructor's observer is listening to the hooks.
        var infoEntity = World.EntityList.Single(e => EntityTypeService.IsEntityType(e, EEntityType.EETT_DamageInfo));
        var info = infoEntity.GetComponent<AddDamageInfoComponent>()!;
        Assert.Equal(dodged, info.IsDodge);
        Assert.Equal(isCrit, info.IsCrit);
        Assert.Equal(finalDamage, info.Damage);
        Assert.Equal(hpAfter, ActResService.CurHp(defender.GetComponent<ActorResComponent>()));
        Assert.Equal(hooks, string.Join(' ', mHooks));
        Assert.Equal(new[] { (kind, text) }, defender.GetComponent<HudTextComponent>()!.Shown);
        // Each draw must be over 0 to 9999, and the count must match the script, so a dodged hit
        // that still rolled for a crit would fail.
        Assert.All(random.Asked, range => Assert.Equal((0, 10000), range));
        Assert.Equal(rolls.Length, random.Asked.Count);
        Assert.Equal(hpAfter == 0, TagSystemService.IsDead(defender.GetComponent<TagComponent>()));

        // The hit's entity lives to the end of the step, then goes.
        Assert.True(infoEntity.MarkDestroyed);
        World.CleanMarkDestroyedEntity();
        Assert.DoesNotContain(infoEntity, World.EntityList);
    }

    // The attacker hits twice for its attack of 1000, never dodged and with a crit that doubles (crit rate 6000
    // against a roll of 5000); between the hits one attribute of one actor is written, and the second hit's HP
    // loss must follow it.
    [Theory]
    [InlineData("attacker", EAttributeType.EAT_Attack, 2000L, 4000L)]
    [InlineData("attacker", EAttributeType.EAT_DamageAddPct, 5000L, 3000L)]
    [InlineData("defender", EAttributeType.EAT_DamageMinusPct, 2500L, 1500L)]
    [InlineData("defender", EAttributeType.EAT_DodgeRate, 10000L, 0L)]
    [InlineData("attacker", EAttributeType.EAT_CritRate, 4000L, 1000L)]
    [InlineData("attacker", EAttributeType.EAT_AntiCritRate, 2000L, 1000L)]
    [InlineData("attacker", EAttributeType.EAT_CritValue, 5000L, 1500L)]
    [InlineData("defender", EAttributeType.EAT_CritRate, 0L, 2000L)]
    public void An_attribute_written_between_two_hits_reaches_the_second(string who, EAttributeType attribute, long value, long secondLoss)
    {
        // Writing attributes before the first hit and again before the second catches any value
        // kept from the first one. The first loss is 1000 × 2 = 2000.
        var attacker = Actor(EEntityType.EETT_Monster, 1000, crit: 6000, critValue: 10000);
        mAttackerId = attacker.Id;
        NumericService.SetAttrBaseValue(attacker.GetComponent<NumericComponent>()!, (int)EAttributeType.EAT_Attack, 1000);
        var defender = Actor(EEntityType.EETT_Monster, 100000);
        var res = defender.GetComponent<ActorResComponent>()!;
        // Two draws per hit. With a dodge rate of 10000 the second hit is dodged on 9999 and the
        // last number stays unused. With a crit rate of 4000, or an anti-crit of 2000 that leaves
        // 4000, the roll of 5000 no longer crits and the loss is 1000.
        RandomSource.Use(new ScriptedRandom(9999, 5000, 9999, 5000));

        BattleService.DoDamage(attacker.Id, defender.Id, 1f);
        Assert.Equal(98000, ActResService.CurHp(res));

        var written = who == "attacker" ? attacker : defender;
        // The defender's own crit rate is written in one case to show that it has no part in the
        // hit: the loss stays 2000.
        NumericService.SetAttrBaseValue(written.GetComponent<NumericComponent>()!, (int)attribute, value);
        BattleService.DoDamage(attacker.Id, defender.Id, 1f);
        Assert.Equal(98000 - secondLoss, ActResService.CurHp(res));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(75)]
    public void The_texts_asked_of_an_actor_keep_the_last_thirty_two_oldest_first_and_a_reuse_starts_empty(int asked)
    {
        var defender = Actor(EEntityType.EETT_Monster, 1000);
        var texts = defender.GetComponent<HudTextComponent>()!;
        for (var i = 1; i <= asked; i++)
        {
            // Every seventh request is a ready string and the others are numbers, so both kinds of
            // text must share one order and one limit.
            if (i % 7 == 0)
            {
                texts.ShowStrText(EAnimType.EAT_Dodge, "w" + i);
            }
            else
            {
                texts.ShowText(EAnimType.EAT_MonsterDamage, i);
            }
        }

        // For 75 requests this gives 44 to 75, for 33 it gives 2 to 33, and for 5 the range is
        // simply 1 to 5.
        var expected = Enumerable.Range(Math.Max(1, asked - 31), Math.Min(asked, 32))
            .Select(static i => i % 7 == 0 ? (EAnimType.EAT_Dodge, "w" + i) : (EAnimType.EAT_MonsterDamage, HUDTextManager.FormatValue(EAnimType.EAT_MonsterDamage, i)));
        Assert.Equal(expected, texts.Shown);

        // Removing the component and adding it again must not bring back the old texts.
        defender.RemoveComponent<HudTextComponent>();
        Assert.Empty(defender.AddComponent<HudTextComponent>().Shown);
    }

    [Fact]
    public void A_before_killed_hook_that_lowers_the_damage_saves_the_defender()
    {
        var attacker = Actor(EEntityType.EETT_Hero, 1000);
        mAttackerId = attacker.Id;
        var defender = Actor(EEntityType.EETT_Monster, 100);
        // Replaces the constructor's observer, so hook names are logged here without the "A." or
        // "D." prefix.
        BuffContainerComponent.HookObserver = (hook, container, info, other) =>
        {
            mHooks.Add(hook);
            if (hook == nameof(BuffContainerComponent.OnBeforeKilled))
            {
                // The hit of 100 would take all 100 HP. Lowering it to 99 inside the hook leaves 1
                // HP, so lethality has to be judged again after the hook: no kill hooks follow and
                // the actor goes to its hit state.
                info.ModifyDamageNum(99);
            }
        };
        RandomSource.Use(new ScriptedRandom(0, 5));

        BattleService.DoDamage(attacker.Id, defender.Id, 100L);

        Assert.Equal("OnHitTarget OnBeHurt OnBeforeKilled", string.Join(' ', mHooks));
        Assert.Equal(1, ActResService.CurHp(defender.GetComponent<ActorResComponent>()));
        Assert.Equal(EAnimState.EAS_Hit, defender.GetComponent<FsmComponent>()!.CurState);
        Assert.False(TagSystemService.IsDead(defender.GetComponent<TagComponent>()));
    }

    [Fact]
    public void Without_an_attacker_the_hit_lands_without_crit_roll_or_attacker_hooks()
    {
        var defender = Actor(EEntityType.EETT_Monster, 100);
        // One scripted number is enough because only the dodge is rolled when the attacker id is
        // 0.
        var random = new ScriptedRandom(0);
        RandomSource.Use(random);

        BattleService.DoDamage(0, defender.Id, 30L);

        Assert.Single(random.Asked);
        Assert.Equal("D.OnBeHurt", string.Join(' ', mHooks));
        Assert.Equal(70, ActResService.CurHp(defender.GetComponent<ActorResComponent>()));
    }

    /// <summary>
    /// The factors multiply: 1000 × 1.2 × 0.9 × 1.5 = 1620, where adding the percentages would give
    /// 1650. Fractions are cut off, so 499.5 becomes 499, and a reduction above 100 percent costs
    /// no HP instead of healing.
    /// </summary>
    [Theory]
    [InlineData(1000, 2000, 1000, 1.5f, 1620)]
    [InlineData(1000, 0, 0, 1f, 1000)]
    [InlineData(999, 0, 0, 0.5f, 499)]
    [InlineData(1000, 0, 25000, 1f, 0)]
    public void Raw_damage_scales_the_attack_by_bonus_reduction_and_percentage(long attack, long add, long minus, float pct, long expected)
    {
        var attacker = Actor(EEntityType.EETT_Hero, 1000);
        var target = Actor(EEntityType.EETT_Monster, 100000);
        var an = attacker.GetComponent<NumericComponent>()!;
        NumericService.SetAttrBaseValue(an, (int)EAttributeType.EAT_Attack, attack);
        NumericService.SetAttrBaseValue(an, (int)EAttributeType.EAT_DamageAddPct, add);
        NumericService.SetAttrBaseValue(target.GetComponent<NumericComponent>()!, (int)EAttributeType.EAT_DamageMinusPct, minus);
        // A roll of 0 avoids the dodge and 9999 avoids the crit, so the HP loss is the raw damage
        // itself.
        RandomSource.Use(new ScriptedRandom(0, 9999));

        BattleService.DoDamage(attacker.Id, target.Id, pct);

        Assert.Equal(100000 - expected, ActResService.CurHp(target.GetComponent<ActorResComponent>()));
    }

    // A hit whose hooks no one observes and no held buff answers is resolved without its record entity; it must
    // come out as one through the entity does, the ids taken on the way and the dealt-damage listeners' figures
    // included. Observing the hooks keeps the entity, which is the other side here.
    [Theory]
    [InlineData(0L, 0L, new[] { 9999, 5 }, 1000L)]
    [InlineData(0L, 3000L, new[] { 9999, 0 }, 1000L)]
    [InlineData(10000L, 0L, new[] { 9999 }, 1000L)]
    [InlineData(0L, 0L, new[] { 9999, 5 }, 50L)]
    public void A_hit_no_hook_sees_comes_out_as_one_through_its_record_entity(long dodge, long crit, int[] rolls, long hp)
    {
        var dealt = new List<string>();
        Action<AddDamageInfoComponent> listener = hit => dealt.Add($"{hit.AttackerId == mAttackerId} {hit.Damage} crit={hit.IsCrit}");
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would go on collecting hits from later tests.
        BattleService.DamageDealt += listener;
        try
        {
            var observed = Hit(observe: true);
            var observedRecords = Records();
            // Clears the first hit's record, so that the count taken after the second hit covers
            // that hit alone.
            World.CleanMarkDestroyedEntity();
            var unobserved = Hit(observe: false);

            Assert.Equal(observed, unobserved);
            Assert.Equal((1, 0), (observedRecords, Records()));
        }
        finally
        {
            BattleService.DamageDealt -= listener;
        }

        static int Records() => World.EntityList.Count(e => EntityTypeService.IsEntityType(e, EEntityType.EETT_DamageInfo));

        // Runs one hit on fresh actors with the same script and returns all that can be seen of it
        // as one string. Ids enter as a difference and the attacker as a comparison, since the
        // actual ids differ between the two runs.
        string Hit(bool observe)
        {
            BuffContainerComponent.HookObserver = observe ? (_, _, _, _) => { } : null;
            dealt.Clear();
            var attacker = Actor(EEntityType.EETT_Hero, 1000, crit, critValue: 5000);
            mAttackerId = attacker.Id;
            NumericService.SetAttrBaseValue(attacker.GetComponent<NumericComponent>()!, (int)EAttributeType.EAT_Attack, 300);
            var defender = Actor(EEntityType.EETT_Monster, hp, dodge: dodge);
            RandomSource.Use(new ScriptedRandom(rolls));
            var before = World.NextId;

            BattleService.DoDamage(attacker.Id, defender.Id, 1.5f);

            var ids = World.NextId - before;
            var left = ActResService.CurHp(defender.GetComponent<ActorResComponent>());
            var dead = TagSystemService.IsDead(defender.GetComponent<TagComponent>());
            var shown = string.Join(',', defender.GetComponent<HudTextComponent>()!.Shown);
            var state = defender.GetComponent<FsmComponent>()!.CurState;
            return $"ids {ids} hp {left} dead {dead} {state} shown {shown} dealt [{string.Join(", ", dealt)}]";
        }
    }

    [Fact]
    public void A_hit_on_a_missing_actor_makes_nothing()
    {
        // No entity has the id 999 here, so the entity count must stay the same: not even a record
        // may be left behind.
        var attacker = Actor(EEntityType.EETT_Hero, 1000);
        var before = World.EntityList.Count;
        BattleService.DoDamage(attacker.Id, 999, 1f);
        Assert.Equal(before, World.EntityList.Count);
    }
}
