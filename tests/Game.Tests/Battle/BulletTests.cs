/*
 * Runs launchers and bullets through a small battle and checks how many bullets fly, where they
 * are, in which step they go and which effects that leaves behind. Start writes the effect,
 * launcher and bullet rows, opens the tables and only then places one hero and the monsters, so a
 * test adds its extra buff or effect rows before calling it. Tests then fire from the hero and
 * advance the battle with fixed steps. Effects are seen through tags on the actors: tag 40 counts
 * hits on a monster, tag 41 counts removals on the hero.
 */
using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Game.Tests.Battle;

public sealed class BulletTests : CombatWorld
{
    private const int Mark = 40;
    private const int Launcher = 700;

    private Entity mHero = null!;
    private readonly List<Entity> mMonsters = new();

    // Bullet 701 marks its target with tag 40 on hit and its caster with tag 41 when it goes.
    private void Start(float speed, EBulletMoveType move = EBulletMoveType.EBMT_Line, float[]? moveParam = null, params float[] monsterX)
    {
        // The effect's gid and its tag are both 40, which lets Hits read the tag through Mark.
        // Change one without the other and every hit count reads 0.
        Effect(Mark, EEffectType.EET_ActorTag, 0, ETargetSelectType.ETST_None, [0, 40]);
        Effect(41, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 41]);
        Effect(42, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 42]);
        BulletLaunchers.data.Add(new PBBulletLauncherInfo
        {
            id = Launcher, bulletId = 701, speed = speed, targetType = 2, targetSelectType = (int)ETargetSelectType.ETST_All,
            moveType = (int)move, moveParam = [.. moveParam ?? []],
        });
        // Effect 42 is left off this row: it runs only when a test hangs it on a buff's fire
        // trigger. Bullet 702 below has no effects, so only its id tells it apart.
        Bullets.data.Add(new PBBulletInfo { id = 701, onHitEffectId = { Mark }, onRemoveEffectId = { 41 } });
        Bullets.data.Add(new PBBulletInfo { id = 702 });
        Open();
        mHero = Actor(EEntityType.EETT_Hero, 0f);
        foreach (var x in monsterX)
        {
            mMonsters.Add(Actor(EEntityType.EETT_Monster, x));
        }
    }

    /// <summary>
    /// Null once no live bullet is left; with several in flight it gives the first in entity order.
    /// </summary>
    private static BulletDataComponent? Bullet => OfKind(EEntityType.EETT_Bullet).FirstOrDefault()?.GetComponent<BulletDataComponent>();

    private int Hits(Entity e) => Tag(e, (EActorTag)Mark);

    private int Removed => Tag(mHero, (EActorTag)41);

    /// <summary>Fixed steps until no bullet is left; the step it went in, or -1.</summary>
    private static int StepsUntilGone(float dt, int cap = 1000)
    {
        // The cap keeps a bullet that never goes from hanging the test. Counting starts at 1, so a
        // bullet that goes in the very first step gives 1, and any result above 0 means it went.
        for (var step = 1; step <= cap; step++)
        {
            FixedStep(dt);
            if (!OfKind(EEntityType.EETT_Bullet).Any())
            {
                return step;
            }
        }

        return -1;
    }

    [Fact]
    public void A_launcher_fires_one_bullet_per_target_each_after_the_casters_fire_triggers_and_goes()
    {
        // The buff row must exist before Start opens the tables, while AddBuff needs the hero that
        // Start creates, hence the split around it.
        Buff(900).onFireBulletEffectId.Add(42);
        Start(10f, monsterX: [3f, 4f, 5f]);
        BattleService.AddBuff(900, mHero.Id, mHero.Id);

        var launcher = BattleService.FireBullet(Launcher, mHero.Id);

        Assert.Equal(3, OfKind(EEntityType.EETT_Bullet).Count());
        // Three monsters give three bullets, and the trigger adds to the tag once per bullet, not
        // once per launch.
        Assert.Equal(3, Tag(mHero, (EActorTag)42));
        // The launcher is only flagged here: no step has run since the shot, so it can still be
        // looked up by id.
        Assert.True(GameEntityContext.GetEntity(launcher)!.MarkDestroyed);
        Assert.Equal(new Vector3(0f, 0f, 0f), Pos(OfKind(EEntityType.EETT_Bullet).First()));
    }

    [Fact]
    public void A_launcher_with_no_target_fires_nothing_and_still_goes()
    {
        Start(10f);
        var launcher = BattleService.FireBullet(Launcher, mHero.Id);
        Assert.Empty(OfKind(EEntityType.EETT_Bullet));
        Assert.True(GameEntityContext.GetEntity(launcher)!.MarkDestroyed);
        // Caster id 0 names no entity, and the call answers 0 instead of a launcher id.
        Assert.Equal(0, BattleService.FireBullet(Launcher, 0));
    }

    /// <summary>
    /// At speed 10 a step of 0.02 s covers 0.2, so 0.15 is reached in step 1 and 3 in step 15. At
    /// speed 2 a step covers 0.04: 70 steps cover 2.8, so the hit comes 0.2 before the target's
    /// centre, where 75 steps would be needed to reach it.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 10f, 1)]
    [InlineData(3f, 10f, 15)]
    [InlineData(3f, 2f, 70)]
    public void A_straight_bullet_hits_within_a_step_or_its_body_radius(float distance, float speed, int hitStep)
    {
        Start(speed, monsterX: [distance]);
        BattleService.FireBullet(Launcher, mHero.Id);

        Assert.Equal(hitStep, StepsUntilGone(0.02f));

        Assert.Equal(1, Hits(mMonsters[0]));
        Assert.Equal(1, Removed);
    }

    [Fact]
    public void The_time_out_is_the_squared_distance_over_the_squared_speed_plus_slack_and_hits_only_near_the_target()
    {
        Start(2f, monsterX: [4f]);
        BattleService.FireBullet(Launcher, mHero.Id);
        // Distance 4 at speed 2 gives 16 / 4 = 4 s before slack, twice the 2 s the flight itself
        // would take.
        Assert.Equal(4f + BulletDataComponent.DurationSlack, Bullet!.DurationTime, 5);

        // The target runs away faster than the bullet: it times out far from it, with no hit, then goes.
        var target = mMonsters[0].GetComponent<TransformComponent>()!;
        var steps = 0;
        while (OfKind(EEntityType.EETT_Bullet).Any() && steps < 1000)
        {
            // The target gains 0.1 a step against the bullet's 0.04, so the gap only widens and
            // the time out alone can end the flight.
            target.SetPosition(target.Position + new Vector3(0.1f, 0f, 0f));
            FixedStep(0.02f);
            steps++;
        }

        // 214 steps of 0.02 s are 4.28 s, the first step past 4 s plus the slack. The on-remove
        // effect still runs on a time out, though the hit effect does not.
        Assert.Equal(214, steps);
        Assert.Equal(0, Hits(mMonsters[0]));
        Assert.Equal(1, Removed);
    }

    [Fact]
    public void A_bullet_whose_target_is_gone_vanishes_without_effects_and_the_result_clears_the_rest()
    {
        Start(5f, monsterX: [3f, 4f]);
        BattleService.FireBullet(Launcher, mHero.Id);
        mMonsters[0].Destroy();

        FixedStep(0.02f);
        Assert.Single(OfKind(EEntityType.EETT_Bullet));

        EventMgr.Emit(GameEventId.BattleResultDown, EventMgr.GetParam().AddInt(1));
        FixedStep(0.02f);

        Assert.Empty(OfKind(EEntityType.EETT_Bullet));
        Assert.Equal(0, Hits(mMonsters[1]));
        // Both bullets share the hero as caster, so this 0 covers the one that lost its target as
        // well as the one cleared by the result.
        Assert.Equal(0, Removed);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0f)]
    public void A_bullet_without_speed_never_times_out_and_never_reaches_a_nan_position(float distance)
    {
        Start(0f, monsterX: [distance]);
        BattleService.FireBullet(Launcher, mHero.Id);
        // Squared distance over squared speed is 9 / 0, infinity, for distance 3, but 0 / 0, NaN,
        // for distance 0. Both must read as infinity, since comparisons with NaN are false.
        Assert.True(float.IsPositiveInfinity(Bullet!.DurationTime));

        var gone = StepsUntilGone(0.02f, cap: 50);

        var bullet = OfKind(EEntityType.EETT_Bullet).FirstOrDefault();
        if (distance == 0f)
        {
            Assert.Equal(1, gone);
            Assert.Equal(1, Hits(mMonsters[0]));
        }
        else
        {
            // The bullet stays at its start for all 50 steps; only a target already at that spot
            // is hit, in step 1.
            Assert.Equal(-1, gone);
            Assert.False(float.IsNaN(Pos(bullet!).x));
            Assert.Equal(Vector3.zero, Pos(bullet!));
        }
    }

    [Fact]
    public void A_curved_bullet_follows_its_control_points_and_lands_on_its_moving_target()
    {
        Start(2f, EBulletMoveType.EBMT_Bezier, [1f, 2f, 3f, 2f], monsterX: [4f]);
        BattleService.FireBullet(Launcher, mHero.Id);
        var curve = OfKind(EEntityType.EETT_Bullet).Single().GetComponent<BezierMoveComponent>()!;
        // One step of 0.5 s at speed 2 brings LifeTime to 1, and 1 of 4 is the quarter checked
        // below.
        Assert.Equal(4f, curve.Duration);

        FixedStep(0.5f);

        // One step of 0.5 s at speed 2 is a quarter of the curve: 27/64 of the way to c1, 9/64 to c2, 1/64 to the end, in y.
        Assert.Equal(0.25f, curve.LifeTime / curve.Duration);
        var p = Pos(OfKind(EEntityType.EETT_Bullet).Single());
        // With control points (1, 2) and (3, 2) and the end at (4, 0), y is 72/64 = 1.125 and x is
        // 58/64 = 0.90625.
        Assert.Equal(2f * (27f / 64f) + 2f * (9f / 64f), p.y, 4);
        Assert.Equal(1f * (27f / 64f) + 3f * (9f / 64f) + 4f * (1f / 64f), p.x, 4);

        Assert.True(StepsUntilGone(0.5f) > 0);
        Assert.Equal(1, Hits(mMonsters[0]));
    }

    [Fact]
    public void A_curve_with_too_few_control_values_names_its_launcher_and_flies_straight()
    {
        Start(10f, EBulletMoveType.EBMT_Bezier, [1f, 2f], monsterX: [3f]);
        BattleService.FireBullet(Launcher, mHero.Id);

        // Compares the whole error list, so a second message, or the same one logged twice, fails
        // the test too.
        Assert.Equal([$"bullet launcher {Launcher}: a curve needs 4 moveParam values, it has 2; the bullet flies straight"], Errors);
        Assert.True(StepsUntilGone(0.02f) > 0);
        Assert.Equal(1, Hits(mMonsters[0]));
    }

    [Fact]
    public void A_fire_trigger_can_swap_the_bullet_for_that_shot_only()
    {
        // The values are the new bullet id, then the launcher it applies to.
        Effect(43, EEffectType.EET_ModifyBulletLauncher, 0, ETargetSelectType.ETST_None, [702, Launcher]);
        Buff(900).onFireBulletEffectId.Add(43);
        Start(10f, monsterX: [3f]);
        BattleService.AddBuff(900, mHero.Id, mHero.Id);

        var launcher = BattleService.FireBullet(Launcher, mHero.Id);

        Assert.Equal(702, Bullet!.BulletInfoId);
        // The table row must keep 701 while the fired launcher's own info says 702. Writing the
        // swap into the shared row would change every later shot.
        Assert.Equal(701, DataInfoLoadManager.Instance.GetBulletLauncherInfo(Launcher, false)!.bulletId);
        Assert.Equal(702, GameEntityContext.GetComponent<BulletLauncherDataComponent>(launcher)!.BulletLauncherInfo!.bulletId);
    }
}
