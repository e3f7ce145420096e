/*
 * Checks the small parts an actor is built on: tag counters, the transform, the model reference
 * that feeds it, camps, the battle log and the harness. Entities come from EntityService, and a
 * destroyed entity's components go back to a pool, so two of the tests dirty a component, destroy
 * its owner and expect the same instance back with its defaults. The model reference works only
 * through the frames of a HeadlessHost, while the other parts answer directly to calls.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class ActorBasicsTests : BattleFixture
{
    // A low tag number (the statuses by name) and a high one (the data's own), which are counted apart.
    [Theory]
    [InlineData((int)EActorTag.EAT_Stun)]
    [InlineData(TagComponent.LowTags + 36)]
    public void Tag_counters_need_one_removal_per_source_while_set_and_clear_overwrite_them(int stun)
    {
        var entity = EntityService.CreateEntity();
        var tag = entity.AddComponent<TagComponent>();
        TagSystemService.AddIntTag(tag, stun);
        TagSystemService.AddIntTag(tag, stun);
        TagSystemService.RemoveIntTag(tag, stun);
        Assert.True(TagSystemService.HasIntTag(tag, stun));
        TagSystemService.RemoveIntTag(tag, stun);
        // One removal more than there were adds: the counter must stop at 0, since at -1 the next
        // add would not set the tag.
        TagSystemService.RemoveIntTag(tag, stun);
        Assert.False(TagSystemService.HasIntTag(tag, stun));
        Assert.Equal(0, tag.IntValueTag[stun]);

        TagSystemService.RemoveIntTag(tag, EActorTag.EAT_Dead);
        // Removing a tag that was never added makes no entry, whereas a tag counted down to 0
        // keeps its entry with the value 0.
        Assert.False(tag.IntValueTag.ContainsKey((int)EActorTag.EAT_Dead));

        TagSystemService.AddIntTag(tag, EActorTag.EAT_EnableAI);
        TagSystemService.AddIntTag(tag, EActorTag.EAT_EnableAI);
        // Two adds stand against this single call, so it has to overwrite the count; taking one
        // off would leave the AI enabled.
        TagSystemService.SetEnableAI(tag, false);
        Assert.False(TagSystemService.IsEnableAI(tag));

        // The pooled component comes back to its next actor with no status held.
        TagSystemService.SetIntTag(tag, stun);
        entity.Destroy();
        var again = EntityService.CreateEntity().AddComponent<TagComponent>();
        // The checks below mean something only if the pool hands back the very instance that was
        // dirtied.
        Assert.Same(tag, again);
        Assert.False(TagSystemService.HasIntTag(again, stun));
        Assert.Empty(again.IntValueTag);
    }

    [Fact]
    public void A_pooled_transform_comes_back_at_its_defaults_and_turns_about_the_vertical_axis()
    {
        var entity = EntityService.CreateEntity();
        var transform = entity.AddComponent<TransformComponent>();
        transform.SetRotationY(90f);
        // A turn of 90 degrees about y is the quaternion (0, sin 45, 0, cos 45), hence 0.7071 in
        // both y and w.
        Assert.Equal((0f, 0.7071f, 0f, 0.7071f), (transform.Rotation.x, MathF.Round(transform.Rotation.y, 4), transform.Rotation.z, MathF.Round(transform.Rotation.w, 4)));
        transform.MultiScale(3f);
        entity.Destroy();

        var again = EntityService.CreateEntity().AddComponent<TransformComponent>();
        Assert.Same(transform, again);
        Assert.Equal((Vorlanix.Engine.Vector3.zero, Vorlanix.Engine.Quaternion.identity, 1f), (again.Position, again.Rotation, again.Scale));
    }

    [Fact]
    public void A_turn_read_late_is_the_turn_from_the_points_it_was_asked_with_and_the_last_write_wins()
    {
        var transform = EntityService.CreateEntity().AddComponent<TransformComponent>();
        var from = new System.Numerics.Vector3(0.3f, -1.7f, 0f);
        var to = new System.Numerics.Vector3(2.9f, 0.4f, 0f);
        transform.FaceToward(from, to);
        // The move comes between the request and the first read of Rotation, so a turn worked out
        // from the current position would come out wrong here.
        transform.SetPosition(5f, 5f, 0f);
        Assert.Equal(Vorlanix.Engine.ExtendEngineVector.LookAt2D(from, to), transform.Rotation);

        transform.FaceToward(from, to);
        // Rotation is not read between these two writes, so the earlier turn is still unread when
        // the later write has to replace it. The next block does the same in the opposite order.
        transform.SetRotationY(90f);
        Assert.Equal(Vorlanix.Engine.Quaternion.Euler(0f, 90f, 0f), transform.Rotation);

        transform.SetRotationY(90f);
        transform.FaceToward(to, from);
        Assert.Equal(Vorlanix.Engine.ExtendEngineVector.LookAt2D(to, from), transform.Rotation);

        transform.FaceToward(from, to);
        // A reset counts as a write too: a turn asked for before it must not show up at the next
        // read.
        transform.ResetTransform();
        Assert.Equal(Vorlanix.Engine.Quaternion.identity, transform.Rotation);
    }

    [Fact]
    public void A_model_reference_writes_its_pose_into_its_entity_each_frame_only_while_it_syncs()
    {
        using var host = new Platform.HeadlessHost();
        var entity = EntityService.CreateEntity();
        var transform = entity.AddComponent<TransformComponent>();
        var model = new Platform.SceneObject("model");
        var reference = model.AddComponent<EntityRef>();
        reference.SetEntityId(entity.Id);
        reference.Position = new Vorlanix.Engine.Vector3(2f, 3f, 0f);
        reference.Scale = 4f;
        host.RunFrame();
        // SyncTransform is off until it is set, so the frame leaves the entity at its own defaults
        // although the reference already holds a pose.
        Assert.Equal((Vorlanix.Engine.Vector3.zero, 1f), (transform.Position, transform.Scale));

        reference.SyncTransform = true;
        host.RunFrame();
        Assert.Equal((new Vorlanix.Engine.Vector3(2f, 3f, 0f), 4f), (transform.Position, transform.Scale));

        // SyncTransform stays true here, so it is the disabled state alone that keeps the new
        // position from reaching the entity.
        reference.Enabled = false;
        reference.Position = new Vorlanix.Engine.Vector3(5f, 5f, 0f);
        host.RunFrame();
        Assert.Equal(new Vorlanix.Engine.Vector3(2f, 3f, 0f), transform.Position);

        reference.Enabled = true;
        reference.SyncTransform = false;
        host.RunFrame();
        // Enabling the reference again does not turn syncing back on; the entity keeps the old
        // position until the flag is set, and then takes the one given while the reference was
        // disabled.
        Assert.Equal((false, new Vorlanix.Engine.Vector3(2f, 3f, 0f)), (reference.SyncTransform, transform.Position));
        reference.SyncTransform = true;
        host.RunFrame();
        Assert.Equal(new Vorlanix.Engine.Vector3(5f, 5f, 0f), transform.Position);
    }

    /// <summary>
    /// IsEnemy is the plain opposite of IsFriend, so an actor of the null camp counts as an enemy
    /// of the bad camp and not as neutral.
    /// </summary>
    [Theory]
    [InlineData(ECampId.ECI_Good, ECampId.ECI_Good, true)]
    [InlineData(ECampId.ECI_Good, ECampId.ECI_Bad, false)]
    [InlineData(ECampId.ECI_Null, ECampId.ECI_Bad, false)]
    public void Camps_are_friends_only_when_equal(ECampId self, ECampId target, bool friends)
    {
        Assert.Equal(friends, CampService.IsFriend(self, target));
        Assert.Equal(!friends, CampService.IsEnemy(self, target));
    }

    /// <summary>
    /// The log finds its switch through the static BattleChapterEntityId and the component on that
    /// entity. A message sent while it is closed is dropped and not kept for later, so only the
    /// second one is in Errors at the end.
    /// </summary>
    [Fact]
    public void The_battle_log_writes_only_while_the_chapter_entity_opens_it()
    {
        var chapter = EntityService.CreateEntity();
        GameEntityContext.BattleChapterEntityId = chapter.Id;
        BattleSceneLogService.Error("closed channel");
        Assert.Empty(Errors);

        chapter.AddComponent<BattleSceneLogComponent>().IsLogEnable = true;
        BattleSceneLogService.Error("open channel");
        Assert.Equal(new[] { "open channel" }, Errors);
    }

    /// <summary>
    /// Without a hero both calls must return quietly, and they must not create an entity of their
    /// own to work on.
    /// </summary>
    [Fact]
    public void The_harness_does_no_damage_before_a_hero_exists()
    {
        var harness = new TestBattle();
        harness.DoDamage();
        harness.DoEffect();
        Assert.Empty(World.EntityList);
    }
}
