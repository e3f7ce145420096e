/*
 * Puts buffs from table rows on a hero and checks how they stack, run down, tick, answer hits and
 * come off again. Each test writes its buff and effect rows first, then calls Start, which opens
 * the tables and creates the hero, a monster and the battle ground, and after that adds buffs and
 * steps time. Effects are made visible by a counter: the effect row Mark adds one to a tag on its
 * target, read back through Marks. Attribute modifiers show in Attack, which is 100 without buffs.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class BuffTests : CombatWorld
{
    /// <summary>
    /// A power of two, so durations built from it are exact in float and can be compared for
    /// equality: four steps are exactly 1 s.
    /// </summary>
    private const float Step = 0.25f;
    /// <summary>
    /// Used both as the id of the counting effect row and as the tag it counts in.
    /// </summary>
    private const int Mark = 40;

    private Entity mHero = null!;
    private Entity mMonster = null!;

    /// <summary>
    /// Call it after the rows are written, as it opens the tables, and before anything that uses
    /// the actors. With fighting false the ground is left outside a fight, where buffs do not run
    /// down.
    /// </summary>
    private void Start(bool fighting = true)
    {
        // The carrier counts its occur, tick and trigger effects in tag 40.
        Effect(Mark, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 40]);
        // Adds 50 to attack, so Attack reads 150 with one modifier in force and 200 with two.
        AttributeData.data.Add(new PBAttributeDataInfo { gid = 950, type = (int)EAttributeType.EAT_Attack, modifyType = (int)EAttributeModifyType.EAMT_Add, value = 50 });
        Open();
        mHero = Actor(EEntityType.EETT_Hero, 0f);
        mMonster = Actor(EEntityType.EETT_Monster, 3f);
        Ground(fighting);
    }

    /// <summary>
    /// The hero is both caster and receiver. The result is the id of the buff's entity, which is
    /// the id of the buff already held when the row refreshes, stacks up or refuses a second copy.
    /// </summary>
    private int Add(int buffId) => BattleService.AddBuff(buffId, mHero.Id, mHero.Id);

    /// <summary>
    /// Null once the buff's entity is destroyed, so use it for live buffs only.
    /// </summary>
    private BuffDataComponent Data(int buffEntityId) => GameEntityContext.GetComponent<BuffDataComponent>(buffEntityId)!;

    private int Marks => Tag(mHero, (EActorTag)Mark);

    private long Attack => NumericService.Attack(mHero.GetComponent<NumericComponent>());

    private BuffContainerComponent Container => mHero.GetComponent<BuffContainerComponent>()!;

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            FixedStep(Step);
        }
    }

    [Fact]
    public void A_refreshed_buff_lasts_its_full_duration_again_at_its_initial_stack_and_counts_its_modifier_once()
    {
        var row = Buff(900, maxDuration: 2f, initStack: 2);
        row.attributeDataIds.Add(950);
        row.onOccurEffectId.Add(Mark);
        Start();

        var id = Add(900);
        Assert.Equal(150, Attack);
        // Putting the buff on for the first time runs no occur effects; the repeated add below
        // does.
        Assert.Equal(0, Marks);
        Steps(4);
        // Four steps of 0.25 s have taken 1 s off the 2 s.
        Assert.Equal(1f, Data(id).Duration);

        Assert.Equal(id, Add(900));
        Assert.Equal((2f, 2), (Data(id).Duration, Data(id).Stack));
        Assert.Equal(1, Marks);
        // Still 100 + 50: the refresh does not apply the modifier a second time.
        Assert.Equal(150, Attack);

        // Seven steps leave 0.25 s of the renewed 2 s. The eighth takes it to zero, and the
        // modifier goes in that same step.
        Steps(7);
        Assert.Equal(150, Attack);
        Steps(1);
        Assert.Empty(Container.BuffEntityIds);
        Assert.Equal(100, Attack);
    }

    [Fact]
    public void An_add_count_buff_stacks_to_its_cap_with_occur_effects_and_never_extends_its_time()
    {
        var row = Buff(900, maxDuration: 2f, stack: EBuffStackType.EBST_AddCount, initStack: 1, addStack: 2, maxStack: 4);
        row.onOccurEffectId.Add(Mark);
        row.attributeDataIds.Add(950);
        Start();

        var id = Add(900);
        var stacks = new List<int> { Data(id).Stack };
        Steps(2);
        for (var i = 0; i < 3; i++)
        {
            Add(900);
            stacks.Add(Data(id).Stack);
        }

        // From 1 the adds of 2 give 3, then 5 cut to the cap of 4, then 4 again.
        Assert.Equal([1, 3, 4, 4], stacks);
        // The adds from 1 to 3 and from 3 to 4 ran the occur effect; the one that found the stack
        // at its cap did not.
        Assert.Equal(2, Marks);
        // 2 s less the two steps taken before the repeated adds, which gave no time back.
        Assert.Equal(1.5f, Data(id).Duration);
        // The modifier counts once for the buff, not once for each of its 4 stacks.
        Assert.Equal(150, Attack);
        Steps(6);
        Assert.Equal(100, Attack);
    }

    /// <summary>
    /// With a tick time of 1 s a tick falls due on steps 4 and 8. EBTT_Tick2 has one more in step
    /// 1, which does not shift the later ones, so its counts stay one ahead of EBTT_Tick1.
    /// </summary>
    [Theory]
    [InlineData(EBuffTickType.EBTT_Tick2, new[] { 1, 1, 1, 2, 2, 2, 2, 3, 3 })]
    [InlineData(EBuffTickType.EBTT_Tick1, new[] { 0, 0, 0, 1, 1, 1, 1, 2, 2 })]
    public void Periodic_effects_start_in_the_first_fighting_step_or_one_tick_time_later(EBuffTickType tickType, int[] marksPerStep)
    {
        Buff(900, maxDuration: 10f, tickTime: 1f, tickType: tickType).onTickEffectId.Add(Mark);
        Start();
        var id = Add(900);

        var seen = new List<int>();
        for (var i = 0; i < marksPerStep.Length; i++)
        {
            FixedStep(Step);
            seen.Add(Marks);
        }

        Assert.Equal(marksPerStep, seen);
        Assert.Equal(marksPerStep[^1], Data(id).Ticked);
    }

    // The carrier steps a buff only when it has something to do; its numbers in between, and the step it ends in,
    // must be those of one float subtraction a step, at whatever step lengths the fight gave.
    [Theory]
    [InlineData(0.02f, 40, 0.03f)]
    [InlineData(0.1f, 7, 0.02f)]
    [InlineData(0.03f, 0, 0.03f)]
    public void A_buff_runs_down_by_exactly_one_subtraction_a_step_and_ends_in_the_step_that_takes_it_to_zero(float first, int firstSteps, float then)
    {
        Buff(900, maxDuration: 1.5f).onRemoveEffectId.Add(Mark);
        // Shares the counter with the remove effect of row 900, so Marks is the number of ticks
        // until that buff ends and one more afterwards.
        Buff(901, tickTime: 0.7f).onTickEffectId.Add(Mark);
        Start();
        var timed = Add(900);
        var periodic = Add(901);

        // A model of both buffs in plain floats. It must subtract step by step as a fight does,
        // since one multiplied total could round differently and the comparisons are exact.
        var duration = 1.5f;
        var waited = 0f;
        var ticks = 0;
        for (var i = 0; i < firstSteps; i++)
        {
            FixedStep(first);
            duration -= first;
            waited += first;
            // Counted before the next line takes the tick time off, as both test the same waited.
            // The remainder is carried into the next period, and no step is as long as 0.7 s, so
            // one tick a step is enough.
            ticks += waited >= 0.7f ? 1 : 0;
            waited -= waited >= 0.7f ? 0.7f : 0f;
        }

        // With firstSteps at 0 this compares the untouched start values, 1.5 and 0.
        Assert.Equal(duration, Data(timed).Duration);
        Assert.Equal(waited, Data(periodic).TimeElapsed);
        // Compares before each step and leaves after the one that brings the duration to zero or
        // below, the step in which the buff must end.
        while (duration > 0f)
        {
            Assert.Equal(ticks, Marks);
            Assert.Equal(duration, Data(timed).Duration);
            FixedStep(then);
            duration -= then;
            waited += then;
            ticks += waited >= 0.7f ? 1 : 0;
            waited -= waited >= 0.7f ? 0.7f : 0f;
        }

        Assert.Equal([periodic], Container.BuffEntityIds);
        // The extra mark is the remove effect of the timed buff; Ticked counts the periodic buff's
        // own ticks alone.
        Assert.Equal((ticks + 1, waited, ticks), (Marks, Data(periodic).TimeElapsed, Data(periodic).Ticked));
    }

    // A step walks the buffs in the list's order and steps each at its place: a buff refreshed by the end of
    // another has taken this step already when it was walked first, and takes it after the refresh otherwise.
    [Theory]
    [InlineData(2, 2f)]
    [InlineData(0, 1.75f)]
    public void A_buff_refreshed_by_another_ones_end_takes_the_step_only_when_it_comes_later_in_the_list(int refreshedPriority, float left)
    {
        Effect(21, EEffectType.EET_Buff, 1, ETargetSelectType.ETST_Self, [901]);
        Buff(900, maxDuration: 0.5f, priority: 1).onRemoveEffectId.Add(21);
        Buff(901, maxDuration: 2f, priority: refreshedPriority);
        Start();
        Add(900);
        var refreshed = Add(901);

        // Row 900 ends in the second step. Walked first, 901 goes from 2 to 1.75 to 1.5 and is
        // then refreshed to 2; walked after 900 it is refreshed to 2 and then takes the step,
        // leaving 1.75.
        Steps(2);

        Assert.Equal([refreshed], Container.BuffEntityIds);
        Assert.Equal(left, Data(refreshed).Duration);
    }

    // A buff taken in the middle of its carrier's walk was not in the list walked: its first step is the next one.
    [Fact]
    public void A_buff_put_on_by_a_tick_of_the_same_carrier_first_runs_down_in_the_next_step()
    {
        Effect(21, EEffectType.EET_Buff, 1, ETargetSelectType.ETST_Self, [901]);
        Buff(900, maxDuration: 10f, tickTime: 0.5f).onTickEffectId.Add(21);
        // The lowest priority puts it behind its carrier's other buff, where a walk over the live
        // list would still reach it in the same step.
        Buff(901, maxDuration: 2f, priority: 0);
        Start();
        Add(900);

        // The tick of row 900 falls due at 0.5 s, in the second of these steps, so the new buff
        // appears during that walk.
        Steps(2);
        var taken = Container.BuffEntityIds[^1];
        Assert.Equal(2f, Data(taken).Duration);
        Steps(1);
        Assert.Equal(1.75f, Data(taken).Duration);
    }

    // Whether a buff has run out is asked after its tick's effects, which may have refreshed it.
    [Fact]
    public void A_buff_refreshed_by_its_own_last_tick_lasts_on_without_running_its_remove_effects()
    {
        Effect(21, EEffectType.EET_Buff, 1, ETargetSelectType.ETST_Self, [900]);
        var row = Buff(900, maxDuration: 1f, tickTime: 1f);
        row.onTickEffectId.Add(21);
        row.onRemoveEffectId.Add(Mark);
        Start();
        var id = Add(900);

        // The fourth step uses up the whole 1 s and also brings the tick, whose effect adds row
        // 900 again and restores the duration. The remove effect would have left a mark.
        Steps(4);

        Assert.Equal((1, 0, 1f), (Data(id).Ticked, Marks, Data(id).Duration));
        Assert.Equal([id], Container.BuffEntityIds);
    }

    [Fact]
    public void A_buff_without_tick_effects_never_ticks_and_a_permanent_one_never_runs_down()
    {
        // A maximum duration of 0 makes the buff permanent. Its Duration then reads 1 and stays
        // there through all 20 steps.
        Buff(900, maxDuration: 0f, tickTime: 0.25f);
        Start();
        var id = Add(900);

        Steps(20);

        Assert.Equal((1f, 0), (Data(id).Duration, Data(id).Ticked));
        Assert.True(Data(id).Permanent);
        Assert.Single(Container.BuffEntityIds);
    }

    [Fact]
    public void A_held_buff_flagged_from_outside_neither_ticks_nor_hooks_in_the_rest_of_its_step()
    {
        // Two held buffs, ticked long enough for the carrier to know where each sits; then one is flagged by
        // something other than the carrier, so it stays on the carrier's list until the end of the step.
        var ticking = Buff(900, maxDuration: 10f, tickTime: 0.25f, priority: 2);
        ticking.onTickEffectId.Add(Mark);
        // Ticks and hits share one counter, so an unchanged value shows that neither has run.
        ticking.onHitEffectId.Add(Mark);
        Buff(901, maxDuration: 10f, priority: 1);
        Start();
        var flagged = Add(900);
        var kept = Add(901);
        Steps(3);
        var marks = Marks;
        var left = Data(kept).Duration;

        GameEntityContext.MarkEntityDestroy(flagged);
        Rolls(5000, 5000);
        // Dealt after the mark is set and before the step that clears the entity, while the
        // flagged buff is still listed.
        BattleService.DoDamage(mHero.Id, mMonster.Id, 10L);
        Assert.Equal(marks, Marks);
        FixedStep(Step);

        Assert.Equal(marks, Marks);
        // The buff beside it loses exactly one step, so it was neither skipped nor stepped twice.
        Assert.Equal(left - Step, Data(kept).Duration);
        Assert.Null(GameEntityContext.GetComponent<BuffDataComponent>(flagged));
    }

    [Fact]
    public void Outside_a_fight_nothing_runs_down_yet_hit_hooks_still_fire()
    {
        var row = Buff(900, maxDuration: 1f, tickTime: 0.25f);
        row.onTickEffectId.Add(Mark);
        row.onBeHurtEffectId.Add(Mark);
        Start(fighting: false);
        var id = Add(900);

        // 2.5 s in all, well past the 1 s duration and many tick times, so any running down would
        // show.
        Steps(10);
        BattleService.DoDamage(mMonster.Id, mHero.Id, 10L);

        Assert.Equal(1f, Data(id).Duration);
        // The one mark is from the be-hurt hook, as the periodic effect has not run.
        Assert.Equal(1, Marks);
    }

    [Fact]
    public void Two_overlapping_stuns_of_different_rows_keep_the_actor_stunned_until_both_are_gone()
    {
        Buff(900, maxDuration: 0.5f).actorTags.Add((int)EActorTag.EAT_Stun);
        Buff(901, maxDuration: 1f).actorTags.Add((int)EActorTag.EAT_Stun);
        Start();
        Add(900);
        Add(901);

        // The tag is a count with one share for each buff, so the first buff to end lowers it to 1
        // instead of clearing the stun.
        Assert.Equal(2, Tag(mHero, EActorTag.EAT_Stun));
        Steps(2);
        Assert.Equal(1, Tag(mHero, EActorTag.EAT_Stun));
        Steps(2);
        Assert.Equal(0, Tag(mHero, EActorTag.EAT_Stun));
    }

    [Fact]
    public void Removing_one_independent_copy_removes_exactly_that_copy_and_its_tags_and_modifiers()
    {
        var row = Buff(900, maxDuration: 0f, stack: EBuffStackType.EBST_Add);
        row.actorTags.Add((int)EActorTag.EAT_Stun);
        row.attributeDataIds.Add(950);
        Start();
        var older = Add(900);
        var newer = Add(900);
        Assert.NotEqual(older, newer);
        // Each copy is an entity of its own with its own stun and modifier: 100 + 2 × 50 = 200.
        Assert.Equal((2, 200L), (Tag(mHero, EActorTag.EAT_Stun), Attack));

        // Takes effect at once on the list, the tags and the attack. The buff's entity stays until
        // the destroy pass of the next step.
        Data(older).DoBuffRemove();

        Assert.Equal([newer], Container.BuffEntityIds);
        Assert.Equal(newer, Container.GetBuffEntity(900));
        Assert.Equal((1, 150L), (Tag(mHero, EActorTag.EAT_Stun), Attack));
        FixedStep(Step);
        Assert.Null(GameEntityContext.GetEntity(older));
        Assert.NotNull(GameEntityContext.GetEntity(newer));

        Data(newer).DoBuffRemove();
        Assert.Equal((0, 100L), (Tag(mHero, EActorTag.EAT_Stun), Attack));
        // 0 means that no copy of the row is held any more.
        Assert.Equal(0, Container.GetBuffEntity(900));
    }

    [Fact]
    public void A_cant_add_buff_changes_nothing_and_buffs_are_held_highest_priority_first()
    {
        Buff(900, priority: 1, stack: EBuffStackType.EBST_CantAdd).onOccurEffectId.Add(Mark);
        Buff(901, priority: 5);
        Buff(902, priority: 3);
        Start();
        var low = Add(900);
        var high = Add(901);
        var mid = Add(902);

        // The refused add returns the buff already held and runs no occur effect.
        Assert.Equal(low, Add(900));
        Assert.Equal(0, Marks);
        // Added in the order 1, 5, 3, so the list is sorted by priority and not by time of adding.
        Assert.Equal([high, mid, low], Container.BuffEntityIds);
    }

    // The service puts a buff on without the request entity one made by hand goes through: the two must do the
    // same, the ids taken on the way included, as later entities' ids would shift otherwise.
    [Theory]
    [InlineData(EBuffStackType.EBST_Refresh, 900, true)]
    [InlineData(EBuffStackType.EBST_AddCount, 900, true)]
    [InlineData(EBuffStackType.EBST_Add, 900, true)]
    [InlineData(EBuffStackType.EBST_CantAdd, 900, true)]
    [InlineData(EBuffStackType.EBST_Refresh, 4242, true)]
    [InlineData(EBuffStackType.EBST_Refresh, 0, true)]
    [InlineData(EBuffStackType.EBST_Refresh, 900, false)]
    public void A_buff_put_on_by_the_service_is_what_a_request_entity_puts_on_ids_included(EBuffStackType stack, int row, bool receiverThere)
    {
        var buff = Buff(900, maxDuration: 2f, stack: stack, addStack: 2, maxStack: 4);
        buff.attributeDataIds.Add(950);
        buff.onOccurEffectId.Add(Mark);
        Start();

        // Each way of adding gets a receiver of its own and is written out as one text, so a
        // difference in ids, stacks, time, caster, tags or attack fails the comparison.
        Assert.Equal(PutTwice(ByRequestEntity), PutTwice(BattleService.AddBuff));

        string PutTwice(Func<int, int, int, int> put)
        {
            var receiver = Actor(EEntityType.EETT_Monster, 4f).Id;
            if (!receiverThere)
            {
                // Destroyed at once, so the adds below meet an id without an entity.
                GameEntityContext.DoEntityDestroy(receiver);
            }

            // Taken after the receiver is made. Ids are compared as distances from here, because
            // the second run starts at higher ones.
            var before = World.NextId;
            var marks = Marks;
            // Both adds run here, while the array is built; just the subtraction is deferred. A 0,
            // for no buff made, is kept as it is so that it matches in both runs.
            var made = new[] { put(row, mHero.Id, receiver), put(row, mHero.Id, receiver) }.Select(id => id == 0 ? 0 : id - before);
            var held = GameEntityContext.GetComponent<BuffContainerComponent>(receiver)?.BuffEntityIds.Select(id =>
                $"{id - before}:{Data(id).BuffInfoId}x{Data(id).Stack} {Data(id).Duration} by {Data(id).GetComponent<CasterComponent>()?.CasterId}").ToList() ?? [];
            var tags = GameEntityContext.GetComponent<TagComponent>(receiver)?.IntValueTag.GetValueOrDefault(Mark);
            var attack = NumericService.Attack(GameEntityContext.GetComponent<NumericComponent>(receiver));
            GameEntityContext.DoEntityDestroy(receiver);
            // The distance of NextId also covers ids taken for entities that do not remain, such
            // as the request's. The second marks number is the hero's, which shows an occur effect
            // that landed on the caster instead of the receiver.
            return $"made [{string.Join(',', made)}] ids {World.NextId - before} held [{string.Join(", ", held)}] marks {tags}/{Marks - marks} attack {attack}";
        }
    }

    /// <summary>
    /// The longer way: makes a request entity and lets its component put the buff on, returning the
    /// buff's id as AddBuff does.
    /// </summary>
    private static int ByRequestEntity(int row, int caster, int receiver) =>
        GameEntityContext.CreateAddBuffInfo().GetComponent<AddBuffInfoComponent>()!.BuffAddInitInfo(row, caster, receiver);

    // An event no held buff answers walks nothing; the carrier must learn again what its buffs answer when one comes or goes.
    [Fact]
    public void A_hit_hook_taken_after_hits_that_found_none_fires_and_stops_with_its_buff()
    {
        Buff(900, maxDuration: 0.5f).onHitEffectId.Add(Mark);
        Buff(901);
        Start();
        Add(901);
        Rolls(5000, 5000, 5000, 5000, 5000, 5000);
        // The carrier holds a buff without a hit hook at this point, so it may note that hits go
        // unanswered. Adding row 900 next must undo that.
        BattleService.DoDamage(mHero.Id, mMonster.Id, 10L);

        Add(900);
        BattleService.DoDamage(mHero.Id, mMonster.Id, 10L);
        Assert.Equal(1, Marks);

        // Two steps end row 900, so the last hit finds no hook again and the count stays at 1.
        Steps(2);
        BattleService.DoDamage(mHero.Id, mMonster.Id, 10L);
        Assert.Equal(1, Marks);
    }

    [Fact]
    public void Each_held_buff_runs_its_hook_once_even_when_a_hook_adds_a_buff_that_sorts_first()
    {
        // The low buff's hit effect puts a high-priority buff on the hero, which re-sorts the list mid-walk.
        Effect(21, EEffectType.EET_Buff, 1, ETargetSelectType.ETST_Self, [903]);
        Buff(900, priority: 1).onHitEffectId.AddRange([21, Mark]);
        Buff(901, priority: 2).onHitEffectId.Add(Mark);
        // Stacks as separate copies, so running effect 21 twice would leave a fourth buff instead
        // of refreshing this one.
        Buff(903, priority: 9, stack: EBuffStackType.EBST_Add).onHitEffectId.Add(Mark);
        Start();
        Add(901);
        Add(900);
        Rolls(5000, 5000);

        BattleService.DoDamage(mHero.Id, mMonster.Id, 10L);

        // One mark each from rows 901 and 900. The buff added during the walk has the same hook
        // but was not held when the hit came, so it adds none.
        Assert.Equal(2, Marks);
        Assert.Equal(3, Container.BuffEntityIds.Count);
    }

    // Both ways of dealing a hit: a raw amount, and the attacker's attack (100) by the formula, whose record a
    // hit no hook answers does without; here hooks answer, and their effects find the record by its id.
    [Theory]
    [InlineData(false, 51 + 7)]
    [InlineData(true, 50 + 7)]
    public void Hit_triggers_carry_the_hit_and_a_percentage_modifier_halves_it_rounded_up(bool byFormula, long loss)
    {
        Effect(22, EEffectType.EET_ModifyDamage, 0, ETargetSelectType.ETST_None, [(int)EModifyValueType.EDMT_Pct, -5000]);
        Effect(23, EEffectType.EET_ModifyDamage, 0, ETargetSelectType.ETST_None, [(int)EModifyValueType.EDMT_Value, 7]);
        // The attacker's hook halves the hit before the target's hook adds 7: 101 becomes 50.5,
        // rounded up to 51, then 58. The other order would give (101 + 7) / 2 = 54.
        Buff(900).onHitEffectId.Add(22);
        Buff(901).onBeHurtEffectId.Add(23);
        Start();
        Add(900);
        // Put on the monster directly, because Add gives buffs to the hero and this hook belongs
        // to the one being hit.
        BattleService.AddBuff(901, mMonster.Id, mMonster.Id);
        Rolls(5000, 5000);

        if (byFormula)
        {
            // The float argument selects the overload that works from the attacker's attack; the
            // long one below deals its number as it is.
            BattleService.DoDamage(mHero.Id, mMonster.Id, 1f);
        }
        else
        {
            BattleService.DoDamage(mHero.Id, mMonster.Id, 101L);
        }

        Assert.Equal(1000 - loss, Hp(mMonster));
    }

    [Fact]
    public void An_on_hit_buff_whose_damage_hits_again_stops_at_the_depth_limit()
    {
        // Hits for 0.01 of the attack of 100, so each nested hit costs the monster 1 health and
        // sets off the same hook again.
        Effect(24, EEffectType.EET_Damage, 2, ETargetSelectType.ETST_Nearest, f: [0.01f]);
        Buff(900).onHitEffectId.Add(24);
        Start();
        Add(900);
        var rolls = Enumerable.Repeat(5000, 400).ToArray();
        Rolls(rolls);

        BattleService.DoDamage(mHero.Id, mMonster.Id, 1L);

        Assert.Single(Errors);
        Assert.StartsWith("effect 24 nested deeper than", Errors.Single());
        // One health for the first hit and one for each nested level up to the limit, so the
        // health lost gives the depth reached.
        Assert.Equal(1000 - GameEntityContext.MaxEffectDepth - 1, Hp(mMonster));
    }

    [Fact]
    public void A_dead_carrier_drops_its_buffs_without_remove_effects()
    {
        Buff(900, maxDuration: 5f).onRemoveEffectId.Add(Mark);
        Start();
        var id = Add(900);

        mHero.Destroy();
        // The step's destroy pass clears the hero, and the buff's entity must be gone along with
        // it.
        FixedStep(Step);

        Assert.Null(GameEntityContext.GetEntity(id));
        Assert.Empty(Errors);
    }
}
