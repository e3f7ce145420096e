/*
 * Keeps the list of actors inside an area and how it changed in the latest step. SetAoeType stores
 * the shape and SetTarget builds the first list from it, so they must be called in that order;
 * OnTick then updates the list in place. Candidates come from TargetCampRules by caster and target
 * type, and the distance to the entity's own transform decides who is inside. AoeDataComponent
 * calls OnTick and reads the leave and enter lists right after it.
 */
using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// Who stands inside an area: the actors of the wanted camps within its circle, with those who came in, went
/// out or vanished in the last step.
/// </summary>
public sealed class AoeSelectComponent : BaseComponent
{
    private const int Capacity = 32;

    private readonly List<float> mAoeTypeValue = new();
    private readonly List<int> mTargets = new(Capacity);
    private readonly List<int> mEnterTargets = new(Capacity);
    private readonly List<int> mLeaveTargets = new(Capacity);
    private readonly List<int> mRemoveTargets = new(Capacity);
    private readonly List<int> mTmpTargets = new(Capacity);
    private int mCasterId;

    public int TargetType { get; private set; }

    public EAoeType AoeType { get; private set; }

    public IReadOnlyList<float> AoeTypeValue => mAoeTypeValue;

    /// <summary>
    /// The first shape value is the radius; with no values it is 0.
    /// </summary>
    public float CircleRadius => mAoeTypeValue.Count > 0 ? mAoeTypeValue[0] : 0f;

    public List<int> Targets => mTargets;

    public IReadOnlyList<int> EnterTargets => mEnterTargets;

    public IReadOnlyList<int> LeaveTargets => mLeaveTargets;

    public IReadOnlyList<int> RemoveTargets => mRemoveTargets;

    public bool HasTarget => mTargets.Count > 0;

    public void SetAoeType(int aoeType, IReadOnlyList<float>? value)
    {
        AoeType = (EAoeType)aoeType;
        mAoeTypeValue.Clear();
        if (value is not null)
        {
            mAoeTypeValue.AddRange(value);
        }
    }

    public void SetTarget(int targetType)
    {
        // Clears the old lists and zeroes TargetType, so it must run before the type is stored.
        // The shape and its values are left alone, which lets SetAoeType come first.
        ResetValues();
        TargetType = targetType;
        mCasterId = GetComponent<CasterComponent>()?.CasterId ?? 0;
        SelectTarget();
    }

    public void ResetValues()
    {
        mTmpTargets.Clear();
        mTargets.Clear();
        TargetType = 0;
    }

    public void SelectTarget()
    {
        DoCollectTargets();
        DoSelectTargets();
    }

    public void DoCollectTargets() => TargetCampRules.CollectCandidates(mCasterId, TargetType, mTmpTargets);

    public void DoSelectTargets()
    {
        mTargets.Clear();
        // For a shape other than the circle the list stays empty, and IsTargetInAoe answers false
        // as well.
        if (AoeType == EAoeType.EAT_Circle)
        {
            SelectTarget_Circle();
        }
    }

    public void SelectTarget_Circle()
    {
        foreach (var id in mTmpTargets)
        {
            if (id != 0 && IsTargetInAoe(id))
            {
                mTargets.Add(id);
            }
        }
    }

    public bool IsEntityMeet(Entity? entity) => TargetCampRules.IsEntityMeet(mCasterId, TargetType, entity);

    public bool IsEntityMeet_Self(Entity entity) => TargetCampRules.IsEntityMeet_Self(mCasterId, TargetType, entity);

    public bool IsEntityMeet_Enemy(Entity entity) => TargetCampRules.IsEntityMeet_Enemy(mCasterId, TargetType, entity);

    public bool IsEntityMeet_Partner(Entity entity) => TargetCampRules.IsEntityMeet_Partner(mCasterId, TargetType, entity);

    public bool IsTargetInAoe(int targetId)
    {
        if (targetId == 0 || GameEntityContext.IsEntityDestroyed(targetId))
        {
            return false;
        }

        return AoeType == EAoeType.EAT_Circle && IsTargetInAoe_Circle(targetId);
    }

    public bool IsTargetInAoe_Circle(int targetId)
    {
        // Either side without a transform counts as standing at the zero point.
        var target = GameEntityContext.GetComponent<TransformComponent>(targetId)?.Position ?? Vector3.zero;
        var center = GetComponent<TransformComponent>()?.Position ?? Vector3.zero;
        return ((System.Numerics.Vector3)target).InDistanceIgnoreZ(center, CircleRadius);
    }

    /// <summary>Brings the inside list up to date and records who left, who vanished and who came in this step.</summary>
    public void OnTick()
    {
        mLeaveTargets.Clear();
        mRemoveTargets.Clear();
        foreach (var id in mTargets)
        {
            // A destroyed actor goes only into the remove list, so no leave effects fire on it.
            // With 1, 2 and 3 inside, 2 walking out and 3 destroyed, the leave list gets 2, the
            // remove list gets 2 and 3, and 1 stays.
            var gone = GameEntityContext.IsEntityDestroyed(id);
            if (!gone && IsTargetInAoe(id))
            {
                continue;
            }

            if (!gone)
            {
                mLeaveTargets.Add(id);
            }

            mRemoveTargets.Add(id);
        }

        // Removal waits for a second walk because foreach over mTargets throws if an id is taken
        // out on the way.
        foreach (var id in mRemoveTargets)
        {
            mTargets.Remove(id);
        }

        mEnterTargets.Clear();
        DoCollectTargets();
        foreach (var id in mTmpTargets)
        {
            // Adding to the inside list at once means an id that occurs twice among the candidates
            // enters only once. Actors already inside are not reported again.
            if (!mTargets.Contains(id) && IsTargetInAoe(id))
            {
                mEnterTargets.Add(id);
                mTargets.Add(id);
            }
        }
    }

    public override void OnDetachEntity()
    {
        // ResetValues leaves the shape, the caster and the step lists as they are, so they are
        // cleared separately here.
        ResetValues();
        mAoeTypeValue.Clear();
        mEnterTargets.Clear();
        mLeaveTargets.Clear();
        mRemoveTargets.Clear();
        AoeType = EAoeType.EAT_Circle;
        mCasterId = 0;
    }
}
