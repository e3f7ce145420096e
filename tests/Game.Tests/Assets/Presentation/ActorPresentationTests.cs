/*
 * Checks how an actor's model, bind points and animation states follow the entity they belong to.
 * Slime builds the common start: a model row, an open battle, and a monster wearing the model in
 * its idle state after one tick. Tests then write to the pose, the model's objects or the state
 * machine. Bind points are read straight after a write, while the drawn model and the animator
 * catch up in World.TickComp, and entity removal is checked after FixedStep. Expected times are
 * sums of the ticks run so far, so adding or resizing a tick shifts the later checks.
 */
using Game.Tests.Battle;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Assets.Presentation;

/// <summary>Actors with a drawn model: its animator's clips (hit 0.3 s, attack 0.45 s, skill 0.8 s, die 0.9 s) give the states their length.</summary>
public sealed class ActorPresentationTests : CombatWorld
{
    private const int SlimeModel = 900025;

    private (Entity Actor, FsmComponent Fsm, Animator Animator) Slime()
    {
        // The row has to exist before SetModelInfoId asks for it by this id.
        Models.data.Add(new PBModelInfo { gid = SlimeModel, resType = 1, resLoc = "monster/slime", scale = 1f });
        Open();
        var actor = Actor(EEntityType.EETT_Monster, 2f);
        actor.GetComponent<PresentComponent>()!.SetModelInfoId(SlimeModel);
        var fsm = actor.GetComponent<FsmComponent>()!;
        fsm.ChangeState(EAnimState.EAS_Idle, true);
        // One tick lets the model and animator take up the idle state, so tests start from a
        // settled actor.
        World.TickComp(0.01f);
        return (actor, fsm, actor.GetComponent<PresentComponent>()!.Model!.GetComponent<Animator>()!);
    }

    [Fact]
    public void The_model_hangs_on_the_stage_follows_its_entity_and_names_its_bind_points()
    {
        var (actor, _, _) = Slime();
        var present = actor.GetComponent<PresentComponent>()!;
        Assert.Same(BattleSceneCtl.Instance!.Stage!.WorldRoot, present.Model!.Parent);
        Assert.NotNull(present.ActorBindCtl!.Hurt);
        Assert.Equal(actor.Id, present.EntityRef!.EntityId);

        actor.GetComponent<TransformComponent>()!.SetPosition(3f, 1f, 0f);
        // Read before any tick: the hurt position already follows the entity, though the drawn
        // model has not been moved yet.
        var hurt = PresentService.GetHurtBindPos(present);
        Assert.Equal(3f, hurt.x, 4);
        Assert.True(hurt.y > 1f);
        World.TickComp(0.01f);

        // The portrait view spreads x; the field point the battle reads stays where the entity is.
        var spread = BattleSceneCtl.Instance.Stage.SpreadX;
        // A spread of exactly 1 would make the next two checks unable to tell the drawn x from the
        // field x.
        Assert.True(spread > 1f);
        Assert.Equal(new System.Numerics.Vector3(3f * spread, 1f, 1f), present.Model!.Transform.LocalPosition);
        // The model now stands at 3 times the spread, yet the hurt position still reads 3, so the
        // spread must not leak into it.
        Assert.Equal(3f, PresentService.GetHurtBindPos(present).x, 4);
    }

