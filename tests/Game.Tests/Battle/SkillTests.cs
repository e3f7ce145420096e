/*
 * Checks how skills are learned, picked, cast and cooled down, by running a small fight in fixed
 * steps of a quarter second. Each test declares its time line, skill, effect and buff rows, then
 * calls Start() to open the world with a hero and a monster, and then learns skills on the hero.
 * Casts are made directly through TryCastSkill(), or by the hero's AI once Ground() has begun the
 * fight. Results are read back from the hero's tags and bubble texts, the skill's cooldown, the
 * running time line entities and the error log. Several tests let the code pick or step once
 * before changing something, so that a value kept from the earlier step would show up as a wrong
 * result.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class SkillTests : CombatWorld
{
    /// <summary>
    /// Seconds of game time per step. A quarter is exact in binary, so sums such as 1 + 0.25 * 3
    /// can be compared with plain equality and no tolerance.
    /// </summary>
    private const float Step = 0.25f;

    /// <summary>
    /// Null until Start() has run. Learn() and the properties below read it, so they can't be used
    /// before that.
    /// </summary>
    private Entity mHero = null!;

    /// <summary>
    /// Call it after the rows are declared and before the first Learn(). The hero's attackCd counts
    /// ten-thousandths of a second, so 10000 is an attack interval of 1 s. The monster gives some
    /// tests a second actor to point at.
    /// </summary>
    private void Start()
    {
        Open();
        mHero = Actor(EEntityType.EETT_Hero, 0f, attackCd: 10000);
        Actor(EEntityType.EETT_Monster, 3f);
    }

    /// <summary>
    /// LearnSkill() gives back an entity id, and the component is looked up from it. A row that
    /// can't be learned yields id 0, so use this for declared rows; the 0 itself is tested by
    /// calling the service directly.
    /// </summary>
    private SkillDataComponent Learn(int skillId) =>
        GameEntityContext.GetComponent<SkillDataComponent>(SkillDataService.LearnSkill(mHero.Id, skillId))!;

    private static CDComponent Cd(SkillDataComponent skill) => skill.GetComponent<CDComponent>()!;

    /// <summary>
    /// The texts shown on the hero so far, in order. Together with Bubble() they form a trace of
    /// which time line moments have fired.
    /// </summary>
    private IReadOnlyList<string> Bubbles => mHero.GetComponent<HudTextShowComponent>()!.Shown;

    /// <summary>
    /// The tag is set by a successful cast and goes when the time line ends, so it tells whether a
    /// line still holds the hero.
    /// </summary>
    private bool Casting => TagSystemService.HasIntTag(mHero.GetComponent<TagComponent>(), EActorTag.EAT_SkillCasting);

    /// <summary>
    /// Declares an effect row that shows a text on its own caster, which makes the firing of that
    /// effect visible in Bubbles.
    /// </summary>
    private void Bubble(int gid, string text) => Effect(gid, EEffectType.EET_HudTextShow, 1, ETargetSelectType.ETST_Self, s: [text]);

    [Fact]
    public void A_time_line_fires_each_moment_once_in_index_order_and_frees_its_caster_when_it_ends()
    {
        Bubble(11, "a");
        Bubble(12, "b");
        Bubble(13, "c");
        // A line of 1 s with one moment at its start and two sharing 0.5 s. The shared time is
        // what puts the order by index to the test: "b" must come before "c".
        TimeLine(60, 1f, (0f, 11), (0.5f, 12), (0.5f, 13));
        Skill(70, ESkillType.EST_Active, 60, cd: 3f);
        Start();
        var skill = Learn(70);
        // A newly learned skill starts out cooling, so its count is set done before a direct cast.
        // Without this TryCastSkill() would answer ESCET_InCd.
        Cd(skill).Exceed();

        Assert.Equal(ESkillCastResultType.ESCET_Success, skill.TryCastSkill());
        Assert.True(Casting);
        // The first cast has also restarted the cooldown, yet the answer is ESCET_CantUse and not
        // ESCET_InCd: the casting tag is what gets reported.
        Assert.Equal(ESkillCastResultType.ESCET_CantUse, skill.TryCastSkill());

        var seen = new List<string>();
        for (var step = 1; step <= 4; step++)
        {
            FixedStep(Step);
            // Joining the texts records them as they stand after this step. The moments at 0.5 s
            // appear after step 3, not after step 2, where the elapsed time just equals 0.5; the
            // line ends in step 4, when four quarters make up its 1 s.
            seen.Add($"{step}:{string.Join(',', Bubbles)}:{Casting}");
        }

        Assert.Equal(["1:a:True", "2:a:True", "3:a,b,c:True", "4:a,b,c:False"], seen);
        Assert.Empty(OfKind(EEntityType.EETT_TimeAction));
        // An active skill's count restarted at the cast toward the row's 3 s.
        Assert.Equal((0f, 3f), (Cd(skill).Current, Cd(skill).Total));
    }

    [Fact]
    public void An_attack_time_line_runs_at_attack_speed_and_the_next_attack_waits_the_new_interval()
    {
        TimeLine(60, 1f);
        Skill(70, ESkillType.EST_Attack, 60, cd: 1f);
        Start();
        var skill = Learn(70);
        // 10000 stands for +100 %, so the hero attacks at twice the normal speed. It is added
        // before the cast.
        NumericService.ModifyAttributeData(mHero.GetComponent<NumericComponent>()!, (int)EAttributeType.EAT_AttackSpeed, (int)EAttributeModifyType.EAMT_Add, 10000, true, false);
        Cd(skill).Exceed();

        skill.TryCastSkill();
        FixedStep(Step);
        Assert.True(Casting);
        // At double speed each step moves the line by 0.5 s, so two steps finish its 1 s.
        FixedStep(Step);

        Assert.False(Casting);
        // The hero's attack interval of 1 s divided by a speed of 2.
        Assert.Equal(0.5f, Cd(skill).Total);
    }

    /// <summary>
    /// Each case names a change and the speed the line must have in the step after it. The line
    /// starts at 2 (normal plus 100 %). Another 100 % makes 3; losing the bonus, the attack row,
    /// the skill or the hero as caster brings it back to 1. "nothing" matches no case in the switch
    /// below and is the control.
    /// </summary>
    public static TheoryData<string, float> ChangesMidLine => new()
    {
        { "nothing", 2f },
        { "attack speed taken off", 1f },
        { "attack speed raised", 3f },
        { "skill's row swapped for an active one", 1f },
        { "skill's entity destroyed", 1f },
        { "line's caster skill cleared", 1f },
        { "line's caster another actor", 1f },
    };

    // A line keeps its attack speed between steps: whatever changes under it must reach its very next step.
    [Theory]
    [MemberData(nameof(ChangesMidLine))]
    public void An_attack_time_line_takes_up_a_change_of_its_speed_at_its_next_step(string change, float speed)
    {
        // Long enough to outlast the test: 1 s has passed before the change, and the third step
        // adds at most 0.75 s.
        TimeLine(60, 4f);
        Skill(70, ESkillType.EST_Attack, 60, cd: 1f);
        Skill(71, ESkillType.EST_Active, 60);
        Start();
        var skill = Learn(70);
        var numeric = mHero.GetComponent<NumericComponent>()!;
        // Adds the bonus or, with add false, takes the same amount off again.
        void AttackSpeed(long pct, bool add) =>
            NumericService.ModifyAttributeData(numeric, (int)EAttributeType.EAT_AttackSpeed, (int)EAttributeModifyType.EAMT_Add, pct, add, false);
        AttackSpeed(10000, true);
        Cd(skill).Exceed();
        skill.TryCastSkill();
        var line = OfKind(EEntityType.EETT_TimeAction).Single().GetComponent<TimeActionDataComponent>()!;
        // Two steps before the change let the line settle on a speed of 2, which gives 2 * 0.25 *
        // 2 = 1 s elapsed as the starting point for the last assertion.
        FixedStep(Step);
        FixedStep(Step);
        Assert.Equal(1f, line.TimeElapsed);

        switch (change)
        {
            case "attack speed taken off": AttackSpeed(10000, false); break;
            case "attack speed raised": AttackSpeed(10000, true); break;
            // Row 71 is an active skill, and attack speed drives the lines of attacks only.
            case "skill's row swapped for an active one": skill.SetSkillInfoId(71); break;
            case "skill's entity destroyed": GameEntityContext.DoEntityDestroy(skill.EntityId); break;
            case "line's caster skill cleared": line.GetComponent<CasterComponent>()!.SetCasterSkillId(0); break;
            // The monster carries no attack speed bonus, so the line falls back to normal speed.
            case "line's caster another actor": line.GetComponent<CasterComponent>()!.SetCasterId(OfKind(EEntityType.EETT_Monster).Single().Id); break;
        }

        FixedStep(Step);
        // For "attack speed raised" this is 1 + 0.25 * 3 = 1.75, and for the cases at normal speed
        // 1.25.
        Assert.Equal(1f + Step * speed, line.TimeElapsed);
    }

    /// <summary>
    /// The last number is the one-based place of the expected skill in learning order. 5 against 7
    /// picks the second; 5 against 5 is a tie and goes to the first.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 2)]
    [InlineData(5, 5, 1)]
    [InlineData(9, 5, 1)]
    public void The_ready_skill_of_highest_priority_is_chosen_the_earliest_learned_among_equals(int first, int second, int expected)
    {
        TimeLine(60, 1f);
        Skill(71, ESkillType.EST_Active, 60, priority: first);
        Skill(72, ESkillType.EST_Active, 60, priority: second);
        // Two decoys with higher priorities than the real candidates: this one is ruled out as a
        // passive, the next by its cooldown.
        Skill(73, ESkillType.EST_Passive, 60, priority: 99);
        Skill(74, ESkillType.EST_Active, 60, priority: 50);
        Start();
        // The order of these calls is the learning order that breaks ties.
        var skills = new[] { Learn(71), Learn(72), Learn(73), Learn(74) };
        foreach (var skill in skills)
        {
            Cd(skill).Exceed();
        }

        // In its cooldown, the top priority is passed over.
        Cd(skills[3]).Reset(0f);

        Assert.Equal(skills[expected - 1].EntityId, mHero.GetComponent<SkillContainerComponent>()!.GetCanCastSkillId());
    }

    // The pick keeps what it read of each ready skill between steps: a row swapped in between must count.
    [Theory]
    [InlineData(2, 73, 1)]
    [InlineData(1, 74, 1)]
    [InlineData(2, 71, 1)]
    public void A_skill_given_another_row_is_picked_by_the_new_row(int swapped, int row, int expected)
    {
        TimeLine(60, 1f);
        Skill(71, ESkillType.EST_Active, 60, priority: 5);
        Skill(72, ESkillType.EST_Active, 60, priority: 7);
        Skill(73, ESkillType.EST_Passive, 60, priority: 99);
        Skill(74, ESkillType.EST_Active, 60, priority: 9);
        Start();
        var skills = new[] { Learn(71), Learn(72) };
        foreach (var skill in skills)
        {
            Cd(skill).Exceed();
        }

        // This first pick has to come before the swap, since it is what gives the container
        // something to keep. With priorities 5 and 7 it is the second skill.
        var container = mHero.GetComponent<SkillContainerComponent>()!;
        Assert.Equal(skills[1].EntityId, container.GetCanCastSkillId());

        // Each swap leaves the first skill as the right answer for a different reason: row 73
        // makes the second one passive, row 74 lifts the first to 9 against 7, and row 71 levels
        // both at 5, where the earlier learned one wins.
        skills[swapped - 1].SetSkillInfoId(row);

        Assert.Equal(skills[expected - 1].EntityId, container.GetCanCastSkillId());
    }

    /// <summary>
    /// The columns are a label, the skill's type, a tag put on the hero (null for none), the
    /// skill's time line id and the expected result. The pairs for can't attack and can't use skill
    /// show that each tag blocks its own kind of skill and leaves the other kind alone.
    /// </summary>
    public static TheoryData<string, ESkillType, EActorTag?, int, ESkillCastResultType> Attempts => new()
    {
        { "ready attack", ESkillType.EST_Attack, null, 60, ESkillCastResultType.ESCET_Success },
        { "stunned", ESkillType.EST_Attack, EActorTag.EAT_Stun, 60, ESkillCastResultType.ESCET_CantUse },
        { "dead", ESkillType.EST_Active, EActorTag.EAT_Dead, 60, ESkillCastResultType.ESCET_CantUse },
        { "can't attack blocks an attack", ESkillType.EST_Attack, EActorTag.EAT_CantAttack, 60, ESkillCastResultType.ESCET_CantUse },
        { "can't attack leaves skills", ESkillType.EST_Active, EActorTag.EAT_CantAttack, 60, ESkillCastResultType.ESCET_Success },
        { "can't use skill blocks a skill", ESkillType.EST_Active, EActorTag.EAT_CantUseSkill, 60, ESkillCastResultType.ESCET_CantUse },
        { "can't use skill leaves attacks", ESkillType.EST_Attack, EActorTag.EAT_CantUseSkill, 60, ESkillCastResultType.ESCET_Success },
        { "already casting", ESkillType.EST_Active, EActorTag.EAT_SkillCasting, 60, ESkillCastResultType.ESCET_CantUse },
        { "no time line", ESkillType.EST_Active, null, 0, ESkillCastResultType.ESCET_NotHasAction },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void A_cast_attempt_reports_why_it_failed_and_keeps_the_cooldown_ready(string name, ESkillType type, EActorTag? tag, int timeLine, ESkillCastResultType expected)
    {
        // The label only makes the cases readable in the test report.
        _ = name;
        TimeLine(60, 1f);
        Skill(70, type, timeLine);
        Start();
        var skill = Learn(70);
        Cd(skill).Exceed();
        if (tag is { } t)
        {
            TagSystemService.AddIntTag(mHero.GetComponent<TagComponent>(), t);
        }

        Assert.Equal(expected, skill.TryCastSkill());
        // The skill was ready before the attempt, so it must still be ready after a failure, while
        // a success has restarted its count.
        Assert.Equal(expected != ESkillCastResultType.ESCET_Success, !Cd(skill).IsNotExceed());

        // The AI asks for its own tag first; while it is off nothing casts.
        Cd(skill).Exceed();
        Assert.Equal(ESkillCastResultType.ESCET_CantUse, skill.AutoCastSkill());
    }

    /// <summary>
    /// In each case the higher priority skill is first skipped because it is cooling, then becomes
    /// castable in a different way. The next pick must notice, even though earlier picks had
    /// already ruled the skill out.
    /// </summary>
    [Theory]
    [InlineData("count done")]
    [InlineData("cooldown taken off")]
    [InlineData("cooldown taken off and its slot lent again")]
    public void A_skill_passed_over_while_cooling_is_picked_once_its_cooldown_no_longer_holds_it(string how)
    {
        TimeLine(60, 1f);
        Skill(70, ESkillType.EST_Active, 60, cd: 3f, priority: 1);
        Skill(71, ESkillType.EST_Active, 60, cd: 3f, priority: 5);
        // Priority 0 keeps this skill from competing; it serves to take over a freed cooldown
        // component.
        Skill(72, ESkillType.EST_Active, 60, cd: 3f, priority: 0);
        Start();
        var low = Learn(70);
        var high = Learn(71);
        Cd(low).Exceed();
        var container = mHero.GetComponent<SkillContainerComponent>()!;

        // The pick has passed the cooling skill over, more than once.
        Assert.Equal(low.EntityId, container.GetCanCastSkillId());
        Assert.Equal(low.EntityId, container.GetCanCastSkillId());

        if (how == "count done")
        {
            Cd(high).Exceed();
        }
        else
        {
            // A skill without a cooldown component counts as ready.
            high.Entity!.RemoveComponent<CDComponent>();
        }

        if (how.EndsWith("lent again", StringComparison.Ordinal))
        {
            // The next cooldown made takes the freed slot, cooling on another skill's entity.
            Assert.True(Cd(Learn(72)).IsNotExceed());
        }

        Assert.Equal(high.EntityId, container.GetCanCastSkillId());
    }

    [Theory]
    [InlineData("turned on again")]
    [InlineData("new tags, the old ones' slot lent to another entity")]
    public void An_ai_passed_over_while_off_casts_in_the_first_step_its_owner_s_tags_allow(string how)
    {
        TimeLine(60, 1f);
        Skill(70, ESkillType.EST_Active, 60, cd: 3f);
        Start();
        Learn(70);
        // Beginning the fight makes the active skill ready, so the switched-off AI is all that
        // holds the cast back. It is switched off after this call, because the fight starts with
        // the AI on.
        Ground();
        TagSystemService.SetEnableAI(mHero.GetComponent<TagComponent>(), false);
        FixedStep(Step);
        FixedStep(Step);
        Assert.False(Casting);

        if (how == "turned on again")
        {
            TagSystemService.SetEnableAI(mHero.GetComponent<TagComponent>(), true);
        }
        else
        {
            // The order matters: the hero's tags are removed first, so that the buff entity can
            // take their slot, and only then does the hero get new ones. An AI still looking at
            // the old slot would read the buff's tags.
            mHero.RemoveComponent<TagComponent>();
            GameEntityContext.CreateTypedEntity(EEntityType.EETT_Buff).AddComponent<TagComponent>();
            TagSystemService.SetEnableAI(mHero.AddComponent<TagComponent>(), true);
        }

        FixedStep(Step);
        Assert.True(Casting);
    }

    // An AI whose every skill cools (or is passive) rests between picks; each way a skill can become castable
    // must bring it back in the step it would have cast in had it picked at every step.
    [Theory]
    [InlineData("count runs out")]
    [InlineData("count set done")]
    [InlineData("count raised to the total")]
    [InlineData("count restarted done")]
    [InlineData("cooldown taken off")]
    [InlineData("skill learned")]
    [InlineData("passive given an active row")]
    public void A_resting_ai_casts_in_the_first_step_a_skill_is_castable(string how)
    {
        // The cast lasts 0.5 s against a cooldown of 3 s, so there is ample time in which the hero
        // is idle with the skill still cooling.
        TimeLine(60, 0.5f);
        Skill(70, ESkillType.EST_Active, 60, cd: 3f);
        Skill(71, ESkillType.EST_Active, 60, cd: 3f);
        // Learned from the start but never castable on this row; the last case turns it into an
        // active skill.
        Skill(73, ESkillType.EST_Passive, 60);
        Start();
        var skill = Learn(70);
        var passive = Learn(73);
        Ground();

        // It casts, the cast ends, and from then on every pick finds nothing: two such steps in a row.
        var cd = Cd(skill);
        // Counts steps in a row with no cast running and the skill cooling, and falls back to 0
        // otherwise. The limit of 20 steps keeps a hero who never casts from looping for ever; the
        // assertion after the loop then fails.
        var idle = 0;
        for (var i = 0; i < 20 && idle < 2; i++)
        {
            FixedStep(Step);
            idle = !Casting && cd.IsNotExceed() ? idle + 1 : 0;
        }

        Assert.Equal(2, idle);

        switch (how)
        {
            case "count runs out":
                // Ready when a step's count reaches 3 s; cast in that step or the next.
                while (cd.IsNotExceed())
                {
                    Assert.False(Casting);
                    FixedStep(Step);
                }

                break;
            case "count set done":
                cd.Exceed();
                break;
            case "count raised to the total":
                // Some of the 3 s has already been counted, so adding 3 more reaches the total
                // whatever the count was.
                cd.Increase(3f);
                break;
            case "count restarted done":
                // Reset() starts the count at the value given, so 3 of 3 is done at once.
                cd.Reset(3f);
                break;
            case "cooldown taken off":
                skill.Entity!.RemoveComponent<CDComponent>();
                break;
            case "skill learned":
                // The new skill would start out cooling, so it is made ready while skill 70 still
                // cools.
                Cd(Learn(71)).Exceed();
                break;
            case "passive given an active row":
                passive.SetSkillInfoId(71);
                passive.GetComponent<CDComponent>()!.Exceed();
                // Skill 70 is still cooling, so the former passive is the only skill the container
                // can offer.
                Assert.Equal(passive.EntityId, mHero.GetComponent<SkillContainerComponent>()!.GetCanCastSkillId());
                break;
        }

        FixedStep(Step);
        Assert.True(Casting);
    }

    /// <summary>
    /// No cast comes before this one: learning alone starts the cooldown.
    /// </summary>
    [Fact]
    public void A_skill_in_its_cooldown_is_not_cast()
    {
        TimeLine(60, 1f);
        Skill(70, ESkillType.EST_Active, 60, cd: 2f);
        Start();
        var skill = Learn(70);
        Assert.Equal(ESkillCastResultType.ESCET_InCd, skill.TryCastSkill());
    }

    /// <summary>
    /// The lower limit is applied to the row's value when the skill is learned: 0.05 becomes 0.2,
    /// while 0.2 and 0.3 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.2f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.3f, 0.3f)]
    public void Cooldowns_never_go_below_a_fifth_of_a_second(float rowCd, float total)
    {
        TimeLine(60, 1f);
        Skill(70, ESkillType.EST_Active, 60, cd: rowCd);
        Start();
        Assert.Equal(total, Cd(Learn(70)).Total);
    }

    [Fact]
    public void An_attack_whose_period_comes_out_under_a_fifth_of_a_second_waits_a_fifth_of_a_second()
    {
        TimeLine(60, 1f);
        Skill(70, ESkillType.EST_Attack, 60, cd: 1f);
        Start();
        var skill = Learn(70);
        // Attack cooldown 1 s at +900 % attack speed: a period of 0.1 s.
        NumericService.ModifyAttributeData(mHero.GetComponent<NumericComponent>()!, (int)EAttributeType.EAT_AttackSpeed, (int)EAttributeModifyType.EAMT_Add, 90000, true, false);
        Cd(skill).Exceed();

        skill.TryCastSkill();
        // At ten times normal speed one step moves the line by 2.5 s, past its 1 s length, so the
        // hero is free again at once.
        FixedStep(Step);

        Assert.False(Casting);
        Assert.Equal(0.2f, Cd(skill).Total);
    }

    [Fact]
    public void A_time_line_without_its_row_frees_its_caster_in_its_first_step()
    {
        Skill(70, ESkillType.EST_Active, 999);
        Start();
        var skill = Learn(70);
        Cd(skill).Exceed();

        // Row id 999 has no row behind it, but the cast still succeeds; only a time line id of 0
        // is answered with ESCET_NotHasAction. The missing row comes to light in the line's first
        // step.
        Assert.Equal(ESkillCastResultType.ESCET_Success, skill.TryCastSkill());
        Assert.True(Casting);
        FixedStep(Step);

        Assert.False(Casting);
        Assert.Contains("time line row 999 is missing; the time line ends at once", Errors);
        Assert.Empty(OfKind(EEntityType.EETT_TimeAction));
    }

    [Fact]
    public void Learning_a_known_row_returns_its_skill_and_a_passive_acts_at_once_outside_a_fight()
    {
        Effect(11, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 30]);
        TimeLine(60, 1f, (0f, 11));
        // Tag 31 comes from the buff tied to the skill and tag 30 from the effect on its time
        // line, so the two can be told apart below.
        Buff(900).actorTags.Add(31);
        Skill(70, ESkillType.EST_Passive, 60, 0f, 0, 900);
        Start();

        var first = SkillDataService.LearnSkill(mHero.Id, 70);
        Assert.Equal(first, SkillDataService.LearnSkill(mHero.Id, 70));
        FixedStep(Step);

        // A count of 1 for each tag shows that learning the row a second time added nothing.
        Assert.Equal(1, mHero.GetComponent<TagComponent>()!.IntValueTag[31]);
        Assert.Equal(1, mHero.GetComponent<TagComponent>()!.IntValueTag[30]);
        Assert.Single(mHero.GetComponent<SkillContainerComponent>()!.SkillEntityIds);
        // The hero's one skill is passive, so there is nothing to pick.
        Assert.Equal(0, mHero.GetComponent<SkillContainerComponent>()!.GetCanCastSkillId());
        Assert.Equal(0, SkillDataService.LearnSkill(mHero.Id, 404));
    }

    [Fact]
    public void A_cooldown_counts_up_step_by_step_and_stops_at_its_total()
    {
        TimeLine(60, 1f);
        Skill(70, ESkillType.EST_Active, 60, cd: 0.6f);
        Start();
        var skill = Learn(70);
        // The count needs a fight under way: in the first test, which doesn't call this, it is
        // still 0 after four steps.
        Ground();

        // Casting already, so the AI leaves the skill alone once it is ready.
        TagSystemService.SetIntTag(mHero.GetComponent<TagComponent>(), EActorTag.EAT_SkillCasting);
        // Comes after Ground(), which has made the skill ready; this starts the count from 0
        // again. The third step would bring it to 0.75, and it stops at 0.6.
        Cd(skill).SetCD(0.6f);
        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            FixedStep(Step);
            seen.Add(Cd(skill).Current);
        }

        Assert.Equal([0.25f, 0.5f, 0.6f], seen);
    }

    [Fact]
    public void At_the_fight_start_skills_are_ready_and_attacks_start_part_way_through_their_interval()
    {
        TimeLine(60, 1f);
        Skill(70, ESkillType.EST_Active, 60, cd: 5f);
        Skill(71, ESkillType.EST_Attack, 60, cd: 1f);
        Start();
        var active = Learn(70);
        // Sets the attack interval to 2 s before the attack is learned. The total asserted below
        // is this 2 s and not the row's 1 s, as an attack takes its interval from the hero.
        NumericService.SetAttrBaseValue(mHero.GetComponent<NumericComponent>()!, (int)EAttributeType.EAT_AttackCD, 20000);
        var attack = Learn(71);
        // Fixed before the fight begins, so that the starting point of the attack's count is
        // known: 1.5 of 2 s for a roll of 0.5.
        Rolls().NextDoubleValue = 0.5;

        Ground();

        Assert.False(Cd(active).IsNotExceed());
        Assert.Equal((1.5f, 2f), (Cd(attack).Current, Cd(attack).Total));
    }

    [Fact]
    public void A_skill_cast_buff_swaps_the_time_line_for_that_cast_only()
    {
        // The two numbers are the time line to use and the skill it applies to.
        Effect(20, EEffectType.EET_ModifyTimeAction, 0, ETargetSelectType.ETST_None, [61, 70]);
        Buff(900).onSkillCastEffectId.Add(20);
        TimeLine(60, 1f);
        TimeLine(61, 1f);
        Skill(70, ESkillType.EST_Active, 60, cd: 0.25f);
        Start();
        var skill = Learn(70);
        BattleService.AddBuff(900, mHero.Id, mHero.Id);
        Cd(skill).Exceed();

        skill.TryCastSkill();
        Assert.Equal([61], OfKind(EEntityType.EETT_TimeAction).Select(t => t.GetComponent<TimeActionDataComponent>()!.TimeActionInfoId));
        // During the cast the skill's own info shows the swapped id as well, not just the running
        // line.
        Assert.Equal(61, skill.SkillInfo!.timeActionId);
        FixedStep(Step);

        // The modifier went at the end of the step and gave the skill its own row back; the table row never changed.
        Assert.Equal(60, skill.SkillInfo!.timeActionId);
        Assert.Equal(60, DataInfoLoadManager.Instance.GetSkillInfo(70, false)!.timeActionId);
    }
}
