using System.Globalization;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

/// <summary>
/// The entities a hit makes by the dozen (effects, damage records, buff requests, launchers) are built again from
/// what the purge left of the last one of their shape. One made that way must be what a new one would be.
/// </summary>
public sealed class ShortLivedEntityTests : CombatWorld
{
    private Entity mHero = null!;
    private Entity mMonster = null!;
    private int mIdBefore;
    private int mReceiver;

    private void Start()
    {
        Effect(300, EEffectType.EET_Damage, 2, ETargetSelectType.ETST_Nearest, f: [0.5f]);
        Effect(301, EEffectType.EET_ActorTag, 2, ETargetSelectType.ETST_None, [0, 40]);
        Buff(900, maxDuration: 2f);
        BulletLaunchers.data.Add(new PBBulletLauncherInfo { id = 700, bulletId = 701, speed = 10f, targetType = 2, targetSelectType = (int)ETargetSelectType.ETST_All });
        Bullets.data.Add(new PBBulletInfo { id = 701 });
        AoeLaunchers.data.Add(new PBAoeLauncherInfo { id = 800, aoeId = { 801 }, pos = { 7f, 7f }, duration = 1f, fValues = { 1f } });
        Aoes.data.Add(new PBAoeInfo { id = 801, targetType = 2 });
        TimeLine(601, 1f);
        Open();
        mHero = Actor(EEntityType.EETT_Hero, 0f);
        mMonster = Actor(EEntityType.EETT_Monster, 3f);
    }

    private Entity Make(string maker)
    {
        var extra = GameEntityContext.CreateTypedEntity(EEntityType.EETT_None).AddComponent<TargetComponent>();
        extra.AddTarget(mMonster.Id);
        GameEntityContext.MarkEntityDestroy(extra.EntityId);
        var caster = mHero.GetComponent<CasterComponent>();
        // A buff request to an actor that holds the buff already makes no buff entity, so each goes to a new one.
        var receiver = maker is "buff request" or "buff" ? Actor(EEntityType.EETT_Monster, 4f) : mMonster;
        mReceiver = receiver.Id;
        mIdBefore = World.NextId;
        var id = maker switch
        {
            "effect" => GameEntityContext.CreateEffectEntity(300, caster, null),
            "effect without a caster, with extra targets" => GameEntityContext.CreateEffectEntity(301, null, extra),
            "effect without its row" => GameEntityContext.CreateEffectEntity(4242, caster, null),
            "damage record" => Made(() => BattleService.DoDamage(mHero.Id, mMonster.Id, 30L), EEntityType.EETT_DamageInfo),
            "buff request" => MadeRequest(receiver),
            "buff" => Made(() => BattleService.AddBuff(900, mHero.Id, receiver.Id), EEntityType.EETT_Buff),
            "bullet launcher" => BattleService.FireBullet(700, mHero.Id),
            "bullet launcher without its row" => BattleService.FireBullet(799, mHero.Id),
            "area launcher" => BattleService.CreateAoeLauncher(800, mHero.Id, mMonster.Id),
            "bullet" => Made(() => BattleService.FireBullet(700, mHero.Id), EEntityType.EETT_Bullet),
            "area" => Made(() => BattleService.CreateAoeLauncher(800, mHero.Id, mMonster.Id), EEntityType.EETT_Aoe),
            "time line" => BattleService.CreateTimeAction(601, caster),
            _ => throw new ArgumentOutOfRangeException(nameof(maker)),
        };
        return GameEntityContext.GetEntity(id)!;
    }

    // The service puts buffs on without one; the entity road is for a request made by hand.
    private int MadeRequest(Entity receiver)
    {
        var request = GameEntityContext.CreateAddBuffInfo();
        request.GetComponent<AddBuffInfoComponent>()!.BuffAddInitInfo(900, mHero.Id, receiver.Id);
        return request.Id;
    }

    private static int Made(Action make, EEntityType kind)
    {
        make();
        return World.EntityList.Last(e => EntityTypeService.IsEntityType(e, kind)).Id;
    }

