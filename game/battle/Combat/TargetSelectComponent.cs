using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The targets of an effect or a bullet launcher: every entity of the wanted camps relative to the caster,
/// narrowed by a pick rule. The choice is made once, when the owning entity is created.
/// </summary>
public sealed class TargetSelectComponent : BaseComponent
{
    private readonly List<int> mTmpTargets = new(32);
    private readonly List<int> mTargets = new(32);
    private int mCasterId;

    public int TargetType { get; private set; }

    public ETargetSelectType SelectType { get; private set; }

    /// <summary>The selected targets.</summary>
    public List<int> Targets => mTargets;

    public bool HasTarget => mTargets.Count > 0;

    public void SetTarget(int targetType, int selectType)
    {
        ResetValues();
        TargetType = targetType;
        SelectType = (ETargetSelectType)selectType;
        mCasterId = TryGetCasterId();
        SelectTarget();
    }

    public void ResetValues()
    {
        mTmpTargets.Clear();
        mTargets.Clear();
        TargetType = 0;
        SelectType = ETargetSelectType.ETST_None;
        mCasterId = 0;
    }

    private int TryGetCasterId() => GetComponent<CasterComponent>()?.CasterId ?? 0;

    public void SelectTarget()
    {
        if (Entity is null)
        {
            return;
        }

        // A rule that picks nobody reads no candidates, so their walk (every enemy, on every hit) is left out;
        // only the extra targets handed on reach such an effect.
        if (!PicksFromCandidates(SelectType))
        {
            mTmpTargets.Clear();
            mTargets.Clear();
            return;
        }

        // A pick of the nearest or the most hated keeps only the best candidate, so it takes them straight from
        // the walk, as entities, in the same order and with the same ties, and keeps no list of their ids: the
        // selection over the list is made only here, once, so nothing reads it again.
        switch (SelectType)
        {
            case ETargetSelectType.ETST_Nearest:
                mTmpTargets.Clear();
                mTargets.Clear();
                PickNearest();
                return;
            case ETargetSelectType.ETST_Hate:
                mTmpTargets.Clear();
                mTargets.Clear();
                PickMostHated();
                return;
        }

        DoCollectTargets();
        DoSelectTargets();
    }

    // A caster that has gone picks nobody; one without a place picks from the origin. The caster found is handed
    // to the walk, which would look it up again.
    private Entity? TryCasterPosition(EntityManager manager, out Vorlanix.Engine.Vector3 at)
    {
        var caster = mCasterId == 0 ? null : manager.GetEntity(mCasterId);
        at = caster?.Pose?.Position ?? Vorlanix.Engine.Vector3.zero;
        return caster;
    }

    private void PickNearest()
    {
        var manager = EntityManager.Instance;
        if (TryCasterPosition(manager, out var at) is { } caster)
        {
            var sink = new NearestSink(at);
            TargetCampRules.VisitCandidates(manager, caster, mCasterId, TargetType, ref sink);
            AddOne(sink.Best);
        }
    }

    private void PickMostHated()
    {
        var manager = EntityManager.Instance;
        if (TryCasterPosition(manager, out var at) is { } caster)
        {
            var sink = new HateSink(at);
            TargetCampRules.VisitCandidates(manager, caster, mCasterId, TargetType, ref sink);
            AddOne(sink.Best);
        }
    }

    // The first candidate at the least distance, as SelectTarget_Nearest finds it over the list.
    private struct NearestSink(Vorlanix.Engine.Vector3 from) : TargetCampRules.ICandidateSink
    {
        public int Best;
        private float mBestDistance;

        // The distance as (from - place).sqrMagnitudeIgnoreZ works it out, to the bit.
        public void Take(Entity entity, int id, float x, float y)
        {
            var dx = from.x - x;
            var dy = from.y - y;
            var distance = dx * dx + dy * dy;
            if (Best == 0 || distance < mBestDistance)
            {
                Best = id;
                mBestDistance = distance;
            }
        }
    }

    // The highest hate, the nearer among equals, the first among those, as SelectTarget_Hate finds it.
    private struct HateSink(Vorlanix.Engine.Vector3 from) : TargetCampRules.ICandidateSink
    {
        public int Best;
        private int mBestHate;
        private float mBestDistance;

        public void Take(Entity entity, int id, float x, float y)
        {
            var hateComponent = entity.GetComponent<HateComponent>();
            if (hateComponent is null)
            {
                FLog.Error("hate pick: {0} has no hate component; it counts as hate 0", Describe(entity));
            }

            var hate = hateComponent?.HateValue ?? 0;
            var dx = from.x - x;
            var dy = from.y - y;
            var distance = dx * dx + dy * dy;
            if (Best == 0 || hate > mBestHate || (hate == mBestHate && distance < mBestDistance))
            {
                Best = id;
                mBestHate = hate;
                mBestDistance = distance;
            }
        }
    }

