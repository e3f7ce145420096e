/*
 * Launches areas from config rows and follows them through creation, entry, ticks, leaving and
 * removal. Start writes the rows, opens the world and places a hero at x 0 and a monster; Launch
 * then fires launcher 800 for the hero, and FixedStep moves time on. Each area event runs an
 * effect that adds a tag to the hero, so the tag counts record what fired. Start has to run before
 * Launch, which uses its rows and actors.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class AreaTests : CombatWorld
{
    private Entity mHero = null!;
    private Entity mMonster = null!;

    // Area 801 counts on the hero (its caster) tags 51 create, 52 tick, 53 enter, 54 leave, 55 remove.
    private PBAoeInfo Start(float radius = 1f, float duration = 10f, float tickTime = 0f, float monsterX = 5f, int[]? aoeIds = null)
    {
        for (var tag = 51; tag <= 55; tag++)
        {
            Effect(tag, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, tag]);
        }

        // Effect 56 hangs on buff 910, not on the area, so it stays silent unless a test gives the
        // hero that buff.
        Effect(56, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 56]);
        Buff(910).onFireAoeEffectId.Add(56);
        // Radius and duration belong to the launcher row, while the tick time and the effects
        // belong to the area row.
        AoeLaunchers.data.Add(new PBAoeLauncherInfo { id = 800, aoeId = [.. aoeIds ?? [801]], pos = { 5f, 0f }, duration = duration, fValues = { radius } });
        var area = new PBAoeInfo
        {
            id = 801, tickTime = tickTime, targetType = 2,
            onCreateEffectId = { 51 }, onTickEffectId = { 52 }, onActorEnterEffectId = { 53 }, onActorLeaveEffectId = { 54 }, onRemoveEffectId = { 55 },
        };
        Aoes.data.Add(area);
        Aoes.data.Add(new PBAoeInfo { id = 802, targetType = 2 });
        Open();
        mHero = Actor(EEntityType.EETT_Hero, 0f);
        mMonster = Actor(EEntityType.EETT_Monster, monsterX);
        return area;
    }

    /// <summary>
    /// Reads as create, tick, enter, leave, remove: "1 0 1 0 0" means one create and one enter.
    /// </summary>
    private string Counts => string.Join(' ', Enumerable.Range(51, 5).Select(t => Tag(mHero, (EActorTag)t)));

    /// <summary>
    /// A target id of 0 makes the launcher use the point of its own row, (5, 0); otherwise the area
    /// goes where the target stands.
    /// </summary>
    private void Launch(bool atFixedPoint = true) => BattleService.CreateAoeLauncher(800, mHero.Id, atFixedPoint ? 0 : mMonster.Id);

    [Fact]
    public void A_launcher_makes_one_area_per_id_above_0_at_one_point_and_goes()
    {
        Start(aoeIds: [801, 0, 802]);
        Launch();
        FixedStep(0.5f);

        var areas = OfKind(EEntityType.EETT_Aoe).ToList();
        Assert.Equal(["Aoe:801", "Aoe:802"], areas.Select(a => a.GetComponent<NameComponent>()!.Name));
        Assert.All(areas, a => Assert.Equal(new Vorlanix.Engine.Vector3(5f, 0f, 0f), Pos(a)));
        Assert.Empty(OfKind(EEntityType.EETT_AoeLauncher));
    }

    [Fact]
    public void A_launch_at_a_target_reads_its_x_and_y_only()
    {
        Start(monsterX: 3f);
        mMonster.GetComponent<TransformComponent>()!.SetPosition(3f, 2f, 7f);
        Launch(atFixedPoint: false);
        Assert.Equal(new Vorlanix.Engine.Vector3(3f, 2f, 0f), Pos(OfKind(EEntityType.EETT_Aoe).Single()));
    }

    [Fact]
    public void An_area_on_someone_fires_its_create_and_enter_effects_then_its_remove_effects_when_its_time_is_up()
    {
        Start(duration: 1f);
        Launch();
        // Create and enter effects fire within the launch itself, before any step has run.
        Assert.Equal("1 0 1 0 0", Counts);

        FixedStep(0.5f);
        Assert.Equal("1 0 1 0 0", Counts);
        FixedStep(0.5f);

        // The second half second reaches the duration of 1. The monster is still inside, yet the
        // end of the area gives no leave effect.
        Assert.Equal("1 0 1 0 1", Counts);
        FixedStep(0.5f);
        Assert.Empty(OfKind(EEntityType.EETT_Aoe));
    }

    /// <summary>
    /// The monster stands on the very centre and is still not held. With nobody inside, neither
    /// create nor tick effects fire, though the 0.1 tick time has passed; the remove effects do not
    /// need a target.
    /// </summary>
    [Fact]
    public void An_area_of_radius_0_never_holds_anyone_yet_fires_its_remove_effects()
    {
        Start(radius: 0f, duration: 0.5f, tickTime: 0.1f);
        Launch();
        FixedStep(0.5f);
        Assert.Equal("0 0 0 0 1", Counts);
    }

    [Fact]
    public void Walking_out_and_back_in_gives_the_leave_then_the_enter_effects_and_a_late_comer_gets_no_create_effects()
    {
        // At x 9 the monster is 4 away from the centre, outside the radius of 1. The positions
        // below put it 0.5, 1.5 and again 0.5 away.
        Start(monsterX: 9f);
        Launch();
        Assert.Equal("0 0 0 0 0", Counts);
        var monster = mMonster.GetComponent<TransformComponent>()!;

        monster.SetPosition(5.5f, 0f, 0f);
        FixedStep(0.5f);
        Assert.Equal("0 0 1 0 0", Counts);
        monster.SetPosition(6.5f, 0f, 0f);
        FixedStep(0.5f);
        Assert.Equal("0 0 1 1 0", Counts);
        monster.SetPosition(5f, 0.5f, 0f);
        FixedStep(0.5f);
        Assert.Equal("0 0 2 1 0", Counts);

        // Destroyed inside: it drops out without leave effects.
        mMonster.Destroy();
        FixedStep(0.5f);
        Assert.Equal("0 0 2 1 0", Counts);
        Assert.Empty(OfKind(EEntityType.EETT_Aoe).Single().GetComponent<AoeSelectComponent>()!.Targets);
    }

    [Fact]
    public void Periodic_effects_carry_the_remainder_over_and_fire_at_most_once_a_step()
    {
        Start(duration: 3.25f, tickTime: 0.75f);
        Launch();

        var ticks = new List<float>();
        for (var step = 1; step <= 7; step++)
        {
            var before = Tag(mHero, (EActorTag)52);
            FixedStep(0.5f);
            if (Tag(mHero, (EActorTag)52) > before)
            {
                ticks.Add(step * 0.5f);
            }
        }

        // The timer goes 0.5, then 1.0, which fires and leaves 0.25, then 0.75, which fires and
        // leaves 0. The pattern repeats every 1.5 seconds; without the carried remainder the
        // second tick would come at 2.0.
        Assert.Equal([1.0f, 1.5f, 2.5f, 3.0f], ticks);
    }

    [Fact]
    public void An_area_whose_row_is_missing_names_it_and_goes()
    {
        Start(aoeIds: [803]);
        Launch();
        // The launch does not look for the row: the area exists until a step finds row 803
        // missing, logs it and removes the area.
        Assert.Single(OfKind(EEntityType.EETT_Aoe));

        FixedStep(0.5f);

        Assert.Contains("area row 803 is missing; the area is removed", Errors);
        FixedStep(0.5f);
        Assert.Empty(OfKind(EEntityType.EETT_Aoe));
    }

    [Fact]
    public void Launching_an_area_tells_the_casters_fire_area_buffs()
    {
        Start();
        BattleService.AddBuff(910, mHero.Id, mHero.Id);
        Launch();
        Launch();
        // The buff answers once per launch, so two launches give 2.
        Assert.Equal(2, Tag(mHero, (EActorTag)56));
    }
}
