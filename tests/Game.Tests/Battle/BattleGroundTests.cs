/*
 * Walks the battle ground through its state cycle in fixed steps of 0.02 s and checks on which
 * step each state ends. The constructor puts fake player data, two request senders that play the
 * server and a set of event recorders in place, then creates the ground. A test enters a state by
 * an event or by SwitchState, steps on, and compares the state with the recorded sends and events.
 * The senders answer inside the send call unless mServerAnswers is false, so an answered request
 * is over within the step that made it.
 */
using ClientEvent;
using Tamrisk;

namespace Game.Tests.Battle;

public sealed class BattleGroundTests : BattleFixture
{
    private readonly FakePlayerData mPlayer = new() { HasBattleInfo = true, BattleChapterId = 0, StageId = 0 };
    private readonly List<string> mEvents = new();
    private readonly List<int> mResultSends = new();
    /// <summary>
    /// The start sender raises this before it looks at mServerAnswers, so unanswered requests are
    /// counted too.
    /// </summary>
    private int mStartSends;
    /// <summary>
    /// Read by the senders at each send, not when they are installed, so a test can still silence
    /// the server after the constructor has run.
    /// </summary>
    private bool mServerAnswers = true;

    public BattleGroundTests()
    {
        BattlePlayerData.Source = mPlayer;
        BattleRequests.StartSender = () =>
        {
            mStartSends++;
            if (mServerAnswers)
            {
                // Emitted from within the send, so the ground gets its answer before the sender
                // returns. That is why tests with an answering server see Prepare change straight
                // to PreFighting, with no step spent in EBGST_SendStartFight.
                EventMgr.Emit(GameEventId.BattleStartDown);
            }
        };
        BattleRequests.ResultSender = win =>
        {
            mResultSends.Add(win);
            if (mServerAnswers)
            {
                var p = EventMgr.GetParam();
                // The win flag goes in as the first int. The recorders below print that int, so an
                // answered win shows up as "Result(1)" and an answered loss as "ResultFail(0)".
                p.AddInt(win).AddInt(0).AddInt(0).AddBool(false);
                EventMgr.Emit(GameEventId.BattleResultDown, p);
            }
        };
        foreach (var (name, id) in new[]
        {
            ("Prepare", GameEventId.BattleGroundPrepare), ("PreFighting", GameEventId.BattleGroundPreFighting),
            ("Fighting", GameEventId.BattleGroundFighting), ("Result", GameEventId.BattleGroundResult),
            ("ResultFail", GameEventId.BattleGroundResultFail), ("TypeChanged", GameEventId.BattleTypeChangedEvent),
            ("PreDestroy", GameEventId.BattleGroundPreDestroy),
        })
        {
            // An event with ints is logged with its first one, any other by its bare name. This
            // tells a result reached through a server answer, "Result(1)", from one reached
            // another way, "Result".
            EventMgr.On(id, eve => mEvents.Add(eve.IntCount > 0 ? $"{name}({eve.GetInt(0)})" : name));
        }

        // Comes last, so that the ground finds the player data, the senders and the recorders in
        // place from its creation on.
        GameEntityContext.CreateBattleGround();
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Looked up by the current id at each use, because CreateBattleGround can replace the ground
    /// and its id in the middle of a test.
    /// </summary>
    private static BattleGroundComponent Ground => GameEntityContext.GetComponent<BattleGroundComponent>(GameEntityContext.BattleGroundEntityId)!;

    private static EBattleGroundStateType State => Ground.CurState;

    /// <summary>Fixed steps of 0.02 s until the state changes; the step on which it changed.</summary>
    private static int StepsUntilChange(int cap = 1000)
    {
        // Taken once before stepping. Passing through several states within one step therefore
        // counts as one change, and the caller checks State for where it ended.
        var from = State;
        for (var step = 1; step <= cap; step++)
        {
            FixedStep();
            if (State != from)
            {
                return step;
            }
        }

        // The state held for the whole cap, 20 s at the default. No expected step count is
        // negative, so the caller's comparison fails instead of the loop running on.
        return -1;
    }

    /// <summary>
    /// Makes a bare actor for the ground's win and loss check. It needs the tag component because a
    /// death is set as the EAT_Dead tag; without that tag the actor counts as standing.
    /// </summary>
    private static Entity Actor(EEntityType kind)
    {
        var entity = GameEntityContext.CreateTypedEntity(kind);
        entity.AddComponent<TagComponent>();
        return entity;
    }

    [Fact]
    public void The_cycle_walks_its_states_on_the_expected_fixed_steps()
    {
        // One living hero and no monster make the coming fight a win. With no hero standing it
        // would end as a loss.
        Actor(EEntityType.EETT_Hero);
        Assert.Equal(EBattleGroundStateType.EBGST_None, State);

        EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
        // The repeat must change nothing: the log below holds a single "Prepare", so the state was
        // not entered a second time.
        EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
        Assert.Equal(EBattleGroundStateType.EBGST_Prepare, State);
        Assert.Equal(new[] { "Prepare" }, mEvents);

        // A timer runs out when nothing is left of it. Single-precision subtraction of 0.02 s leaves a few
        // millionths over on the nominal last step, so each timer ends one step later: 0.6 s of preparation ends
        // on the 31st step, which sends the start request, whose answer starts the 0.8 s (41-step) pre-fight.
        Assert.Equal(31, StepsUntilChange());
        Assert.Equal(EBattleGroundStateType.EBGST_PreFighting, State);
        Assert.Equal(1, mStartSends);

        Assert.Equal(41, StepsUntilChange());
        Assert.Equal(EBattleGroundStateType.EBGST_Fighting, State);

        // Every monster is dead (there are none) and a hero lives: the next step reports the win once.
        Assert.Equal(1, StepsUntilChange());
        Assert.Equal(new[] { 1 }, mResultSends);
        Assert.Equal(EBattleGroundStateType.EBGST_BattleResult, State);

        // The result arrived inside the step's result check, before the ground's own tick of that step, which
        // already counts toward the 3 s (151 steps). 0.5 s comes out just below 0 after 25 steps.
        Assert.Equal(150, StepsUntilChange());
        Assert.Equal(EBattleGroundStateType.EBGST_BattlePreDestroy, State);
        Assert.Equal(25, StepsUntilChange());
        Assert.Equal(EBattleGroundStateType.EBGST_BattleDestroy, State);
        Assert.Equal(11, StepsUntilChange());
        // The cycle closes by itself. This second Prepare comes from the last timer, without
        // another GamePreReadyStateEnter, and is the final entry of the log below.
        Assert.Equal(EBattleGroundStateType.EBGST_Prepare, State);

        Assert.Equal(new[] { "Prepare", "PreFighting", "Fighting", "Result(1)", "PreDestroy", "Prepare" }, mEvents);
    }

    // Each timed state entered on its own: its length in seconds counted down by 0.02 s steps until nothing is left.
    [Theory]
    [InlineData(EBattleGroundStateType.EBGST_Prepare, 31, EBattleGroundStateType.EBGST_PreFighting)] // via the answered start
    [InlineData(EBattleGroundStateType.EBGST_PreFighting, 41, EBattleGroundStateType.EBGST_Fighting)]
    [InlineData(EBattleGroundStateType.EBGST_BattleResult, 151, EBattleGroundStateType.EBGST_BattlePreDestroy)]
    [InlineData(EBattleGroundStateType.EBGST_BattleResultFail, 151, EBattleGroundStateType.EBGST_BattlePreDestroy)]
    [InlineData(EBattleGroundStateType.EBGST_BattleStageChangeResult, 51, EBattleGroundStateType.EBGST_BattlePreDestroy)]
    [InlineData(EBattleGroundStateType.EBGST_BattlePreDestroy, 25, EBattleGroundStateType.EBGST_BattleDestroy)]
    [InlineData(EBattleGroundStateType.EBGST_BattleDestroy, 11, EBattleGroundStateType.EBGST_Prepare)]
    public void Each_state_timer_ends_on_the_step_that_leaves_nothing_of_it(EBattleGroundStateType state, int steps, EBattleGroundStateType next)
    {
        // Entered between steps, so the timer is still whole: a result state takes 151 steps here,
        // against 150 where a result is answered inside a step that already counts.
        Ground.SwitchState(state);

        Assert.Equal(steps, StepsUntilChange());
        Assert.Equal(next, State);
    }

    [Fact]
    public void A_lost_result_passes_its_answer_on_and_tears_down_through_the_same_timers()
    {
        // A monster with no hero beside it makes the very first check of the fight a loss.
        Actor(EEntityType.EETT_Monster);
        Ground.SwitchState(EBattleGroundStateType.EBGST_Fighting);

        FixedStep();

        Assert.Equal(new[] { 0 }, mResultSends);
        Assert.Equal(EBattleGroundStateType.EBGST_BattleResultFail, State);
        Assert.Contains("ResultFail(0)", mEvents);
        // One less than the 151 steps of the timer on its own, as the step that brought the answer
        // has used up one.
        Assert.Equal(150, StepsUntilChange());
        Assert.Equal(25, StepsUntilChange());
        Assert.Equal(11, StepsUntilChange());
    }

    [Fact]
    public void A_fight_where_the_last_hero_and_the_last_monster_fall_together_ends_as_a_loss()
    {
        var hero = Actor(EEntityType.EETT_Hero);
        var monster = Actor(EEntityType.EETT_Monster);
        Ground.SwitchState(EBattleGroundStateType.EBGST_Fighting);
        FixedStep();
        // With both sides standing a step reports nothing, so the result further down comes from
        // the two deaths.
        Assert.Empty(mResultSends);

        TagSystemService.SetIntTag(hero.GetComponent<TagComponent>(), Tamrisk.Common.Config.EActorTag.EAT_Dead);
        // Both tags are set between the same two steps, so one check finds both sides fallen. The
        // single 0 sent shows that the missing hero decides over the missing monsters.
        TagSystemService.SetIntTag(monster.GetComponent<TagComponent>(), Tamrisk.Common.Config.EActorTag.EAT_Dead);
        FixedStep();

        Assert.Equal(new[] { 0 }, mResultSends);
        Assert.Equal(EBattleGroundStateType.EBGST_BattleResultFail, State);
    }

    // Either hero leaves the fight first (falls, goes, or turns to the other side) while the other still stands:
    // the loss comes only on the step the last hero falls, whichever of them the check had seen standing before.
    [Theory]
    [InlineData(0, "dies")]
    [InlineData(1, "dies")]
    [InlineData(0, "goes")]
    [InlineData(1, "goes")]
    [InlineData(0, "turns")]
    [InlineData(1, "turns")]
    public void The_loss_waits_for_the_last_standing_hero_however_the_others_left(int first, string how)
    {
        Entity[] heroes = [Actor(EEntityType.EETT_Hero), Actor(EEntityType.EETT_Hero)];
        // Stays alive throughout, so that no win can end the fight before the loss under test.
        Actor(EEntityType.EETT_Monster);
        Ground.SwitchState(EBattleGroundStateType.EBGST_Fighting);
        FixedStep();

        var leaving = heroes[first];
        switch (how)
        {
            case "dies":
                TagSystemService.SetIntTag(leaving.GetComponent<TagComponent>(), Tamrisk.Common.Config.EActorTag.EAT_Dead);
                break;
            case "goes":
                // This sets a mark; the entity itself goes in the destroy pass at the end of the
                // next fixed step.
                GameEntityContext.MarkEntityDestroy(leaving.Id);
                break;
            default:
                // From here on the actor counts as a monster, which leaves a single hero although
                // both entities are still there.
                leaving.GetComponent<EntityTypeComponent>()!.SetEntityType(EEntityType.EETT_Monster);
                break;
        }

        FixedStep();
        // A second step is needed for "goes": the entity is cleared at the end of the first one,
        // so this is the first check made without it.
        FixedStep();
        Assert.Empty(mResultSends);

        // 1 - first picks the other hero: index 1 when hero 0 left, index 0 when hero 1 left.
        TagSystemService.SetIntTag(heroes[1 - first].GetComponent<TagComponent>(), Tamrisk.Common.Config.EActorTag.EAT_Dead);
        FixedStep();

        Assert.Equal(new[] { 0 }, mResultSends);
        Assert.Equal(EBattleGroundStateType.EBGST_BattleResultFail, State);
    }

    [Fact]
    public void An_unanswered_result_is_resent_after_a_wait_and_then_the_fight_is_built_anew()
    {
        mServerAnswers = false;
        Actor(EEntityType.EETT_Hero);
        Ground.SwitchState(EBattleGroundStateType.EBGST_Fighting);

        for (var step = 0; step < 99; step++)
        {
            FixedStep();
        }

        // After 99 steps the first wait of 101 is still running, so the request has gone out once.
        Assert.Equal(new[] { 1 }, mResultSends);
        // Each wait of 2 s lasts 101 steps: sent on steps 1, 102 and 203; on step 304 the third has waited too.
        var steps = StepsUntilChange();
        Assert.Equal(new[] { 1, 1, 1 }, mResultSends);
        // The count starts after the 99 steps already taken, so the change on step 304 is seen as
        // 205.
        Assert.Equal(304 - 99, steps);
        Assert.Equal(EBattleGroundStateType.EBGST_BattlePreDestroy, State);
    }

    [Fact]
    public void An_unanswered_start_request_is_resent_a_few_times_and_then_the_fight_is_built_anew()
    {
        mServerAnswers = false;
        Ground.SwitchState(EBattleGroundStateType.EBGST_SendStartFight);
        // Entering the state sends at once, before any step has run.
        Assert.Equal(1, mStartSends);

        var steps = StepsUntilChange();

        Assert.Equal(BattleGroundComponent.MaxRequestSends, mStartSends);
        // Three waits of 101 steps. The result request needs 304 because its first send takes a
        // step of its own, while this one went out on entering the state.
        Assert.Equal(303, steps);
        Assert.Equal(EBattleGroundStateType.EBGST_BattlePreDestroy, State);
    }

    // A late or repeated answer (a resent request answered twice, or one after the fight gave up) changes nothing.
    [Theory]
    [InlineData("start", EBattleGroundStateType.EBGST_Fighting)]
    [InlineData("start", EBattleGroundStateType.EBGST_BattlePreDestroy)]
    [InlineData("result", EBattleGroundStateType.EBGST_PreFighting)]
    [InlineData("result", EBattleGroundStateType.EBGST_Prepare)]
    public void Answers_outside_the_state_that_asked_are_ignored(string answer, EBattleGroundStateType state)
    {
        // Keeps the senders quiet while the state is entered, so the answer emitted below is the
        // one under test.
        mServerAnswers = false;
        Ground.SwitchState(state);
        if (answer == "start")
        {
            EventMgr.Emit(GameEventId.BattleStartDown);
        }
        else
        {
            var p = EventMgr.GetParam();
            p.AddInt(1).AddInt(0).AddInt(0).AddBool(false);
            EventMgr.Emit(GameEventId.BattleResultDown, p);
        }

        Assert.Equal(state, State);
    }

    /// <summary>
    /// The rows fit cd / (1 + speed) with the divisor held at 0.01 or more: 1 / (1 + 1) = 0.5,
    /// while speeds of -1 and -1.2 both give 1 / 0.01 = 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1f, -1f, 100f)] // stacked slows of -100 %: very slow, not endless
    [InlineData(1f, -1.2f, 100f)] // and beyond: still very slow, not the fastest rate
    public void The_attack_interval_stays_finite_and_positive(float cd, float speed, float expected) =>
        Assert.Equal(expected, NumericService.GetAttackCDFormula(cd, speed), 3);

    [Theory]
    [InlineData("ReBorn", EBattleGroundStateType.EBGST_Fighting, EBattleGroundStateType.EBGST_BattleResult)]
    [InlineData("ChapterStage", EBattleGroundStateType.EBGST_Prepare, EBattleGroundStateType.EBGST_BattleResult)]
    [InlineData("AddMoney", EBattleGroundStateType.EBGST_Fighting, EBattleGroundStateType.EBGST_Fighting)]
    [InlineData("Boss", EBattleGroundStateType.EBGST_Fighting, EBattleGroundStateType.EBGST_BattleStageChangeResult)]
    [InlineData("ReBornDown", EBattleGroundStateType.EBGST_SendStartFight, EBattleGroundStateType.EBGST_BattleResult)]
    public void Server_answers_move_the_cycle(string answer, EBattleGroundStateType from, EBattleGroundStateType expected)
    {
        // Needed for the row that begins in EBGST_SendStartFight: an answered start would move the
        // ground on before the event under test is emitted.
        mServerAnswers = false;
        Ground.SwitchState(from);
        // Drops what entering the first state logged, such as "Fighting", so the comparison at the
        // end sees the answer's own events.
        mEvents.Clear();
        switch (answer)
        {
            case "Boss":
                EventMgr.Emit(GameEventId.BattleBossDown);
                break;
            case "ReBornDown":
                EventMgr.Emit(GameEventId.ReBornDown);
                break;
            default:
                var p = EventMgr.GetParam();
                p.AddString(answer);
                EventMgr.Emit(GameEventId.GmDown, p);
                break;
        }

        Assert.Equal(expected, State);
        if (expected == EBattleGroundStateType.EBGST_BattleResult)
        {
            // Bare, without a number, because these answers carry no int for the result event to
            // pass on.
            Assert.Equal(new[] { "Result" }, mEvents);
        }
    }

    [Fact]
    public void Cooldowns_may_run_only_while_fighting()
    {
        var tickable = Actor(EEntityType.EETT_Hero).AddComponent<TickableComponent>();
        Ground.SwitchState(EBattleGroundStateType.EBGST_Fighting);
        Assert.True(tickable.CanTickCD);

        Ground.SwitchState(EBattleGroundStateType.EBGST_BattleStageChangeResult);
        Assert.False(tickable.CanTickCD);

        var p = EventMgr.GetParam();
        p.AddBool(true);
        // The event's bool sets the flag by itself: cooldowns may run again although the ground is
        // still outside EBGST_Fighting.
        EventMgr.Emit(GameEventId.TickableChangeEvent, p);
        Assert.True(tickable.CanTickCD);
    }

    [Fact]
    public void Destroying_the_battle_ground_stops_the_cycle_and_its_inputs()
    {
        // Held directly, because the Ground property follows the current id and would return the
        // new ground after the replacement.
        var ground = Ground;
        var oldId = GameEntityContext.BattleGroundEntityId;
        Ground.SwitchState(EBattleGroundStateType.EBGST_Fighting);
        GameEntityContext.CreateBattleGround();

        Assert.NotEqual(oldId, GameEntityContext.BattleGroundEntityId);
        Assert.Null(GameEntityContext.GetComponent<BattleGroundComponent>(oldId));
        // The old ground left its fight (its component may be the new one, taken again from the pool).
        Assert.Equal(EBattleGroundStateType.EBGST_None, ground.CurState);
        Assert.Equal(EBattleGroundStateType.EBGST_None, Ground.CurState);
        // No hero is in the world, so a ground still fighting would report a loss on the first of
        // these steps.
        for (var step = 0; step < 10; step++)
        {
            FixedStep();
        }

        Assert.Equal(EBattleGroundStateType.EBGST_None, Ground.CurState);

        // Only the new ground answers the next cycle's input.
        mEvents.Clear();
        // Had the old ground kept its subscription, it would enter Prepare as well and the log
        // would hold two entries.
        EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
        Assert.Equal(new[] { "Prepare" }, mEvents);
        Assert.Equal(EBattleGroundStateType.EBGST_Prepare, Ground.CurState);
    }
}
