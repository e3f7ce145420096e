/*
 * Checks how the battle world registers, finds, ticks, destroys and reuses entities and their
 * components. The small nested components are probes: some write their hook calls to one shared
 * journal, some count ticks, and some change the world from inside a tick or a detach. A typical
 * test makes entities, changes them, runs a pass or a purge by hand, then compares the world with
 * a plain model or exact counts. Destroy acts at once, whereas a flagged entity waits for
 * CleanMarkDestroyedEntity. Bare ids such as 2 rely on a test's first entity getting id 1.
 */
using ClientEvent;
using Tamrisk;

namespace Game.Tests.Battle;

public sealed class EntityWorldTests : BattleFixture
{
    /// <summary>
    /// Static because the world creates the components itself, so they hold no reference to the
    /// test instance. Tests compare the exact order of entries, so anything else that logs here in
    /// between changes a result.
    /// </summary>
    private static readonly List<string> Journal = new();

    internal abstract class Recorder : BaseComponent
    {
        public override void OnAttachEntity() => Journal.Add("attach " + GetType().Name);

        public override void OnBeforeDetachEntity() => Journal.Add("before " + GetType().Name);

        public override void OnDetachEntity() => Journal.Add("detach " + GetType().Name);
    }

    internal sealed class First : Recorder
    {
    }

    internal sealed class Second : Recorder
    {
    }

    internal sealed class Ticker : BaseComponent, ITick, IFixedTick, ILateTick
    {
        public int Frames;
        public int Fixed;
        public int Late;

        public void OnTick(float deltaTime) => Frames++;

        public void OnFixedTick(float deltaTime) => Fixed++;

        public void OnLateTick(float deltaTime) => Late++;

        /// <summary>
        /// Components are pooled, so the counts must go back to zero here or the next entity to
        /// receive this instance would start with old ones. Read a count before its entity is
        /// destroyed, since afterwards it shows 0.
        /// </summary>
        public override void OnDetachEntity() => Frames = Fixed = Late = 0;
    }

    /// <summary>Counts its fixed ticks and, when asked, makes one more entity of its kind while ticking.</summary>
    internal sealed class Chain : BaseComponent, IFixedTick
    {
        public int Ticks;
        public bool SpawnOnTick;
        public Chain? Spawned;

        public void OnFixedTick(float deltaTime)
        {
            Ticks++;
            if (SpawnOnTick)
            {
                // Cleared before the new entity is made, so one request gives one spawn and later
                // ticks make no more.
                SpawnOnTick = false;
                Spawned = EntityService.CreateEntity().AddComponent<Chain>();
            }
        }

        public override void OnDetachEntity()
        {
            // The slot reuse test needs this reset: the instance freed there has already ticked
            // once, and it must show 0 when it comes back as the newly spawned one.
            Ticks = 0;
            SpawnOnTick = false;
            Spawned = null;
        }
    }

    /// <summary>A type that sorts ahead of the default ones; first made by <see cref="Sower"/> in the middle of a pass.</summary>
    [CompUpdatePriority(CompUpdatePriority.Default - 10)]
    internal sealed class Early : BaseComponent, IFixedTick
    {
        public int Ticks;

        public void OnFixedTick(float deltaTime) => Ticks++;
    }

    internal sealed class Sower : BaseComponent, IFixedTick
    {
        public int Ticks;
        public Early? Sown;

        public void OnFixedTick(float deltaTime)
        {
            Ticks++;
            // Makes an entity on the first tick and none later, because Sown is then set. The
            // first AddComponent<Early> thus happens while the fixed pass is running, which is the
            // case under test.
            Sown ??= EntityService.CreateEntity().AddComponent<Early>();
        }
    }

    /// <summary>Flags another entity as it lets go, as a hit's end may flag what it made.</summary>
    internal sealed class Flagger : BaseComponent
    {
        public Entity? Next;

        public override void OnDetachEntity()
        {
            if (Next is not null)
            {
                Next.MarkDestroyed = true;
            }

            // Let go of the target, or this pooled instance would flag it again when its next
            // entity is destroyed.
            Next = null;
        }
    }

