/*
 * Tests how an effect entity chooses its targets, and when a hero's AI casts a skill. Layout
 * places two heroes and three monsters and stores them in mActors under short names. Pick then
 * builds an effect entity with a caster, runs the selection and turns the chosen ids back into
 * those names. Layout has to run before Pick, which finds its caster in mActors. The last test
 * steps the simulation instead and reads a tag to learn whether the skill was cast.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class TargetingTests : CombatWorld
{
    // Registration order: hero h1 (the caster) at 0, monster m1 at 4, hero h2 at 1, monster m2 at 2, monster m3 at -2 (as near as m2).
    private readonly Dictionary<string, Entity> mActors = new();

    /// <summary>
    /// Seen from h1, m1 is 4 away and m2 and m3 are both 2 away, m3 along the other coordinate; the
    /// tie tests depend on that. The hate array is read in the order m1, m2, m3 and needs three
    /// values.
    /// </summary>
    private void Layout(int[]? hate = null)
    {
        Open();
        mActors["h1"] = Actor(EEntityType.EETT_Hero, 0f);
        mActors["m1"] = Actor(EEntityType.EETT_Monster, 4f);
        mActors["h2"] = Actor(EEntityType.EETT_Hero, 1f);
        mActors["m2"] = Actor(EEntityType.EETT_Monster, 2f);
        mActors["m3"] = Actor(EEntityType.EETT_Monster, 0f, 2f);
        if (hate is not null)
        {
            mActors["m1"].GetComponent<HateComponent>()!.SetValue(hate[0]);
            mActors["m2"].GetComponent<HateComponent>()!.SetValue(hate[1]);
            mActors["m3"].GetComponent<HateComponent>()!.SetValue(hate[2]);
        }
    }

    /// <summary>
    /// Single throws if a selected id belongs to no actor from Layout, so a stray target fails the
    /// test. The names keep the order of select.Targets, and an empty selection gives an empty
    /// string.
    /// </summary>
    private string Pick(int camps, ETargetSelectType rule, string caster = "h1")
    {
        var entity = GameEntityContext.CreateTypedEntity(EEntityType.EETT_Effect);
        entity.AddComponent<CasterComponent>().SetCasterId(mActors[caster].Id);
        var select = entity.AddComponent<TargetSelectComponent>();
        select.SetTarget(camps, (int)rule);
        return string.Join(' ', select.Targets.Select(id => mActors.Single(a => a.Value.Id == id).Key));
    }

    /// <summary>
    /// The flags are relative to caster h1: 1 admits the caster, 2 the monsters, 4 the other hero,
    /// so 5 gives "h1 h2". The rule then works on those candidates alone: Self with 4 finds nobody
    /// because h1 was not admitted, and Nearest with 7 gives h1 itself at distance 0.
    /// </summary>
    [Theory]
    [InlineData(2, ETargetSelectType.ETST_Nearest, "m2")]
    [InlineData(2, ETargetSelectType.ETST_All, "m1 m2 m3")]
    [InlineData(3, ETargetSelectType.ETST_All, "h1 m1 m2 m3")]
    [InlineData(4, ETargetSelectType.ETST_All, "h2")]
    [InlineData(5, ETargetSelectType.ETST_All, "h1 h2")]
    [InlineData(4, ETargetSelectType.ETST_Self, "")]
    [InlineData(1, ETargetSelectType.ETST_Self, "h1")]
    [InlineData(7, ETargetSelectType.ETST_Nearest, "h1")]
    [InlineData(0, ETargetSelectType.ETST_All, "")]
    [InlineData(2, ETargetSelectType.ETST_None, "")]
    [InlineData(2, (ETargetSelectType)9, "")]
    public void Camp_flags_then_the_pick_rule_choose_the_targets(int camps, ETargetSelectType rule, string expected)
    {
        Layout();
        Assert.Equal(expected, Pick(camps, rule));
    }

    [Fact]
    public void Equal_distances_go_to_the_earlier_registered_and_dead_actors_stay_candidates()
    {
        Layout();
        TagSystemService.SetIntTag(mActors["m2"].GetComponent<TagComponent>(), EActorTag.EAT_Dead);
        Assert.Equal("m2", Pick(2, ETargetSelectType.ETST_Nearest));

        // Unlike the dead tag, destroying m2 takes it out of the candidates, so m3 at distance 2
        // now beats m1 at 4.
        mActors["m2"].Destroy();
        Assert.Equal("m3", Pick(2, ETargetSelectType.ETST_Nearest));
        Assert.Equal("h1", Pick(2, ETargetSelectType.ETST_Nearest, caster: "m3"));
    }

    /// <summary>
    /// With 0, 5, 5 the two leaders are also equally near, so registration order decides for m2.
    /// With 9, 5, 5 hate outweighs distance and the far m1 wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 5 }, "m2")]
    [InlineData(new[] { 9, 5, 5 }, "m1")]
    [InlineData(new[] { 0, 0, 0 }, "m2")]
    public void Hate_picks_the_highest_and_the_nearer_among_equals(int[] hate, string expected)
    {
        Layout(hate);
        Assert.Equal(expected, Pick(2, ETargetSelectType.ETST_Hate));
    }

    [Fact]
    public void A_candidate_without_hate_counts_as_hate_0_and_is_logged_by_its_row()
    {
        Layout([0, 0, 3]);
        mActors["m1"].RemoveComponent<HateComponent>();
        mActors["m1"].AddComponent<MonsterDataComponent>().SetMonsterInfoId(77);
        Assert.Equal("m3", Pick(2, ETargetSelectType.ETST_Hate));
        Assert.Equal([$"hate pick: monster 77 (entity {mActors["m1"].Id}) has no hate component; it counts as hate 0"], Errors);
    }

    [Fact]
    public void Random_draws_one_candidate_uniformly_and_no_caster_selects_nobody()
    {
        Layout();
        // The scripted roll of 2 picks the third candidate, m3. One recorded request of (0, 3)
        // shows a single draw over the three monsters.
        var random = Rolls(2);
        Assert.Equal("m3", Pick(2, ETargetSelectType.ETST_Random));
        Assert.Equal([(0, 3)], random.Asked);

        var orphan = GameEntityContext.CreateTypedEntity(EEntityType.EETT_Effect).AddComponent<TargetSelectComponent>();
        orphan.SetTarget(7, (int)ETargetSelectType.ETST_All);
        Assert.False(orphan.HasTarget);
    }

    [Fact]
    public void The_ai_casts_only_while_fighting_and_with_its_tag_set()
    {
        Effect(50, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, (int)EActorTag.EAT_CantAttack]);
        TimeLine(60, 0.1f, (0f, 50));
        Skill(70, ESkillType.EST_Attack, 60, cd: 1f);
        Layout();
        var hero = mActors["h1"];
        SkillDataService.LearnSkill(hero.Id, 70);
        var ground = Ground(fighting: false);
        ground.SwitchState(EBattleGroundStateType.EBGST_BattleResult);

        for (var i = 0; i < 100; i++)
        {
            FixedStep();
        }

        Assert.Equal(0, Tag(hero, EActorTag.EAT_CantAttack));

        ground.SwitchState(EBattleGroundStateType.EBGST_Fighting);
        Assert.True(TagSystemService.IsEnableAI(hero.GetComponent<TagComponent>()));
        // The skill's effect sets CantAttack on its caster, which makes the tag the sign of a
        // cast. The limit of 100 steps lets a cast that never comes end in the failed assertion
        // below instead of an endless loop.
        for (var i = 0; i < 100 && Tag(hero, EActorTag.EAT_CantAttack) == 0; i++)
        {
            FixedStep();
        }

        Assert.Equal(1, Tag(hero, EActorTag.EAT_CantAttack));
        ground.SwitchState(EBattleGroundStateType.EBGST_BattleResult);
        Assert.False(TagSystemService.IsEnableAI(hero.GetComponent<TagComponent>()));
    }
}