    [Fact]
    public void The_hurt_position_a_bullet_reads_is_the_hurt_bind_points_to_the_bit_with_or_without_a_model()
    {
        var (actor, _, _) = Slime();
        // This actor never gets a model id, so it covers the answer given without a model.
        var bare = Actor(EEntityType.EETT_Monster, -2.3f, 0.7f);
        var present = actor.GetComponent<PresentComponent>()!;
        var transform = actor.GetComponent<TransformComponent>()!;
        // The first pose is plain; the other two mix negative coordinates, a turn and a scale
        // other than 1, where two ways of computing the point could differ by rounding.
        foreach (var (x, y, degrees, scale) in new[] { (3f, 1f, 0f, 1f), (-1.37f, 2.91f, 33f, 1.7f), (0.1f, -4.2f, 211f, 0.45f) })
        {
            transform.SetPosition(x, y, 0f);
            transform.SetRotation(Vorlanix.Engine.Quaternion.Euler(0f, 0f, degrees));
            transform.SetScale(scale);
            foreach (var view in new IActorView[] { present, bare.GetComponent<PresentComponent>()! })
            {
                Assert.True(view.TryGetHurtPosition(out var position));
                // Compared without a tolerance: the quick read and the full bind position must
                // agree exactly.
                Assert.Equal(view.GetBindPos(EBindPosType.EBPT_Hit)!.Value.Position, position);
            }
        }

        // The hurt point lies away from the entity's own position, so returning that position by
        // mistake would not have passed.
        Assert.NotEqual(transform.Position, PresentService.GetHurtBindPos(present));
        // Done last because it cannot be undone here. With the point's object gone, the read
        // returns false with a zero position and the bind position is null.
        Platform.EngineObject.DestroyImmediate(present.ActorBindCtl!.Hurt!.SceneObject);
        Assert.False(present.TryGetHurtPosition(out var gone));
        Assert.Equal((Vorlanix.Engine.Vector3.zero, (BindPosTrans?)null), (gone, present.GetBindPos(EBindPosType.EBPT_Hit)));
    }

    /// <summary>
    /// Names of the single writes, matched by the switch in the test below. A name without a case
    /// there would write nothing and fail at the check that the point has moved.
    /// </summary>
    public static TheoryData<string> PoseAndChainWrites => new()
    {
        "position", "rotation", "turn asked for", "scale", "scale multiplied", "value", "reset", "hurt point", "hurt holder",
        "hurt point named anew", "hurt point moved to another holder", "hurt point taken out of the model",
    };

    // A new object under a parent, placed before it joins: its own writes are no part of what a case changes.
    private static Platform.Transform Child(SceneObject parent, string name, System.Numerics.Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = at;
        child.SetParent(parent);
        return child.Transform;
    }

    // The kept hurt point must follow any single write to what it was placed from, the other parts left alone.
    [Theory]
    [MemberData(nameof(PoseAndChainWrites))]
    public void The_kept_hurt_point_follows_any_single_write_of_the_pose_or_the_models_chain(string write)
    {
        var (actor, _, _) = Slime();
        var present = actor.GetComponent<PresentComponent>()!;
        var pose = actor.GetComponent<TransformComponent>()!;
        // Turned and scaled from the start, so that position, rotation and scale each have a part
        // in where the point lies.
        pose.SetValue(new Vorlanix.Engine.Vector3(-1.37f, 2.91f, 0f), Vorlanix.Engine.Quaternion.Euler(0f, 0f, 33f), 1.7f);
        var point = present.ActorBindCtl!.Hurt!;
        IActorView view = present;
        // Reads the point once before the write, so that a kept value exists which could go stale;
        // the second read must return the same.
        Assert.True(view.TryGetHurtPositionOn(actor.Id, out var before));
        Assert.True(view.TryGetHurtPositionOn(actor.Id, out var again));
        Assert.Equal(before, again);

        var to = new System.Numerics.Vector3(0.6f, -0.8f, 0f);
        switch (write)
        {
            case "position": pose.Position = new Vorlanix.Engine.Vector3(0.1f, -4.2f, 0f); break;
            case "rotation": pose.Rotation = Vorlanix.Engine.Quaternion.Euler(0f, 0f, 211f); break;
            case "turn asked for": pose.FaceToward(System.Numerics.Vector3.Zero, to); break;
            case "scale": pose.Scale = 0.45f; break;
            case "scale multiplied": pose.MultiScale(2f); break;
            // Position and scale are passed back unchanged; only the turn goes from 33 to 90
            // degrees.
            case "value": pose.SetValue(pose.Position, Vorlanix.Engine.Quaternion.Euler(0f, 0f, 90f), pose.Scale); break;
            case "reset": pose.ResetTransform(); break;
            case "hurt point": point.LocalPosition += new System.Numerics.Vector3(0.5f, 0.25f, 0f); break;
            // Turns the point's parent and leaves the point's own local values alone, so watching
            // the point by itself would miss it.
            case "hurt holder": point.Parent!.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 0.7f); break;
            // No transform is written here; only which object counts as the hurt point changes.
            case "hurt point named anew": present.ActorBindCtl!.Hurt = point.Parent; break;
            case "hurt point moved to another holder": point.SceneObject.SetParent(Child(present.Model!, "holder", new(-0.4f, 0.6f, 0f)).SceneObject); break;
            // The new holder hangs beside the model under the same parent, so the point's chain no
            // longer passes through the model.
            case "hurt point taken out of the model": point.SceneObject.SetParent(Child(present.Model!.Parent!, "outside", new(5f, 1f, 0f)).SceneObject); break;
        }