    public void AddExtraTargets(TargetComponent? targetComp)
    {
        if (targetComp is { HasTarget: true })
        {
            // By index: a foreach through the interface would box the list's enumerator on every hit.
            var targets = targetComp.Targets;
            for (var i = 0; i < targets.Count; i++)
            {
                AddExtraTarget(targets[i]);
            }
        }
    }

    public void AddExtraTargets(IEnumerable<int>? targets)
    {
        if (targets is null)
        {
            return;
        }

        foreach (var id in targets)
        {
            AddExtraTarget(id);
        }
    }

    public void AddExtraTarget(int id)
    {
        if (!mTargets.Contains(id))
        {
            mTargets.Add(id);
        }
    }

    public bool IsEntityMeet(Entity? entity) => TargetCampRules.IsEntityMeet(mCasterId, TargetType, entity);

    public bool IsEntityMeet_Self(Entity entity) => TargetCampRules.IsEntityMeet_Self(mCasterId, TargetType, entity);

    public bool IsEntityMeet_Enemy(Entity entity) => TargetCampRules.IsEntityMeet_Enemy(mCasterId, TargetType, entity);

    public bool IsEntityMeet_Partner(Entity entity) => TargetCampRules.IsEntityMeet_Partner(mCasterId, TargetType, entity);

    private void DoCollectTargets() => TargetCampRules.CollectCandidates(mCasterId, TargetType, mTmpTargets);

    private static bool PicksFromCandidates(ETargetSelectType type) =>
        type is ETargetSelectType.ETST_Self or ETargetSelectType.ETST_Nearest or ETargetSelectType.ETST_Random
            or ETargetSelectType.ETST_All or ETargetSelectType.ETST_Hate;

    private void DoSelectTargets()
    {
        mTargets.Clear();
        switch (SelectType)
        {
            case ETargetSelectType.ETST_Self:
                SelectTarget_Self();
                break;
            case ETargetSelectType.ETST_Nearest:
                SelectTarget_Nearest();
                break;
            case ETargetSelectType.ETST_Random:
                SelectTarget_Random();
                break;
            case ETargetSelectType.ETST_All:
                SelectTarget_All();
                break;
            case ETargetSelectType.ETST_Hate:
                SelectTarget_Hate();
                break;
        }
    }

    private void SelectTarget_Self()
    {
        if (mCasterId != 0 && mTmpTargets.Contains(mCasterId))
        {
            AddOne(mCasterId);
        }
    }

    private void SelectTarget_Nearest()
    {
        var caster = GameEntityContext.GetEntity(mCasterId);
        if (caster is null)
        {
            return;
        }

        var best = 0;
        var bestDistance = 0f;
        foreach (var id in mTmpTargets)
        {
            var candidate = GameEntityContext.GetEntity(id);
            if (candidate is null)
            {
                continue;
            }

            var distance = TargetCampRules.SqrDistanceIgnoreZ(caster, candidate);
            if (best == 0 || distance < bestDistance)
            {
                best = id;
                bestDistance = distance;
            }
        }

        AddOne(best);
    }

    private void SelectTarget_Random() => AddOne(RandomUtil.RandomSelectOne(mTmpTargets));

    private void SelectTarget_All() => mTargets.AddRange(mTmpTargets);

    // Every actor is made with a hate component; one without is a fault of its making, logged, and counts as
    // hate 0 rather than stopping the pick.
    private void SelectTarget_Hate()
    {
        var caster = GameEntityContext.GetEntity(mCasterId);
        if (caster is null)
        {
            return;
        }

        var best = 0;
        var bestHate = 0;
        var bestDistance = 0f;
        foreach (var id in mTmpTargets)
        {
            var candidate = GameEntityContext.GetEntity(id);
            if (candidate is null)
            {
                continue;
            }

            var hateComponent = candidate.GetComponent<HateComponent>();
            if (hateComponent is null)
            {
                FLog.Error("hate pick: {0} has no hate component; it counts as hate 0", Describe(candidate));
            }

            var hate = hateComponent?.HateValue ?? 0;
            var distance = TargetCampRules.SqrDistanceIgnoreZ(caster, candidate);
            if (best == 0 || hate > bestHate || (hate == bestHate && distance < bestDistance))
            {
                best = id;
                bestHate = hate;
                bestDistance = distance;
            }
        }

        AddOne(best);
    }

    // Names the table row the candidate was made from, so the log leads to the data.
    private static string Describe(Entity candidate)
    {
        if (candidate.GetComponent<MonsterDataComponent>() is { MonsterInfoId: > 0 } monster)
        {
            return $"monster {monster.MonsterInfoId} (entity {candidate.Id})";
        }

        if (candidate.GetComponent<HeroDataComponent>() is { HeroInfoId: > 0 } hero)
        {
            return $"hero {hero.HeroInfoId} (entity {candidate.Id})";
        }

        return $"entity {candidate.Id}";
    }

    private void AddOne(int id)
    {
        if (id > 0)
        {
            mTargets.Add(id);
        }
    }

    public override void OnDetachEntity() => ResetValues();
}
