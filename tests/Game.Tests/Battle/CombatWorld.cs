/*
 * Gives battle tests a world built from rows they write themselves. The row builders collect
 * effects, time lines and buffs in one list and skills in a table, Open hands everything over to
 * be written and loaded, and Actor, Ground and Fire then act on the running battle. Rows therefore
 * have to be complete before Open is called. The constructor seeds the random source and diverts
 * battle requests into a list, and Dispose puts the default senders back.
 */
using Game.Tests.Util;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Game.Tests.Battle;

/// <summary>
/// A battle over tables a test writes row by row (effects, time lines and buffs as sheet rows; skills, bullets,
/// areas and attribute data as tables), with actors placed by hand and a battle ground that fights on demand.
/// </summary>
public abstract class CombatWorld : BattleDataWorld
{
    /// <summary>
    /// Effects, time lines and buffs share this list, hence the plain object type; each row travels
    /// with its gid.
    /// </summary>
    protected readonly List<(int Gid, object Row)> SheetRows = new();
    protected readonly PBSkillListInfo Skills = new();
    protected readonly PBBulletLauncherListInfo BulletLaunchers = new();
    protected readonly PBBulletListInfo Bullets = new();
    protected readonly PBAoeLauncherListInfo AoeLaunchers = new();
    protected readonly PBAoeListInfo Aoes = new();
    protected readonly PBAttributeDataListInfo AttributeData = new();
    protected readonly PBModelListInfo Models = new();

    protected CombatWorld()
    {
        // A fixed seed makes unscripted draws repeat from run to run; Rolls replaces this source
        // when a test needs chosen values.
        RandomSource.InitState(7);
        // The senders are set for the whole process, not for this instance, and the lambdas write
        // into this test's own list.
        BattleRequests.UseSenders(() => ResultsSent.Add(-1), win => ResultsSent.Add(win));
    }

    /// <summary>Requests the battle sent: -1 for a start, else the result's win flag. Nobody answers them.</summary>
    protected List<int> ResultsSent { get; } = new();

    public override void Dispose()
    {
        // Without this, requests from a later test that sets no senders of its own would still
        // land in this finished test's list.
        BattleRequests.UseDefaultSenders();
        base.Dispose();
    }

    /// <summary>
    /// Returns the row that is already queued, so a test can go on filling it until Open. A chance
    /// left at 0 does not stop an effect: the bullet tests leave it so and their effects run.
    /// </summary>
    protected PBEffectInfo Effect(int gid, EEffectType kind, int targetType = 2, ETargetSelectType select = ETargetSelectType.ETST_Nearest,
        int[]? i = null, float[]? f = null, string[]? s = null, int chance = 0)
    {
        var row = new PBEffectInfo { gid = gid, name = $"e{gid}", effectType = (int)kind, chance = chance, targetType = targetType, targetSelectType = (int)select };
        row.iValues.AddRange(i ?? []);
        row.fValues.AddRange(f ?? []);
        row.sValues.AddRange(s ?? []);
        SheetRows.Add((gid, row));
        return row;
    }

    protected PBTimeActionInfo TimeLine(int gid, float duration, params (float At, int Effect)[] moments)
    {
        var row = new PBTimeActionInfo { gid = gid, duration = duration };
        // The two lists run in parallel, with index n of one belonging to index n of the other.
        // Moments (0, 5) and (0.5, 6) give times [0, 0.5] and effects [5, 6].
        foreach (var (at, effect) in moments)
        {
            row.timeElapsed.Add(at);
            row.effectId.Add(effect);
        }

        SheetRows.Add((gid, row));
        return row;
    }

    /// <summary>
    /// The defaults give a buff of one stack that cannot grow. Trigger lists such as
    /// onFireBulletEffectId are filled on the returned row, before Open.
    /// </summary>
    protected PBBuffInfo Buff(int gid, float maxDuration = 0f, EBuffStackType stack = EBuffStackType.EBST_Refresh, int priority = 1,
        int initStack = 1, int addStack = 0, int maxStack = 1, float tickTime = 0f, EBuffTickType tickType = EBuffTickType.EBTT_Tick1)
    {
        var row = new PBBuffInfo
        {
            gid = gid, name = $"b{gid}", maxDuration = maxDuration, stackType = (int)stack, priority = priority, initStack = initStack,
            addStack = addStack, maxStack = maxStack, tickTime = tickTime, tickType = (int)tickType,
        };
        SheetRows.Add((gid, row));
        return row;
    }

    /// <summary>
    /// Buff ids come last, so cd and priority must be written out before them: in Skill(1, type,
    /// 10, 900) the 900 becomes the cooldown, not a buff.
    /// </summary>
    protected PBSkillInfo Skill(int id, ESkillType type, int timeAction, float cd = 1f, int priority = 0, params int[] activeBuffs)
    {
        var row = new PBSkillInfo { id = id, name = $"skill{id}", type = (int)type, cdTime = cd, priority = priority, timeActionId = timeAction };
        row.activeBuffId.AddRange(activeBuffs);
        Skills.data.Add(row);
        return row;
    }