        var expected = present.GetBindPos(EBindPosType.EBPT_Hit)!.Value.Position;
        // Makes sure the write really moved the point; otherwise a stale kept value would pass the
        // checks below.
        Assert.NotEqual(before, expected);
        // No tick has run since the write, so the kept point has to notice the change when it is
        // read.
        Assert.True(view.TryGetHurtPositionOn(actor.Id, out var after));
        Assert.Equal(expected, after);
        Assert.True(view.TryGetHurtPosition(out var asked));
        Assert.Equal(expected, asked);
    }

    [Fact]
    public void The_hurt_point_is_given_on_the_models_own_entity_only_and_as_the_zero_place_once_the_point_is_gone()
    {
        var (actor, _, _) = Slime();
        var other = Actor(EEntityType.EETT_Monster, -2.3f, 0.7f);
        var present = actor.GetComponent<PresentComponent>()!;
        IActorView view = present;
        // The view answers only for the id of the entity it is shown on; another actor's id and 0
        // are both refused.
        Assert.False(view.TryGetHurtPositionOn(other.Id, out _));
        Assert.False(view.TryGetHurtPositionOn(0, out _));
        Assert.True(view.TryGetHurtPositionOn(actor.Id, out var hurt));
        Assert.Equal(present.GetBindPos(EBindPosType.EBPT_Hit)!.Value.Position, hurt);

        Platform.EngineObject.DestroyImmediate(present.ActorBindCtl!.Hurt!.SceneObject);
        // Unlike TryGetHurtPosition, which returns false once the point is destroyed, this call
        // still returns true and gives the zero position.
        Assert.True(view.TryGetHurtPositionOn(actor.Id, out var gone));
        Assert.Equal(Vorlanix.Engine.Vector3.zero, gone);

        // Once the component is out of use, even its own entity's id is refused.
        present.SetIsInUse(false);
        Assert.False(view.TryGetHurtPositionOn(actor.Id, out _));
    }

    [Fact]
    public void Whether_a_bind_point_is_there_is_what_its_place_says_for_every_kind_with_or_without_a_model_and_once_gone()
    {
        var (actor, _, _) = Slime();
        var bare = Actor(EEntityType.EETT_Monster, -2.3f, 0.7f);
        var present = actor.GetComponent<PresentComponent>()!;
        // The values -1 to 3, cast without a check that the enum defines them.
        var kinds = Enumerable.Range(-1, 5).Select(static k => (EBindPosType)k).ToArray();
        // HasBindPos must agree with whether GetBindPos returns a value, for each kind and for
        // both the modelled and the bare actor.
        void Same()
        {
            foreach (var view in new IActorView[] { present, bare.GetComponent<PresentComponent>()! })
            {
                foreach (var kind in kinds)
                {
                    Assert.Equal(view.GetBindPos(kind) is not null, view.HasBindPos(kind));
                }
            }
        }

        Same();
        // Pins one kind that is present; without it, two methods that found nothing would agree as
        // well.
        Assert.True(present.HasBindPos(EBindPosType.EBPT_Hit));
        Platform.EngineObject.DestroyImmediate(present.ActorBindCtl!.Hurt!.SceneObject);
        Assert.False(present.HasBindPos(EBindPosType.EBPT_Hit));
        Same();
    }

    [Fact]
    public void The_bullet_launcher_point_follows_every_move_of_its_links_in_the_model()
    {
        var (actor, _, _) = Slime();
        var present = actor.GetComponent<PresentComponent>()!;
        var point = present.ActorBindCtl!.BulletLauncher!;
        var model = present.Model!.Transform;
        actor.GetComponent<TransformComponent>()!.SetPosition(3f, 1f, 0f);
        // The expected place is the entity's position (3, 1) plus the point's origin within the
        // model. Plain addition is enough because the actor is neither turned nor scaled, and the
        // comparison is exact.
        void Follows()
        {
            var origin = point.OriginIn(model);
            Assert.Equal(new Vorlanix.Engine.Vector3(3f + origin.X, 1f + origin.Y, 0f), present.GetBindPos(EBindPosType.EBPT_BulletLauncher)!.Value.Position);
        }

        Follows();
        // Asked again with nothing changed, so a repeated read must give the same place as the
        // first.
        Follows();
        point.LocalPosition += new System.Numerics.Vector3(0.5f, 0.25f, 0f);
        Follows();
        // Moves the link above the point; the point's own local position stays as it was.
        point.Parent!.LocalPosition += new System.Numerics.Vector3(-0.75f, 1.5f, 0f);
        Follows();
    }

    [Fact]
    public void Timed_states_take_their_clip_length_the_last_request_of_a_frame_plays_and_death_ends_the_actor_after_its_clip()
    {
        var (actor, fsm, animator) = Slime();
        fsm.ChangeState(EAnimState.EAS_Attack1, false);
        Assert.Equal(0.45f, fsm.Reset2IdleTime, 4);
        fsm.ChangeState(EAnimState.EAS_Skill1, false);
        // Taken after both requests but before the tick: a rise of exactly one shows that the
        // attack replaced within the frame was never played.
        var plays = animator.PlayCount;
        World.TickComp(0.01f);
        Assert.Equal(("skill1", plays + 1), (animator.CurrentState, animator.PlayCount));

        // A hit does not break a skill; death does, at once.
        fsm.ChangeState(EAnimState.EAS_Hit, false);
        Assert.Equal(EAnimState.EAS_Skill1, fsm.CurState);
        // The actor is tagged dead before the die state is requested; the idle request that
        // follows must then leave it dying.
        TagSystemService.SetIntTag(actor.GetComponent<TagComponent>(), EActorTag.EAT_Dead);
        fsm.ChangeState(EAnimState.EAS_Die, false);
        fsm.ChangeState(EAnimState.EAS_Idle, false);
        Assert.Equal(EAnimState.EAS_Die, fsm.CurState);

        // The animator finishes the cross-fade into the skill before it takes the next request.
        World.TickComp(0.01f);
        Assert.Equal("skill1", animator.CurrentState);
        // This tick runs out the cross-fade, and the short one after it lets the animator take up
        // the waiting die request.
        World.TickComp(0.11f);
        World.TickComp(0.01f);
        Assert.Equal("die", animator.CurrentState);

        // Since death was requested, 0.01 + 0.11 + 0.01 + 0.7 = 0.83 s have passed, short of the
        // 0.9 s clip, so the entity is still there. The next 0.1 s brings it to 0.93 s and the
        // entity goes.
        World.TickComp(0.7f);
        FixedStep();
        Assert.NotNull(GameEntityContext.GetEntity(actor.Id));
        World.TickComp(0.1f);
        FixedStep();
        Assert.Null(GameEntityContext.GetEntity(actor.Id));
    }

    [Fact]
    public void An_attack_replayed_restarts_from_its_start_and_runs_at_the_attack_speed()
    {
        var (_, fsm, animator) = Slime();
        fsm.ChangeState(EAnimState.EAS_Attack1, false);
        World.TickComp(0.2f);
        // 0.45 s of clip less the 0.2 s just run.
        Assert.Equal(0.25f, fsm.Reset2IdleTime, 4);
        // Asking for the state already playing, with true as the second argument, starts it over:
        // the time left is back to the full 0.45 s.
        fsm.ChangeState(EAnimState.EAS_Attack1, true);
        Assert.Equal(0.45f, fsm.Reset2IdleTime, 4);
        World.TickComp(0.1f);
        // Counted from the replay alone. Without a restart the 0.2 s played before it would be in
        // here too.
        Assert.Equal(0.1f * fsm.GetAttackScale(), animator.StateTime, 4);
        // 0.1 + 0.4 = 0.5 s since the replay, past the 0.45 s clip, so state and animator are both
        // back at idle.
        World.TickComp(0.4f);
        Assert.Equal(("idle", EAnimState.EAS_Idle), (animator.CurrentState, fsm.CurState));
    }

    [Fact]
    public void A_model_id_of_zero_changes_nothing_and_a_detached_actor_gives_its_model_back()
    {
        var (actor, _, _) = Slime();
        var present = actor.GetComponent<PresentComponent>()!;
        // Held in a local so that the model can still be checked after its actor is gone.
        var model = present.Model!;
        present.SetModelInfoId(0);
        Assert.Equal((SlimeModel, model), (present.ModelInfoId, present.Model));

        GameEntityContext.MarkEntityDestroy(actor.Id);
        FixedStep();
        // The model's object is switched off once the actor has been removed.
        Assert.False(model.ActiveSelf);
    }

    [Fact]
    public void A_state_the_model_has_no_clip_for_returns_to_idle_on_the_next_frame()
    {
        var (_, fsm, _) = Slime();
        fsm.ChangeState(EAnimState.EAS_Hold1, false);
        // No tick has run since the request: with no clip to give the state a length, the current
        // state already reads idle.
        Assert.Equal(EAnimState.EAS_Idle, fsm.CurState);
        Assert.Equal(0f, AnimatorController.GetAnimNameHash(EAnimState.EAS_None));
        Assert.Equal("playaction", AnimatorController.GetAnimName(EAnimState.EAS_PlayAction));
    }

    [Fact]
    public void A_boss_stands_at_the_scale_of_its_model_row_beside_an_ordinary_monster()
    {
        // The shipped chapter bosses are made 1.8 times as large by their model rows, and by nothing else.
        var shipped = System.Xml.Linq.XDocument.Load(System.IO.Path.Combine(Repository.ConfFolder, "xml", "modelinfo.xml")).Root!.Elements("data")
            .Single(static e => (string?)e.Attribute("resLoc") == "monster/king_slime");
        const int Boss = 900027;
        Models.data.Add(new PBModelInfo { gid = SlimeModel, resType = 1, resLoc = "monster/slime", scale = 1f });
        // The scale comes from the shipped model table, so the 1.8 checked below tests that row as
        // well as the code applying it.
        Models.data.Add(new PBModelInfo { gid = Boss, resType = 1, resLoc = "monster/king_slime", scale = (float)shipped.Attribute("scale")! });
        Open();
        // Both actors are of the same entity type, which leaves the model row as the difference
        // between them.
        var slime = Actor(EEntityType.EETT_Monster, 2f);
        var boss = Actor(EEntityType.EETT_Monster, 3f);
        slime.GetComponent<PresentComponent>()!.SetModelInfoId(SlimeModel);
        boss.GetComponent<PresentComponent>()!.SetModelInfoId(Boss);
        World.TickComp(0.01f);

        var small = slime.GetComponent<PresentComponent>()!.Model!.Transform.LocalScale;
        var large = boss.GetComponent<PresentComponent>()!.Model!.Transform.LocalScale;
        // Compared as a ratio, so a factor applied to both models alike cancels out.
        Assert.Equal(1.8f, large.X / small.X, 4);
        Assert.Equal(1.8f, large.Y / small.Y, 4);
    }
}