    // Everything a rule or a test can read of a short-lived entity, its id left out.
    private string Describe(Entity e)
    {
        var parts = new List<string> { $"flagged={e.MarkDestroyed}" };
        foreach (var comp in e.Components)
        {
            parts.Add(comp switch
            {
                EntityTypeComponent t => $"type={t.EEntityType}",
                NameComponent n => $"name={n.Name}",
                CasterComponent c => $"caster={c.CasterId}/{c.CasterSkillId}/{c.AddDamageId}",
                TargetComponent t => $"targets=[{string.Join(',', t.Targets)}]",
                TargetSelectComponent s => $"picked=[{string.Join(',', s.Targets)}] by {s.TargetType}/{s.SelectType}",
                EffectDataComponent d => $"effect={d.EffectInfoId} effected={d.IsEffected} row={d.EffectInfo is not null}",
                AddDamageInfoComponent d => $"hit={d.AttackerId}->{d.DefenderId} {d.Damage} crit={d.IsCrit} dodge={d.IsDodge}",
                BuffDataComponent b => $"buff={b.BuffInfoId} on {(b.CarrierEntityId == mReceiver ? "receiver" : b.CarrierEntityId)} stack={b.Stack} ready={b.Pool!.IsReady(b.PoolSlot)}",
                AddBuffInfoComponent b => $"buff={b.BuffInfoId} {b.CasterEntityId}->{(b.TargetEntityId == mReceiver ? "receiver" : b.TargetEntityId)} stack={b.AddStack}",
                BulletLauncherDataComponent l => $"bullets={l.BulletLauncherInfoId} from {l.CasterId}",
                AoeLauncherDataComponent l => $"areas={l.AoeLauncherInfoId} from {l.CasterId}",
                BulletDataComponent b => $"bullet={b.BulletInfoId} at {b.TargetId}",
                AoeDataComponent a => $"area={a.AoeInfoId}",
                TimeActionDataComponent t => $"line={t.TimeActionInfoId}",
                TransformComponent t => string.Create(CultureInfo.InvariantCulture, $"at={t.Position.x},{t.Position.y}"),
                _ => comp.GetType().Name,
            });
        }

        return string.Join(' ', parts);
    }

    public static TheoryData<string> Makers =>
    [
        "effect", "effect without a caster, with extra targets", "effect without its row", "damage record", "buff request", "buff",
        "bullet launcher", "bullet launcher without its row", "area launcher", "bullet", "area", "time line",
    ];

    [Theory]
    [MemberData(nameof(Makers))]
    public void One_made_after_the_purge_is_built_as_the_first_was_and_the_first_keeps_nothing(string maker)
    {
        Start();
        var first = Make(maker);
        var firstId = first.Id;
        var firstAt = firstId - mIdBefore;
        var built = Describe(first);
        var made = World.NextId - firstId;
        // Bullets, areas and time lines live on; here they go with the rest.
        GameEntityContext.MarkEntityDestroy(firstId);
        World.CleanMarkDestroyedEntity();

        var second = Make(maker);

        Assert.Null(GameEntityContext.GetEntity(firstId));
        Assert.Equal(built, Describe(second));
        // Its id from the same counter at the same place, and as many ids for what it made in turn.
        Assert.Equal(firstAt, second.Id - mIdBefore);
        Assert.Equal(made, World.NextId - second.Id);
        GameEntityContext.MarkEntityDestroy(second.Id);
        World.CleanMarkDestroyedEntity();
        Assert.Empty(second.Components);
        Assert.Null(second.GetComponent<EntityTypeComponent>());
        Assert.DoesNotContain(World.EntityList, e => e.Id == firstId || ReferenceEquals(e, second));
    }

