using ClientEvent;
using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// One fight of the real battle ground without a window: the game's battle scene, the entity world
/// ticked by a behaviour of the host's frames, and a server inside the process that answers the start and
/// result requests at once. It runs until the first result or a step cap, and counts each hero's damage.
/// The caller brings the host, the opened data tables and the player's data.
/// </summary>
public sealed class HeadlessBattle : IDisposable
{
    /// <summary>The default cap: five minutes of fixed steps.</summary>
    public const int DefaultStepCap = 15000;

    private readonly HeadlessHost mHost;
    private readonly SceneObject mScene;
    private readonly Driver mDriver;
    // Sized for a full team up front, so the first hits of a fight do not grow it.
    private readonly Dictionary<int, (string Name, long Damage, int Hits)> mDamage = new(16);
    private HeadlessBattleOutcome? mOutcome;
    private int mFightStartStep = -1;
    private bool mDisposed;

    public HeadlessBattle(HeadlessHost host, IBattlePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(player);
        mHost = host;
        BattlePlayerData.Source = player;
        if (!EntityManager.Instance.IsInited)
        {
            EntityManager.Instance.Init();
        }

        mScene = BattleSceneBuilder.Build().SceneObject;
        mDriver = mScene.AddComponent<Driver>();

        BattleRequests.UseSenders(AnswerStart, AnswerResult);
        BattleService.DamageDealt += OnDamageDealt;
        EventMgr.On(GameEventId.BattleGroundFighting, OnFighting);
        EventMgr.On(GameEventId.BattleGroundResult, OnWon);
        EventMgr.On(GameEventId.BattleGroundResultFail, OnLost);
    }

    public float StepSeconds => Time.FixedDeltaTime;

    /// <summary>Fixed steps run so far.</summary>
    public int Steps => mDriver.Steps;

    /// <summary>Builds the fight and runs it until it is won or lost, or until <paramref name="stepCap"/> fixed steps have run.</summary>
    public HeadlessBattleResult Run(int stepCap = DefaultStepCap)
    {
        GameEntityContext.CreateBattleGround();
        EventMgr.Emit(GameEventId.GamePreReadyStateEnter);
        while (mOutcome is null && mDriver.Steps < stepCap)
        {
            mHost.RunFrame(StepSeconds);
        }

        var outcome = mOutcome ?? HeadlessBattleOutcome.StepCap;
        var fighting = mFightStartStep < 0 ? 0 : mDriver.Steps - mFightStartStep;
        return new HeadlessBattleResult(outcome, mDriver.Steps, fighting, StepSeconds, HeroesDamage());
    }

    private List<HeroDamage> HeroesDamage()
    {
        var list = new List<HeroDamage>();
        foreach (var hero in BattlePlayerData.Current.HeroDatas)
        {
            var info = DataInfoLoadManager.Instance.GetHeroInfo(hero.InfoId, false);
            if (info is null || hero.IsLocked)
            {
                continue;
            }

            var (name, damage, hits) = mDamage.GetValueOrDefault(hero.InfoId, (info.name, 0L, 0));
            list.Add(new HeroDamage(hero.InfoId, name, damage, hits));
        }

        return list;
    }

    private void OnDamageDealt(AddDamageInfoComponent info)
    {
        var attacker = GameEntityContext.GetEntity(info.AttackerId);
        var hero = attacker?.GetComponent<HeroDataComponent>();
        if (hero is null || attacker!.GetComponent<EntityTypeComponent>() is not { EEntityType: EEntityType.EETT_Hero })
        {
            return;
        }

        // One look-up a hit; the name hangs on the hero's row alone, so it is found at the hero's first hit.
        ref var tally = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(mDamage, hero.HeroInfoId, out var seen);
        if (!seen)
        {
            tally.Name = hero.HeroInfo?.name ?? hero.HeroInfoId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        tally.Damage += Math.Max(0, info.Damage);
        tally.Hits++;
    }

    private static void AnswerStart() => EventMgr.Emit(GameEventId.BattleStartDown);

    private static void AnswerResult(int win)
    {
        var p = EventMgr.GetParam();
        p.AddInt(win).AddInt(0).AddInt(0).AddBool(false);
        EventMgr.Emit(GameEventId.BattleResultDown, p);
    }

    private void OnFighting(EventParam eve)
    {
        if (mFightStartStep < 0)
        {
            mFightStartStep = mDriver.Steps;
        }
    }

    private void OnWon(EventParam eve) => mOutcome ??= HeadlessBattleOutcome.Won;

    private void OnLost(EventParam eve) => mOutcome ??= HeadlessBattleOutcome.Lost;

    public void Dispose()
    {
        if (mDisposed)
        {
            return;
        }

        mDisposed = true;
        EventMgr.Off(GameEventId.BattleGroundFighting, OnFighting);
        EventMgr.Off(GameEventId.BattleGroundResult, OnWon);
        EventMgr.Off(GameEventId.BattleGroundResultFail, OnLost);
        BattleService.DamageDealt -= OnDamageDealt;
        BattleRequests.UseDefaultSenders();
        GameEntityContext.DoEntityDestroy(GameEntityContext.BattleGroundEntityId);
        StageDataService.ClearAllMonsterStage();
        BattleService.ClearAllHero();
        DestroyShownLeftovers();
        EntityManager.Instance.CleanMarkDestroyedEntity();
        BattlePlayerData.Source = null;
        EngineObject.DestroyImmediate(mScene);
    }

    /// <summary>
    /// Bullets and effects still under way when the fight stops: their models hang on this fight's scene, so
    /// they are handed back to the model pools now rather than destroyed with it (the next fight would build them
    /// anew), and the entities go with the fight instead of flying on into the next one.
    /// </summary>
    private static void DestroyShownLeftovers()
    {
        var leftovers = new List<Entity>();
        foreach (var entity in EntityManager.Instance.Entities.Values)
        {
            if (entity.GetComponent<PresentComponent>()?.Model is not null || entity.GetComponent<GfxComponent>()?.Model is not null)
            {
                leftovers.Add(entity);
            }
        }

        foreach (var entity in leftovers)
        {
            entity.Destroy();
        }
    }

    /// <summary>Ticks the entity world from the host's frames as the game's managers do.</summary>
    private sealed class Driver : Behaviour
    {
        // The game's entity world, found once: the fight runs in the game that built it, and each hook looking it
        // up again read the thread's game three times a step.
        private EntityManager? mWorld;
        private EngineTime? mTime;

        public int Steps { get; private set; }

        private EntityManager World => mWorld ??= EntityManager.Instance;

        // This engine's clocks: the behaviour runs in no other, and the static clock finds the thread's engine at each read.
        private float DeltaTime => (mTime ??= Engine.Current.Time).DeltaTime;

        protected override void OnFixedStep()
        {
            Steps++;
            var world = World;
            world.FixedTick(DeltaTime);
            world.CleanMarkDestroyedEntity();
        }

        protected override void OnFrame() => World.Tick(DeltaTime);

        protected override void OnAfterFrame() => World.LateTick(DeltaTime);
    }
}
