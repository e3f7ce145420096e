using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The camp test shared by target selections and areas. Entities without a camp (skills, effects, bullets,
/// areas) are never enemies or partners; the Dead tag is not looked at, so a dead actor stays a candidate while
/// its entity exists.
/// </summary>
internal static class TargetCampRules
{
    public static bool IsEntityMeet(int casterId, int targetType, Entity? entity) =>
        entity is not null && casterId != 0
        && (IsEntityMeet_Self(casterId, targetType, entity)
            || IsEntityMeet_Enemy(casterId, targetType, entity)
            || IsEntityMeet_Partner(casterId, targetType, entity));

    public static bool IsEntityMeet_Self(int casterId, int targetType, Entity entity) =>
        (targetType & (int)ETargetCampType.ETFT_Self) != 0 && entity.Id == casterId;

    public static bool IsEntityMeet_Enemy(int casterId, int targetType, Entity entity)
    {
        if ((targetType & (int)ETargetCampType.ETFT_Enemy) == 0)
        {
            return false;
        }

        var (self, other) = Camps(casterId, entity);
        return self is not null && other is not null && CampService.IsEnemy(self.CampId, other.CampId);
    }

    public static bool IsEntityMeet_Partner(int casterId, int targetType, Entity entity)
    {
        if ((targetType & (int)ETargetCampType.ETFT_Partner) == 0 || entity.Id == casterId)
        {
            return false;
        }

        var (self, other) = Camps(casterId, entity);
        return self is not null && other is not null && CampService.IsFriend(self.CampId, other.CampId);
    }

    private static (CampComponent? Self, CampComponent? Other) Camps(int casterId, Entity entity) =>
        (GameEntityContext.GetComponent<CampComponent>(casterId), entity.GetComponent<CampComponent>());

    /// <summary>
    /// Takes the candidates of a walk one by one, in the walk's order, each with its id and the x and y of its
    /// pose (the zero place without one), as the camp lists keep them: a pick that reads no more than those
    /// need not visit the entity.
    /// </summary>
    internal interface ICandidateSink
    {
        void Take(Entity entity, int id, float x, float y);
    }

    private struct IdSink(List<int> into) : ICandidateSink
    {
        public readonly void Take(Entity entity, int id, float x, float y) => into.Add(id);
    }

    // A candidate outside the camp lists (the caster without a camp, any actor while one holds an odd camp), read
    // from its entity as the lists would keep it.
    private static void TakeEntity<TSink>(ref TSink sink, Entity entity) where TSink : struct, ICandidateSink
    {
        var at = entity.Pose?.Position ?? Vorlanix.Engine.Vector3.zero;
        sink.Take(entity, entity.Id, at.x, at.y);
    }

    /// <summary>
    /// Every registered entity that passes the camp test, in registration order; none for flags 0. The same test
    /// as <see cref="IsEntityMeet"/>, over the actors only: an entity without a camp passes only as the caster
    /// itself, which is put in its registration place among them.
    /// </summary>
    public static void CollectCandidates(int casterId, int targetType, List<int> into)
    {
        into.Clear();
        var sink = new IdSink(into);
        VisitCandidates(casterId, targetType, ref sink);
    }

    /// <summary>
    /// The candidates of <see cref="CollectCandidates"/>, in the same order, handed to <paramref name="sink"/> as
    /// entities: a pick that keeps only the best of them needs neither the list of ids nor a lookup of each.
    /// </summary>
    public static void VisitCandidates<TSink>(int casterId, int targetType, ref TSink sink) where TSink : struct, ICandidateSink
    {
        if (targetType == 0 || casterId == 0)
        {
            return;
        }

        var manager = EntityManager.Instance;
        VisitCandidates(manager, manager.GetEntity(casterId), casterId, targetType, ref sink);
    }

    /// <summary>
    /// The same walk for a caster already found: <paramref name="caster"/> is what the manager registers under
    /// <paramref name="casterId"/> (null for none), so a pick that looked it up for its own place asks once.
    /// </summary>
    public static void VisitCandidates<TSink>(EntityManager manager, Entity? caster, int casterId, int targetType, ref TSink sink)
        where TSink : struct, ICandidateSink
    {
        if (targetType == 0 || casterId == 0)
        {
            return;
        }

        var self = (targetType & (int)ETargetCampType.ETFT_Self) != 0;
        var enemy = (targetType & (int)ETargetCampType.ETFT_Enemy) != 0;
        var partner = (targetType & (int)ETargetCampType.ETFT_Partner) != 0;
        var casterCamp = enemy || partner ? caster?.GetComponent<CampComponent>() : null;
        var selfPending = self && caster is { IsActor: false };
        if (manager.HasOddCampActors)
        {
            VisitEveryActor(manager, casterId, (self, enemy, partner), casterCamp, selfPending ? caster : null, ref sink);
            return;
        }

        // A camp's actors all pass the camp test alike, but for the caster itself (which passes as itself, or as
        // its own enemy, never as its own partner). The camps whose actors can pass are walked, their lists merged
        // by registration, so the order is the walk over every actor's.
        var camps = manager.CampCount;
        if (camps > 64)
        {
            VisitEveryActor(manager, casterId, (self, enemy, partner), casterCamp, selfPending ? caster : null, ref sink);
            return;
        }

        // By camp number, one bit each: which camps' actors pass as others, which pass as the caster itself, and
        // which lists are walked. Bits rather than arrays, so the pick sets up no stack memory.
        var others = 0UL;
        var itself = 0UL;
        var wanted = 0UL;
        var only = -1;
        var lists = 0;
        for (var camp = 0; camp < camps; camp++)
        {
            var asEnemy = casterCamp is not null && enemy && CampService.IsEnemy(casterCamp.CampId, (ECampId)camp);
            var asPartner = casterCamp is not null && partner && CampService.IsFriend(casterCamp.CampId, (ECampId)camp);
            var bit = 1UL << camp;
            var asOther = asEnemy || asPartner;
            others |= asOther ? bit : 0;
            itself |= self || asEnemy ? bit : 0;
            if (manager.CampActors(camp).Count > 0 && (asOther || (self && caster is { IsActor: true } && caster.CampList == camp)))
            {
                wanted |= bit;
                only = camp;
                lists++;
            }
        }

        // Mostly one camp is wanted (a monster's pick of the heroes, a hero's of the monsters): its list as it is.
        if (lists == 1 && !selfPending)
        {
            var list = manager.CampActors(only);
            var passOthers = (others & (1UL << only)) != 0;
            var passItself = (itself & (1UL << only)) != 0;
            var places = list.Places;
            var actors = list.Entities;
            for (var i = 0; i < places.Length && i < actors.Length; i++)
            {
                ref readonly var place = ref places[i];
                if (place.Id == casterId ? passItself : passOthers)
                {
                    sink.Take(actors[i], place.Id, place.X, place.Y);
                }
            }

            return;
        }

        VisitMerged(manager, casterId, (wanted, others, itself), selfPending ? caster : null, ref sink);
    }

    // The wanted camps' lists merged by registration, with a caster outside them put in its registration place.
    private static void VisitMerged<TSink>(
        EntityManager manager, int casterId, (ulong Wanted, ulong Others, ulong Itself) camps, Entity? pendingCaster, ref TSink sink)
        where TSink : struct, ICandidateSink
    {
        var (wanted, others, itself) = camps;
        var count = manager.CampCount;
        Span<int> at = stackalloc int[count];
        while (true)
        {
            Entity? entity = null;
            var from = -1;
            for (var camp = 0; camp < count; camp++)
            {
                if ((wanted & (1UL << camp)) == 0)
                {
                    continue;
                }

                var list = manager.CampActors(camp);
                if (at[camp] < list.Count && (entity is null || list[at[camp]].Registration < entity.Registration))
                {
                    entity = list[at[camp]];
                    from = camp;
                }
            }

            if (pendingCaster is not null && (entity is null || entity.Registration > pendingCaster.Registration))
            {
                TakeEntity(ref sink, pendingCaster);
                pendingCaster = null;
            }

            if (entity is null)
            {
                return;
            }

            ref readonly var place = ref manager.CampActors(from).Places[at[from]++];
            if (((place.Id == casterId ? itself : others) & (1UL << from)) != 0)
            {
                sink.Take(entity, place.Id, place.X, place.Y);
            }
        }
    }

    // The same walk over every actor, reading each one's camp: for the rare world with an actor of an odd camp.
    private static void VisitEveryActor<TSink>(
        EntityManager manager, int casterId, (bool Self, bool Enemy, bool Partner) wants, CampComponent? casterCamp, Entity? pendingCaster, ref TSink sink)
        where TSink : struct, ICandidateSink
    {
        var (self, enemy, partner) = wants;
        var selfPending = pendingCaster is not null;
        var actors = manager.Actors;
        for (var i = 0; i < actors.Count; i++)
        {
            var entity = actors[i];
            if (selfPending && entity.Registration > pendingCaster!.Registration)
            {
                TakeEntity(ref sink, pendingCaster!);
                selfPending = false;
            }

            if (self && entity.Id == casterId)
            {
                TakeEntity(ref sink, entity);
                continue;
            }

            if (casterCamp is null || entity.GetComponent<CampComponent>() is not { } camp)
            {
                continue;
            }

            if ((enemy && CampService.IsEnemy(casterCamp.CampId, camp.CampId))
                || (partner && entity.Id != casterId && CampService.IsFriend(casterCamp.CampId, camp.CampId)))
            {
                TakeEntity(ref sink, entity);
            }
        }

        if (selfPending)
        {
            TakeEntity(ref sink, pendingCaster!);
        }
    }

    /// <summary>Squared distance in x and y between two entities' transforms; z is ignored.</summary>
    public static float SqrDistanceIgnoreZ(Entity a, Entity b)
    {
        var pa = a.Pose?.Position ?? Vorlanix.Engine.Vector3.zero;
        var pb = b.Pose?.Position ?? Vorlanix.Engine.Vector3.zero;
        return (pa - pb).sqrMagnitudeIgnoreZ;
    }
}
