/*
 * Exercises the visible side of battle: animation states, pooled models, movers and curves. Tests
 * that need actors or entities call Open first. Time advances only by hand: World.TickComp runs
 * down the animation clocks, while FixedStep moves things and removes the dead, so a death needs a
 * tick and then a step to finish. The static clip lengths and the current engine's draw flag are
 * not tied to one actor.
 */
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Game.Tests.Battle;

public sealed class PresentationTests : CombatWorld
{
    [Theory]
    [InlineData(EAnimState.EAS_Skill1, EAnimState.EAS_Hit, false, EAnimState.EAS_Skill1)]
    [InlineData(EAnimState.EAS_Skill1, EAnimState.EAS_Die, false, EAnimState.EAS_Die)]
    [InlineData(EAnimState.EAS_Die, EAnimState.EAS_Skill1, true, EAnimState.EAS_Die)]
    [InlineData(EAnimState.EAS_Die, EAnimState.EAS_Idle, false, EAnimState.EAS_Die)]
    [InlineData(EAnimState.EAS_Idle, EAnimState.EAS_Hold1, false, EAnimState.EAS_Idle)]
    [InlineData(EAnimState.EAS_Hit, EAnimState.EAS_Attack1, false, EAnimState.EAS_Attack1)]
    [InlineData(EAnimState.EAS_Idle, EAnimState.EAS_None, false, EAnimState.EAS_Idle)]
    public void Animation_states_switch_by_priority(EAnimState from, EAnimState to, bool replay, EAnimState expected)
    {
        Open();
        var fsm = Actor(EEntityType.EETT_Monster, 0f).GetComponent<FsmComponent>()!;
        // Sets the starting state through the same priority rules, so a row is only meaningful if
        // this switch is accepted. From Die even replay does not let Skill1 in.
        fsm.ChangeState(from, false);
        fsm.ChangeState(to, replay);
        Assert.Equal(expected, fsm.CurState);
    }

    [Fact]
    public void A_kept_model_counts_only_while_it_is_lent_to_the_entity_asked_for()
    {
        Open();
        var first = Actor(EEntityType.EETT_Monster, 1f);
        var firstId = first.Id;
        IActorView? kept = null;
        // The lookup fills the empty holder, and the later calls start from that kept view.
        Assert.Same(first.GetComponent<PresentComponent>(), BattleViews.ViewOf(ref kept, firstId));

        // The pooled model goes to the next actor made; a shot still aimed at the first must not follow it there.
        first.Destroy();
        var second = Actor(EEntityType.EETT_Monster, 2f);
        // Proves the model really was reused; otherwise the null below would say nothing about a
        // view lent to someone else.
        Assert.Same(kept, second.GetComponent<PresentComponent>());
        Assert.Null(BattleViews.ViewOf(ref kept, firstId));
        Assert.Same(second.GetComponent<PresentComponent>(), BattleViews.ViewOf(ref kept, second.Id));
    }

    // Unwatched, the frame pass counts the clocks down on its own rows and calls the component only when one ran out.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_timed_state_returns_to_idle_after_its_clip_and_the_dead_go_after_theirs(bool watched)
    {
        // The Hit length feeds Reset2IdleTime and the Die length DeathDoneTime, so both are set
        // before those states are entered.
        FsmComponent.ClipLengths[EAnimState.EAS_Hit] = 0.3f;
        FsmComponent.ClipLengths[EAnimState.EAS_Die] = 0.5f;
        Open();
        var actor = Actor(EEntityType.EETT_Monster, 0f);
        var fsm = actor.GetComponent<FsmComponent>()!;
        var engine = Platform.Engine.Current;
        engine.DrawEnabled = watched;
        try
        {
            fsm.ChangeState(EAnimState.EAS_Hit, false);
            World.TickComp(0.2f);
            // Written as a subtraction because 0.3f - 0.2f is not exactly 0.1f, and the comparison
            // has no tolerance.
            Assert.Equal((EAnimState.EAS_Hit, 0.3f - 0.2f), (fsm.CurState, fsm.Reset2IdleTime));
            World.TickComp(0.2f);
            Assert.Equal(EAnimState.EAS_Idle, fsm.CurState);

            BattleService.DoDamage(0, actor.Id, 5000L);
            Assert.Equal(EAnimState.EAS_Die, fsm.CurState);
            World.TickComp(0.4f);
            // Only 0.4 of the 0.5 clip has run, so this step must leave the body in place.
            FixedStep();
            Assert.NotNull(GameEntityContext.GetEntity(actor.Id));
            Assert.Equal(0.5f - 0.4f, fsm.DeathDoneTime);

            World.TickComp(0.2f);
            // After 0.6 in all the clip is over. The tick sets the tag, and a fixed step has to
            // follow before the entity is expected to be gone.
            Assert.Equal(1, Tag(actor, EActorTag.EAT_DeadDone));
            FixedStep();
            Assert.Null(GameEntityContext.GetEntity(actor.Id));
        }
        finally
        {
            // Runs on a failed assertion too, so drawing does not stay off for whatever uses this
            // engine next.
            engine.DrawEnabled = true;
        }
    }

    [Fact]
    public void Movers_step_in_the_fixed_pass_and_a_moving_bullet_faces_its_way()
    {
        Open();
        var entity = GameEntityContext.CreateTypedEntity(EEntityType.EETT_Bullet);
        entity.AddComponent<TransformComponent>();
        var line = entity.AddComponent<LineMoveComponent>();
        line.SetSpeed(2f);
        line.MoveTo(new Vector3(0f, 10f, 0f));

        // Speed 2 for 0.5 covers 1 of the 10 units.
        FixedStep(0.5f);

        Assert.Equal(new Vector3(0f, 1f, 0f), Pos(entity));
        Assert.Equal(Quaternion.Euler(0f, 0f, 0f), entity.GetComponent<TransformComponent>()!.Rotation);

        // The new target differs from the current position in z alone, and the mover must not
        // follow it there.
        line.MoveTo(new Vector3(0f, 1f, 5f));
        FixedStep(0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), Pos(entity));
    }

    [Fact]
    public void A_bezier_curve_recomputes_only_when_a_point_moved()
    {
        var curve = new Bezier(Vector3.zero, new Vector3(0f, 3f, 0f), new Vector3(3f, 3f, 0f), new Vector3(3f, 0f, 0f));
        // The middle of a cubic curve weighs its points 1, 3, 3, 1 over 8: x is (9 + 3) / 8 = 1.5
        // and y is (9 + 9) / 8 = 2.25.
        Assert.Equal(new Vector3(1.5f, 2.25f, 0f), curve.GetPointAtTime(0.5f));
        curve.GetPointAtTime(0.7f);
        Assert.Equal(1, curve.Recomputes);
        curve.p3 = new Vector3(4f, 0f, 0f);
        // A curve ends on p3 at time 1, so stale results would still give x = 3 here.
        Assert.Equal(new Vector3(4f, 0f, 0f), curve.GetPointAtTime(1f));
        Assert.Equal(2, curve.Recomputes);
    }
}