    [Fact]
    public void A_waiting_entity_is_the_one_the_next_of_its_shape_gets_and_what_was_added_to_it_goes_back()
    {
        Start();
        var first = Make("effect");
        var built = Describe(first);
        var shape = first.Components.Cast<BaseComponent>().ToList();
        first.AddComponent<TagComponent>();
        var added = first.GetComponent<TagComponent>()!;
        World.CleanMarkDestroyedEntity();

        // The shape's components stay lent to the waiting entity, not to the next entity that asks their pools;
        // one added beyond the shape went back to its pool.
        Assert.All(shape, c => Assert.True(c.IsInUse()));
        Assert.False(added.IsInUse());
        Assert.DoesNotContain(GameEntityContext.CreateTypedEntity(EEntityType.EETT_None).GetComponent<NameComponent>(), shape);
        var second = Make("effect");
        Assert.Same(first, second);
        Assert.Equal(shape, second.Components.Cast<BaseComponent>());

        // A destroyed entity that something still holds and builds on is no spare: its components go back too.
        World.CleanMarkDestroyedEntity();
        second.AddComponent<TagComponent>();
        Assert.All(shape, c => Assert.False(c.IsInUse()));
        var third = Make("effect");
        Assert.NotSame(second, third);
        Assert.Equal(built, Describe(third));
    }

    [Fact]
    public void A_buff_destroyed_at_once_waits_unseen_by_the_carriers_and_the_next_buff_takes_it_seen_again()
    {
        Start();
        var first = Make("buff");
        var buff = first.GetComponent<BuffDataComponent>()!;
        // Not flagged first: the flag is what else tells the pool's ready bits that the owner went.
        GameEntityContext.DestroyEntity(first.Id);

        // Still lent to the waiting entity, yet a carrier reading the ready bit finds its owner gone.
        Assert.True(buff.IsInUse());
        Assert.False(buff.Pool!.IsReady(buff.PoolSlot));
        var second = Make("buff");
        Assert.Same(first, second);
        Assert.Same(buff, second.GetComponent<BuffDataComponent>());
        Assert.True(buff.Pool.IsReady(buff.PoolSlot));
    }

    [Fact]
    public void The_ticked_components_of_a_bullet_are_taken_from_their_pools_as_a_new_bullets_are()
    {
        Start();
        var first = Make("bullet");
        var firstBullet = first.GetComponent<BulletDataComponent>()!;
        var firstSlot = World.ComponentPools[typeof(BulletDataComponent)].IndexOf(firstBullet);
        GameEntityContext.MarkEntityDestroy(first.Id);
        World.CleanMarkDestroyedEntity();

        Assert.False(firstBullet.IsInUse());
        var other = GameEntityContext.CreateTypedEntity(EEntityType.EETT_None).AddComponent<BulletDataComponent>();
        var second = Make("bullet");

        // The freed slot went to the first to ask, and the new bullet took the next free one.
        Assert.Same(firstBullet, other);
        Assert.Equal(firstSlot + 1, World.ComponentPools[typeof(BulletDataComponent)].IndexOf(second.GetComponent<BulletDataComponent>()!));
        Assert.Same(first, second);
    }

    [Fact]
    public void The_time_line_swap_of_an_effect_made_again_is_undone_at_each_purge()
    {
        Effect(50, EEffectType.EET_ModifyTimeAction, 0, ETargetSelectType.ETST_None, [602, 5]);
        TimeLine(601, 1f);
        TimeLine(602, 1f);
        Skills.data.Add(new PBSkillInfo { id = 5, timeActionId = 601 });
        Start();
        var skillId = GameEntityContext.CreateSkillEntity(mHero.Id, 5, 1f);
        var skill = GameEntityContext.GetComponent<SkillDataComponent>(skillId)!;
        var caster = GameEntityContext.GetComponent<CasterComponent>(skillId)!;

        for (var round = 0; round < 3; round++)
        {
            GameEntityContext.CreateEffectEntity(50, caster, null);
            Assert.Equal(602, skill.SkillInfo!.timeActionId);
            World.CleanMarkDestroyedEntity();
            Assert.Equal(601, skill.SkillInfo!.timeActionId);
        }
    }
}
