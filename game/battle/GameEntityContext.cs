namespace Tamrisk;

/// <summary>
/// The one place that makes, finds and destroys entities. It knows every entity kind and the components each
/// carries, in attach order, and keeps the ids of the four entities that exist at most once.
/// </summary>
public static partial class GameEntityContext
{
    private static State S => Platform.ProcessSlot<State>.Value;

    public static int PlayerDataEntityId { get => S.PlayerDataEntityId; set => S.PlayerDataEntityId = value; }

    public static int BattleGroundEntityId { get => S.BattleGroundEntityId; set => S.BattleGroundEntityId = value; }

    /// <summary>The battle ground's component, or nothing while there is none; every actor asks at every step.</summary>
    public static BattleGroundComponent? BattleGround
    {
        get
        {
            var state = S;
            return ComponentCache.Get(ref state.BattleGround, state.BattleGroundEntityId);
        }
    }

    public static int BattleChapterEntityId { get => S.BattleChapterEntityId; set => S.BattleChapterEntityId = value; }

    public static int BattleStageEntityId { get => S.BattleStageEntityId; set => S.BattleStageEntityId = value; }

    public static Entity? GetEntity(int entityId) => entityId == 0 ? null : EntityManager.Instance.GetEntity(entityId);

    public static T? AddComponent<T>(int entityId) where T : BaseComponent, new() => GetEntity(entityId)?.AddComponent<T>();

    public static T? GetComponent<T>(int entityId) where T : class, IComponent => GetEntity(entityId)?.GetComponent<T>();

    public static bool HasComponent<T>(int entityId) where T : class, IComponent => GetEntity(entityId)?.HasComponent<T>() ?? false;

    public static void DoEntityDestroy(int entityId)
    {
        if (entityId != 0)
        {
            EntityManager.Instance.GetEntity(entityId)?.Destroy();
        }
    }

    public static void DestroyEntity(int entityId)
    {
        if (entityId == BattleChapterEntityId)
        {
            BattleChapterEntityId = 0;
        }

        DoEntityDestroy(entityId);
    }

    /// <summary>Flags the entity; it is destroyed at the end of the fixed step.</summary>
    public static void MarkEntityDestroy(int entityId)
    {
        var entity = GetEntity(entityId);
        if (entity is not null)
        {
            entity.MarkDestroyed = true;
        }
    }

    public static bool IsEntityDestroyed(int entityId)
    {
        var entity = GetEntity(entityId);
        return entity is null || entity.IsEntityDestroyed;
    }

    /// <summary>A registered entity with its kind and name set; every entity made here starts so.</summary>
    internal static Entity CreateTypedEntity(EEntityType type, string? name = null)
    {
        var entity = EntityService.CreateEntity();
        entity.AddComponent<EntityTypeComponent>().SetEntityType(type);
        var nameComp = entity.AddComponent<NameComponent>();
        if (name is not null)
        {
            nameComp.SetName(name);
        }

        return entity;
    }

    /// <summary>Makes the player-data entity anew, with every registered player-data component, and returns its id.</summary>
    public static int CreatePlayerDataEntity()
    {
        if (PlayerDataEntityId > 0)
        {
            DoEntityDestroy(PlayerDataEntityId);
        }

        var entity = CreateTypedEntity(EEntityType.EETT_PlayerData, "EETT_PlayerData");
        PlayerDataComponents.AttachAll(entity);
        PlayerDataEntityId = entity.Id;
        return PlayerDataEntityId;
    }

    /// <summary>Makes the battle ground anew, when the battle scene is loaded.</summary>
    public static void CreateBattleGround()
    {
        if (BattleGroundEntityId > 0)
        {
            DoEntityDestroy(BattleGroundEntityId);
        }

        var entity = CreateTypedEntity(EEntityType.EETT_BattleGround, "EETT_BattleGround");
        entity.AddComponent<BattleResultComponent>();
        entity.AddComponent<BattleGroundComponent>();
        BattleGroundEntityId = entity.Id;
    }

    /// <summary>
    /// The game's single entities, found once for a pass that asks for the battle ground at every actor: the
    /// same answers as <see cref="BattleGround"/>, without finding the game's state each time.
    /// </summary>
    internal readonly struct Singles
    {
        private readonly State mState;

        private Singles(State state) => mState = state;

        public static Singles Now => new(S);

        public BattleGroundComponent? BattleGround => ComponentCache.Get(ref mState.BattleGround, mState.BattleGroundEntityId);
    }

    /// <summary>The ids of the single entities and the effect budget of the step under way.</summary>
    private sealed class State
    {
        public int PlayerDataEntityId;
        public int BattleGroundEntityId;
        public BattleGroundComponent? BattleGround;
        public int BattleChapterEntityId;
        public int BattleStageEntityId;
        public int EffectDepth;
        public int EffectsThisStep;
        public bool BudgetReported;
    }
}