    // Stand-ins for the player-data side's components.
    internal sealed class PBSyncDataComponent : Recorder
    {
    }

    internal sealed class TimeStampComponent : Recorder
    {
    }

    internal sealed class HeroSubSystemComponent : Recorder
    {
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so this empties the static journal before
    /// every one of them.
    /// </summary>
    public EntityWorldTests() => Journal.Clear();

    [Fact]
    public void Ids_count_from_one_and_wrap_to_ten_thousand_past_the_maximum_skipping_live_ids()
    {
        Assert.Equal(new[] { 1, 2, 3 }, new[] { EntityService.CreateEntity().Id, EntityService.CreateEntity().Id, EntityService.CreateEntity().Id });

        // The counter holds the last id given out, and the next entity takes one more:
        // int.MaxValue - 1 leads to int.MaxValue, and the one after that wraps to 10000 instead of
        // overflowing.
        EntityManager.NextIdCounter = int.MaxValue - 1;
        Assert.Equal(int.MaxValue, EntityService.CreateEntity().Id);
        var wrapped = EntityService.CreateEntity();
        Assert.Equal(10000, wrapped.Id);

        // The counter wraps again while 10000 is still alive: that id is passed over, not handed out unregistered.
        EntityManager.NextIdCounter = int.MaxValue;
        var next = EntityService.CreateEntity();
        Assert.Equal(10001, next.Id);
        Assert.Same(next, World.GetEntity(10001));
        Assert.Same(wrapped, World.GetEntity(10000));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Runs the table against a dictionary that is kept in step with it. The fixed seed makes a
    /// failure repeatable. A stride of 1 gives neighbouring ids, while 256 and 4096 give ids such
    /// as 1, 257, 513 or 1, 4097, 8193.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(256)]
    [InlineData(4096)]
    public void Ids_find_their_entity_through_growth_shared_buckets_and_destruction_in_any_order(int idStride)
    {
        // Ids a stride apart that is a power of two share their low bits; the table must tell them apart,
        // unlink any of them, and keep them all through its growth.
        var rng = new Random(7);
        var model = new Dictionary<int, Entity>();
        for (var round = 0; round < 1500; round++)
        {
            // About one round in three removes an entity, so the model grows by roughly one entity
            // per three rounds: some 500 are left after 1500, well above the 300 demanded below.
            if (model.Count > 0 && rng.Next(3) == 0)
            {
                var victim = model.Keys.ElementAt(rng.Next(model.Count));
                var entity = model[victim];
                model.Remove(victim);
                if (rng.Next(2) == 0)
                {
                    entity.Destroy();
                }
                else
                {
                    Assert.True(World.RemoveEntity(entity));
                }

                Assert.Null(World.GetEntity(victim));
                continue;
            }

            // The id made is round * idStride + 1. The round number grows, so no id comes twice
            // and model.Add cannot throw on a duplicate; the largest, 1499 * 4096 + 1, is far
            // below int.MaxValue.
            EntityManager.NextIdCounter = round * idStride;
            var made = EntityService.CreateEntity();
            model.Add(made.Id, made);
        }

        Assert.True(model.Count > 300);
        Assert.All(model, pair => Assert.Same(pair.Value, World.GetEntity(pair.Key)));
        Assert.Equal(model.Count, World.Entities.Count);
        // The list and the table's keys must agree in order as well as content. The model is
        // compared sorted on the next line, because a Dictionary promises no order.
        Assert.Equal(World.EntityList.Select(e => e.Id), World.Entities.Keys);
        Assert.Equal(model.Keys.Order(), World.Entities.Keys.Order());
        Assert.Null(World.GetEntity(1500 * idStride + 1));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The first case removes in about half the rounds and reads every 7, so the list stays short
    /// and is checked often. The second removes in about a quarter and reads every 400, so many
    /// changes pile up between two reads.
    /// </summary>
    [Theory]
    [InlineData(2, 7)]
    [InlineData(4, 400)]
    public void The_entity_list_stays_in_registration_order_through_any_mix_of_comings_goings_and_reads(int oneGoesIn, int readEvery)
    {
        // Bursts of short-lived entities among long-lived ones, as a fight makes them, read at odd moments.
        var rng = new Random(11);
        var model = new List<Entity>();
        for (var round = 0; round < 3000; round++)
        {
            if (model.Count > 0 && rng.Next(oneGoesIn) == 0)
            {
                // About half of the victims come from the last eight entities, the short-lived
                // ones, and the rest from anywhere in the list. With 3 entities the first choice
                // is index 2 - rng.Next(3), so it stays within 0 to 2.
                var victim = model[rng.Next(2) == 0 ? model.Count - 1 - rng.Next(Math.Min(8, model.Count)) : rng.Next(model.Count)];
                model.Remove(victim);
                victim.Destroy();
            }
            else
            {
                model.Add(EntityService.CreateEntity());
            }

            if (round % readEvery == 0)
            {
                Assert.Equal(model.Select(e => e.Id), World.EntityList.Select(e => e.Id));
            }
        }

        Assert.Equal(model.Count, World.EntityList.Count);
        Assert.Equal(model.Select(e => e.Id), Enumerable.Range(0, model.Count).Select(i => World.EntityList[i].Id));
        Assert.Equal(model.Select(e => e.Id), World.Entities.Keys);
    }

    [Fact]
    public void Registering_an_entity_that_already_has_an_id_logs_and_registers_nothing()
    {
        var entity = new Entity { Id = 5 };
        World.AddEntity(entity);

        Assert.Contains("entity id 5 is not 0.", Errors);
        Assert.Null(World.GetEntity(5));
        Assert.Empty(World.EntityList);
    }

    [Fact]
    public void Destroying_runs_every_before_detach_hook_before_any_detach_hook_in_attach_order()
    {
        var entity = EntityService.CreateEntity();
        var first = entity.AddComponent<First>();
        entity.AddComponent<Second>();
        // A second AddComponent of a type already held returns the existing component and runs no
        // attach hook, which is why the journal shows "attach First" once.
        Assert.Same(first, entity.AddComponent<First>());

        entity.Destroy();
        entity.Destroy();

        Assert.Equal(
            new[] { "attach First", "attach Second", "before First", "before Second", "detach First", "detach Second" },
            Journal);
        Assert.Equal(0, entity.Id);
        Assert.True(entity.IsEntityDestroyed);
        Assert.Null(first.Entity);
        Assert.Null(first.GetComponent<Second>());
        Assert.False(first.IsInUse());
        Assert.Empty(World.EntityList);
    }

    [Fact]
    public void The_pose_a_pick_reads_and_a_component_read_by_its_place_are_what_the_table_by_type_holds_through_every_change()
    {
        var entity = EntityService.CreateEntity();
        var first = entity.AddComponent<First>();
        var pose = entity.AddComponent<TransformComponent>();
        // Compares the Pose property and the lookup by place with the lookup by type. First was
        // attached at place 0 and the transform at place 1. Both sides may be null and still
        // match, so the calls below also check the actual value.
        void Same()
        {
            Assert.Same(entity.GetComponent<TransformComponent>(), entity.Pose);
            Assert.Same(entity.GetComponent<First>(), entity.ComponentAt<First>(0));
            Assert.Same(entity.GetComponent<TransformComponent>(), entity.ComponentAt<TransformComponent>(1));

            // Asked at another place, past the end, or for a type it lacks, the answer is still the table's.
            Assert.Same(entity.GetComponent<TransformComponent>(), entity.ComponentAt<TransformComponent>(0));
            Assert.Same(entity.GetComponent<First>(), entity.ComponentAt<First>(7));
            Assert.Null(entity.ComponentAt<Second>(1));
        }

        Same();
        Assert.Same(pose, entity.Pose);

        // Kept as a shape, destroyed: it waits showing nothing, and comes back with the same pose.
        entity.KeepShape(40);
        World.DestroyEntity(entity.Id);
        Same();
        Assert.Null(entity.Pose);
        var again = World.TakeKept(40)!;
        Assert.Same(entity, again);
        Same();
        Assert.Same(first, entity.ComponentAt<First>(0));
        Assert.Same(pose, entity.Pose);

        entity.RemoveComponent<TransformComponent>();
        Same();
        Assert.Null(entity.Pose);
        // The removed transform is pooled, so the other entity receives that same instance. A
        // stale reference in the first entity would now show a pose belonging to someone else,
        // hence the second null check.
        var other = EntityService.CreateEntity().AddComponent<TransformComponent>();
        Assert.Same(pose, other);
        Assert.Null(entity.Pose);

        entity.AddComponent<TransformComponent>();
        World.DestroyEntity(entity.Id);
        Same();
        Assert.Null(entity.Pose);
    }

    /// <summary>
    /// The same entity object returns with a new id, 2 after 1, and with no components or flags.
    /// The component keeps its own Id across uses, so that Id names the pooled instance and not one
    /// use of it.
    /// </summary>
    [Fact]
    public void A_destroyed_entity_and_its_components_come_back_from_their_pools_clean()
    {
        var entity = EntityService.CreateEntity();
        var ticker = entity.AddComponent<Ticker>();
        var componentId = ticker.Id;
        entity.MarkDestroyed = true;
        World.CleanMarkDestroyedEntity();

        var again = EntityService.CreateEntity();
        Assert.Same(entity, again);
        Assert.Equal(2, again.Id);
        Assert.Empty(again.Components);
        Assert.False(again.IsEntityDestroyed);
        Assert.False(again.MarkDestroyed);

        var reused = again.AddComponent<Ticker>();
        Assert.Same(ticker, reused);
        Assert.Equal(componentId, reused.Id);
        Assert.Same(again, reused.Entity);
    }

    /// <summary>
    /// ComponentCache.Get takes the held reference by ref and checks it against the entity id asked
    /// for. Here the component moves from id 1 to id 2, so the reference still points to a live
    /// object that serves another entity.
    /// </summary>
    [Fact]
    public void A_kept_component_is_given_back_only_while_it_still_serves_the_id_it_was_found_for()
    {
        var first = EntityService.CreateEntity();
        var ticker = first.AddComponent<Ticker>();
        var firstId = first.Id;
        Ticker? kept = null;
        Assert.Same(ticker, ComponentCache.Get(ref kept, firstId));

        // The pooled component goes to the next entity: the old id finds nothing, the new one finds it anew.
        first.MarkDestroyed = true;
        World.CleanMarkDestroyedEntity();
        var second = EntityService.CreateEntity();
        Assert.Same(ticker, second.AddComponent<Ticker>());
        Assert.Null(ComponentCache.Get(ref kept, firstId));
        Assert.Same(ticker, ComponentCache.Get(ref kept, second.Id));

        // Taken off its entity, it is not given back for that entity either.
        second.RemoveComponent<Ticker>();
        Assert.Null(ComponentCache.Get(ref kept, second.Id));
        Assert.Null(ComponentCache.Get(ref kept, 0));
    }

    [Fact]
    public void A_neighbour_kept_for_the_steps_counts_only_while_it_still_serves_the_same_owner()
    {
        static void OpenEveryGate()
        {
            var p = EventMgr.GetParam();
            p.AddBool(true);
            EventMgr.Emit(GameEventId.TickableChangeEvent, p);
        }

        var owner = EntityService.CreateEntity();
        var gate = owner.AddComponent<TickableComponent>();
        var cooldown = owner.AddComponent<CDComponent>();
        cooldown.SetCD(10f);
        OpenEveryGate();
        World.FixedTick(0.5f);
        Assert.Equal(0.5f, cooldown.Current);

        // The gate goes, and its pooled component is lent to another entity and opened there: the cooldown
        // has no gate now and stands still.
        owner.RemoveComponent<TickableComponent>();
        var other = EntityService.CreateEntity();
        // This is the same instance, so a neighbour reference kept without checking its owner
        // would find an open gate here, and the cooldown would count on to 1.
        Assert.Same(gate, other.AddComponent<TickableComponent>());
        OpenEveryGate();
        World.FixedTick(0.5f);
        Assert.Equal(0.5f, cooldown.Current);

        // A gate of its own again, opened: it counts again.
        owner.AddComponent<TickableComponent>();
        OpenEveryGate();
        World.FixedTick(0.5f);
        Assert.Equal(1f, cooldown.Current);
    }

    [Fact]
    public void A_cooldown_follows_its_gate_closing_and_opening_between_steps()
    {
        static void SetEveryGate(bool open)
        {
            var p = EventMgr.GetParam();
            p.AddBool(open);
            EventMgr.Emit(GameEventId.TickableChangeEvent, p);
        }

        var owner = EntityService.CreateEntity();
        owner.AddComponent<TickableComponent>();
        var cooldown = owner.AddComponent<CDComponent>();
        cooldown.SetCD(10f);
        var counts = new List<float>();
        // Each entry covers two steps of 0.5, worth 1 when the gate is open: 1, 2, then 2, 2 while
        // closed, then 3, 4. Repeating a setting checks that a gate told the same thing twice
        // behaves as before.
        foreach (var open in new[] { true, true, false, false, true, true })
        {
            SetEveryGate(open);
            World.FixedTick(0.5f);
            World.FixedTick(0.5f);
            counts.Add(cooldown.Current);
        }

        Assert.Equal([1f, 2f, 2f, 2f, 3f, 4f], counts);
    }

    [Fact]
    public void A_flagged_entity_stays_findable_but_ticks_no_more_and_goes_in_the_destroy_pass()
    {
        var live = EntityService.CreateEntity().AddComponent<Ticker>();
        var flaggedEntity = EntityService.CreateEntity();
        var flagged = flaggedEntity.AddComponent<Ticker>();
        // Flagging leaves the entity registered and its component attached, so GetEntity(2) and
        // flagged.Entity still answer, while the component already reports its entity as
        // destroyed.
        GameEntityContext.MarkEntityDestroy(flaggedEntity.Id);

        World.FixedTick(0.02f);
        World.Tick(0.016f);
        World.LateTick(0.016f);

        Assert.Equal((1, 1, 1), (live.Fixed, live.Frames, live.Late));
        Assert.Equal((0, 0, 0), (flagged.Fixed, flagged.Frames, flagged.Late));
        Assert.NotNull(flagged.Entity);
        Assert.True(flagged.IsEntityDestroyed());
        Assert.Same(flaggedEntity, World.GetEntity(2));

        World.CleanMarkDestroyedEntity();
        Assert.Null(World.GetEntity(2));
        Assert.True(GameEntityContext.IsEntityDestroyed(2));
        Assert.False(GameEntityContext.IsEntityDestroyed(live.EntityId));
        Assert.True(GameEntityContext.IsEntityDestroyed(0));
    }

    [Fact]
    public void The_purge_destroys_in_registration_order_once_each_and_spares_what_was_unflagged_or_reused()
    {
        var entities = Enumerable.Range(0, 5).Select(_ => EntityService.CreateEntity()).ToArray();
        foreach (var entity in entities)
        {
            entity.AddComponent<First>();
        }

        entities[3].AddComponent<Second>();

        // Flagged out of order, one twice, one unflagged again, one destroyed at once and its slot reused.
        entities[3].MarkDestroyed = true;
        entities[0].MarkDestroyed = true;
        entities[3].MarkDestroyed = false;
        entities[3].MarkDestroyed = true;
        entities[2].MarkDestroyed = true;
        entities[2].MarkDestroyed = false;
        entities[4].MarkDestroyed = true;
        entities[4].Destroy();
        var reused = EntityService.CreateEntity();
        reused.AddComponent<Second>();
        var survivors = new[] { entities[1].Id, entities[2].Id, reused.Id };
        Journal.Clear();

        World.CleanMarkDestroyedEntity();

        // The first pair is entities[0] and the other four entries are entities[3], although
        // entities[3] was flagged first. Each entity finishes both hook rounds before the next
        // begins.
        Assert.Equal(new[] { "before First", "detach First", "before First", "before Second", "detach First", "detach Second" }, Journal);
        Assert.True(entities[0].IsEntityDestroyed && entities[3].IsEntityDestroyed);
        Assert.All(survivors, id => Assert.NotNull(World.GetEntity(id)));
        Assert.Equal(survivors, World.EntityList.Select(e => e.Id));
    }

    [Fact]
    public void What_a_purge_flags_waits_for_the_next_purge_and_then_goes_once()
    {
        var first = EntityService.CreateEntity();
        var second = EntityService.CreateEntity();
        var third = EntityService.CreateEntity();
        first.AddComponent<Flagger>().Next = second;
        second.AddComponent<Flagger>().Next = third;
        second.AddComponent<First>();
        third.AddComponent<Second>();
        // An entity's Id returns to 0 when it is destroyed, so the ids are saved first.
        var ids = (first.Id, second.Id, third.Id);
        first.MarkDestroyed = true;
        Journal.Clear();

        World.CleanMarkDestroyedEntity();
        Assert.Null(World.GetEntity(ids.Item1));
        Assert.Same(second, World.GetEntity(ids.Item2));
        Assert.True(second.MarkDestroyed);
        // Flagger writes nothing to the journal, so an empty one shows that second, which carries
        // First, was left alone.
        Assert.Empty(Journal);

        World.CleanMarkDestroyedEntity();
        Assert.Null(World.GetEntity(ids.Item2));
        Assert.Same(third, World.GetEntity(ids.Item3));
        Assert.Equal(new[] { "before First", "detach First" }, Journal);

        // The first of these two purges takes third; the other finds nothing and must add no
        // entries.
        World.CleanMarkDestroyedEntity();
        World.CleanMarkDestroyedEntity();
        Assert.Null(World.GetEntity(ids.Item3));
        Assert.Equal(new[] { "before First", "detach First", "before Second", "detach Second" }, Journal);
    }

    [Fact]
    public void The_passes_call_exactly_the_lent_components_whose_entity_is_registered_and_unflagged_whatever_came_before()
    {
        // The passes walk what the pools were told; this checks that against what each component says of itself,
        // after every kind of change to an entity, in a long random sequence.
        var rng = new Random(11);
        var entities = new List<Entity>();
        var tickers = new List<Ticker>();
        var lateRegistered = 0;
        for (var round = 0; round < 3000; round++)
        {
            var live = entities.Where(e => e.Id > 0).ToList();
            // Picks among entities with an id, which leaves out destroyed ones and those built but
            // not registered.
            var pick = live.Count > 0 ? live[rng.Next(live.Count)] : null;
            switch (rng.Next(9))
            {
                case 0:
                case 1:
                    var made = EntityService.CreateEntity();
                    entities.Add(made);
                    tickers.Add(made.AddComponent<Ticker>());
                    break;
                case 2:
                    // Built before it is registered: its component waits for the registration.
                    var built = World.AllocEntity();
                    tickers.Add(built.AddComponent<Ticker>());
                    if (rng.Next(2) == 0)
                    {
                        World.AddEntity(built);
                        lateRegistered++;
                    }

                    entities.Add(built);
                    break;
                case 3 when pick is not null:
                    pick.MarkDestroyed = true;
                    break;
                case 4 when pick is not null:
                    pick.MarkDestroyed = false;
                    break;
                case 5 when pick is not null:
                    pick.Destroy();
                    break;
                case 6 when pick is not null:
                    World.RemoveEntity(pick);
                    break;
                case 7 when pick is not null:
                    pick.RemoveComponent<Ticker>();
                    break;
                case 8 when pick is not null:
                    // AddComponent may return a Ticker the entity already has, and pooled ones
                    // come round again, so the list holds repeats. Distinct below removes them, as
                    // ToDictionary throws on a duplicate key.
                    tickers.Add(pick.AddComponent<Ticker>());
                    break;
                default:
                    World.CleanMarkDestroyedEntity();
                    break;
            }

            // Taken after the change and right before the pass, because a detach sets Fixed to 0
            // and would upset a count read earlier.
            var before = tickers.Distinct().ToDictionary(t => t, t => t.Fixed);
            World.FixedTick(0.02f);
            foreach (var (ticker, was) in before)
            {
                // The expectation comes from the component's own state, not from the pools that
                // steer the pass, so the two can disagree. A component wrongly called or skipped
                // makes Fixed differ from it.
                var shouldTick = ticker.IsInUse() && !ticker.IsEntityDestroyed();
                Assert.Equal(was + (shouldTick ? 1 : 0), ticker.Fixed);
            }
        }

        Assert.True(lateRegistered > 50);
        Assert.Contains(tickers, t => t.IsInUse() && !t.IsEntityDestroyed());
    }

    [Fact]
    public void Nothing_ticks_while_a_reward_video_is_on_screen_yet_flagged_entities_are_still_destroyed()
    {
        var ticker = EntityService.CreateEntity().AddComponent<Ticker>();
        var doomed = EntityService.CreateEntity();
        // The event sets a pause that stops all three passes but not the purge: the doomed entity,
        // id 2, goes while the ticker stays at 0. After the close event one fixed step counts
        // again.
        EventMgr.Emit(GameEventId.RewardAdInteractOnAdShow);

        doomed.MarkDestroyed = true;
        World.FixedTick(0.02f);
        World.Tick(0.016f);
        World.LateTick(0.016f);
        World.CleanMarkDestroyedEntity();

        Assert.True(World.IsPauseTick);
        Assert.Equal((0, 0, 0), (ticker.Fixed, ticker.Frames, ticker.Late));
        Assert.Null(World.GetEntity(2));

        EventMgr.Emit(GameEventId.RewardAdInteractOnAdClose);
        World.FixedTick(0.02f);
        Assert.Equal(1, ticker.Fixed);
    }

    [Fact]
    public void A_component_made_during_a_pass_is_called_in_it_only_when_it_lands_ahead_of_the_cursor()
    {
        var spawner = EntityService.CreateEntity().AddComponent<Chain>();
        spawner.SpawnOnTick = true;
        World.FixedTick(0.02f);
        // The spawner holds slot 0 and its child takes slot 1, which the cursor has not reached
        // yet, so the child ticks in the pass that made it.
        Assert.Equal(1, spawner.Spawned!.Ticks);

        // Free the first slot of the pool: the one the tail makes while ticking takes it, behind the cursor.
        var tail = EntityService.CreateEntity().AddComponent<Chain>();
        tail.SpawnOnTick = true;
        spawner.Entity!.Destroy();
        World.FixedTick(0.02f);
        // The tail is in slot 2 and its child lands in the freed slot 0, already passed, so its
        // first tick comes one pass later.
        Assert.Equal(0, tail.Spawned!.Ticks);
        World.FixedTick(0.02f);
        Assert.Equal(1, tail.Spawned.Ticks);
    }

    [Fact]
    public void A_type_first_made_during_a_pass_that_sorts_ahead_waits_and_shifts_no_type_into_a_second_call()
    {
        var sower = EntityService.CreateEntity().AddComponent<Sower>();
        var after = EntityService.CreateEntity().AddComponent<Ticker>();
        World.FixedTick(0.02f);
        // Early sorts ahead of Sower and Ticker, so inserting it at once could move one of them
        // along under the cursor and call it again. The counts 1, 0, 1 show that it waits for the
        // next pass, where all three tick.
        Assert.Equal((1, 0, 1), (sower.Ticks, sower.Sown!.Ticks, after.Fixed));

        World.FixedTick(0.02f);
        Assert.Equal((2, 1, 2), (sower.Ticks, sower.Sown.Ticks, after.Fixed));
    }

    [Fact]
    public void A_pass_over_a_pool_of_several_words_ticks_only_lent_slots_and_a_new_component_takes_the_first_free_one()
    {
        // ToList makes the 140 entities once; a lazy query would make new ones each time it is
        // read. The same goes for the query that fills the gaps below.
        var tickers = Enumerable.Range(0, 140).Select(_ => EntityService.CreateEntity().AddComponent<Ticker>()).ToList();
        // With words of 64 bits, 140 slots need three. The freed ones sit at word edges, 0 and 63,
        // 64 and 127, next to an edge, 65, and at the last slot, 139.
        var freed = new[] { 0, 63, 64, 65, 127, 139 };
        foreach (var i in freed)
        {
            tickers[i].Entity!.Destroy();
        }

        World.FixedTick(0.02f);
        Assert.All(tickers.Where((_, i) => !freed.Contains(i)), t => Assert.Equal(1, t.Fixed));
        Assert.All(freed, i => Assert.Equal(0, tickers[i].Fixed));

        // Slots are taken lowest first, across the words of the live bits, before the pool grows.
        var again = freed.Select(_ => EntityService.CreateEntity().AddComponent<Ticker>()).ToList();
        Assert.Equal(freed.Select(i => tickers[i]), again);
        var extra = EntityService.CreateEntity().AddComponent<Ticker>();
        // The six gaps are filled again, so the extra component finds no free slot and the pool
        // grows from 140 to 141, with the new one at index 140.
        Assert.Equal(141, World.ComponentPools[typeof(Ticker)].Count);
        Assert.Same(extra, World.ComponentPools[typeof(Ticker)][140]);

        World.FixedTick(0.02f);
        Assert.All(again.Append(extra), t => Assert.Equal(1, t.Fixed));
    }

    [Fact]
    public void The_actors_are_the_camp_holders_in_registration_order_whenever_their_camp_came()
    {
        var a = EntityService.CreateEntity();
        a.AddComponent<CampComponent>();
        var b = EntityService.CreateEntity();
        var c = EntityService.CreateEntity();
        c.AddComponent<CampComponent>();

        // Built with its camp before it is registered: it joins when it registers.
        var d = World.AllocEntity();
        d.AddComponent<CampComponent>();
        World.AddEntity(d);

        b.AddComponent<CampComponent>();
        // b was registered second and got its camp last, yet it stands second: the place depends
        // on registration, not on when the component came.
        Assert.Equal(new[] { a, b, c, d }, World.Actors);

        a.RemoveComponent<CampComponent>();
        c.Destroy();
        // Losing its camp takes a out of the actors though it is still registered; c leaves by
        // being destroyed.
        Assert.Equal(new[] { b, d }, World.Actors);
    }

    [Fact]
    public void Player_data_components_attach_in_the_order_they_were_registered_and_only_once_each()
    {
        PlayerDataComponents.Register<TimeStampComponent>();
        PlayerDataComponents.Register<HeroSubSystemComponent>();
        PlayerDataComponents.Register<PBSyncDataComponent>();

        var firstId = GameEntityContext.CreatePlayerDataEntity();
        var entity = World.GetEntity(firstId)!;

        Assert.Equal(
            new[] { "EntityTypeComponent", "NameComponent", "TimeStampComponent", "HeroSubSystemComponent", "PBSyncDataComponent" },
            entity.Components.Select(c => c.GetType().Name));
        Assert.True(EntityTypeService.IsEntityType(firstId, EEntityType.EETT_PlayerData));
        Assert.Equal("EETT_PlayerData", entity.GetComponent<NameComponent>()!.Name);

        var secondId = GameEntityContext.CreatePlayerDataEntity();
        // Making the player data entity again replaces the old one: its id no longer resolves, and
        // PlayerDataEntityId gives the new one.
        Assert.NotEqual(firstId, secondId);
        Assert.Null(World.GetEntity(firstId));
        Assert.Equal(secondId, GameEntityContext.PlayerDataEntityId);

        // Two features owning one component would attach it twice.
        Assert.Throws<ArgumentException>(() => PlayerDataComponents.Register<HeroSubSystemComponent>());
        Assert.Equal(new[] { typeof(TimeStampComponent), typeof(HeroSubSystemComponent), typeof(PBSyncDataComponent) }, PlayerDataComponents.Order);
    }

    // Past the slots an entity grows its array the first time it takes a type numbered later, which allocates in
    // the middle of a fight; the steady-step allocation test finds that only for the entity the pool hands out.
    [Fact]
    public void An_entity_has_a_slot_for_every_component_type_of_the_game_from_the_start()
    {
        // Counts the concrete component types in the assembly that declares BaseComponent, leaving
        // abstract ones out because they cannot be attached. The check then asks for eight slots
        // beyond that count.
        var gameTypes = typeof(BaseComponent).Assembly.GetTypes().Count(t => !t.IsAbstract && t.IsSubclassOf(typeof(BaseComponent)));
        Assert.True(gameTypes + 8 <= Entity.ComponentSlots, $"{gameTypes} component types need more than {Entity.ComponentSlots} slots");
    }
}