    /// <summary>Writes every row and opens the tables as the game does.</summary>
    protected void Open() =>
        Data(
        [
            ("skillinfo", Skills), ("bulletlauncherinfo", BulletLaunchers), ("bulletinfo", Bullets), ("aoelauncherinfo", AoeLaunchers),
            ("aoeinfo", Aoes), ("attributedatainfo", AttributeData), ("modelinfo", Models),
        ],
            [.. SheetRows]);

    /// <summary>An actor with everything combat reads: camp, tags, pose, attributes, HP, presentation, buffs, skills and AI.</summary>
    protected static Entity Actor(EEntityType kind, float x, float y = 0f, long hp = 1000, long attack = 100, long attackCd = 10000)
    {
        // The name holds only kind and x, so two actors of one kind at the same x share it; tell
        // them apart by Id.
        var entity = GameEntityContext.CreateTypedEntity(kind, $"{kind}@{x}");
        // Every kind other than a hero joins the bad camp, which makes it an enemy of the heroes
        // by default.
        entity.AddComponent<CampComponent>().SetCampId(kind == EEntityType.EETT_Hero ? ECampId.ECI_Good : ECampId.ECI_Bad);
        entity.AddComponent<TagComponent>();
        entity.AddComponent<TransformComponent>().SetPosition(x, y, 0f);
        var numeric = entity.AddComponent<NumericComponent>();
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_MaxHP, hp);
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_Attack, attack);
        NumericService.SetAttrBaseValue(numeric, (int)EAttributeType.EAT_AttackCD, attackCd);
        // Current HP is kept apart from the maximum set above. Both get the same value, so an
        // actor starts at full health.
        ActResService.SetValue(entity.AddComponent<ActorResComponent>(), EBattleActorResType.EBART_CurHP, hp);
        entity.AddComponent<PresentComponent>();
        entity.AddComponent<FsmComponent>().ChangeState(EAnimState.EAS_Idle, false);
        entity.AddComponent<HudTextComponent>();
        entity.AddComponent<HudTextShowComponent>();
        entity.AddComponent<BuffContainerComponent>();
        // The actor is its own caster, which lets Fire pass this component on as the source of an
        // effect.
        entity.AddComponent<CasterComponent>().SetCasterId(entity.Id);
        entity.AddComponent<TargetComponent>();
        entity.AddComponent<SkillContainerComponent>();
        entity.AddComponent<HateComponent>();
        entity.AddComponent<TickableComponent>();
        entity.AddComponent<ActorAIComponent>();
        return entity;
    }

    protected static int Fire(int effectId, Entity caster) =>
        GameEntityContext.CreateEffectEntity(effectId, caster.GetComponent<CasterComponent>(), null);

    protected static long Hp(Entity e) => ActResService.CurHp(e.GetComponent<ActorResComponent>());

    /// <summary>
    /// A tag that was never set reads 0, so a test can assert that an effect did not run. The
    /// entity must carry a TagComponent, or this throws.
    /// </summary>
    protected static int Tag(Entity e, EActorTag tag) => e.GetComponent<TagComponent>()!.IntValueTag.GetValueOrDefault((int)tag);

    protected static Vector3 Pos(Entity e) => e.GetComponent<TransformComponent>()!.Position;

    /// <summary>
    /// Flagged entities are left out even while they are still in the world's list, so a bullet
    /// counts as gone as soon as it is marked. The query is lazy and looks at the list anew each
    /// time it is enumerated.
    /// </summary>
    protected static IEnumerable<Entity> OfKind(EEntityType kind) =>
        World.EntityList.Where(e => !e.MarkDestroyed && EntityTypeService.IsEntityType(e, kind));

    /// <summary>A battle ground that is fighting (or not), so buffs, cooldowns and the AI run.</summary>
    protected static BattleGroundComponent Ground(bool fighting = true)
    {
        // An id of 0 means there is no ground yet. Later calls reuse the first one, so a test may
        // call this whenever it needs the ground.
        if (GameEntityContext.BattleGroundEntityId == 0)
        {
            GameEntityContext.CreateBattleGround();
        }

        var ground = GameEntityContext.GetComponent<BattleGroundComponent>(GameEntityContext.BattleGroundEntityId)!;
        // Passing false only skips the switch: a ground that is already fighting stays in that
        // state.
        if (fighting)
        {
            ground.SwitchState(EBattleGroundStateType.EBGST_Fighting);
        }

        return ground;
    }

    /// <summary>Scripted draws; each unscripted integer draw answers its minimum.</summary>
    internal static ScriptedRandom Rolls(params int[] ints)
    {
        var random = new ScriptedRandom(ints);
        // Takes over from the seeded source for the draws that follow, so call it before the
        // action whose rolls are scripted.
        RandomSource.Use(random);
        return random;
    }
}
