/*
 * Runs an area entity from its row: SetAoeInfoId starts its time, OnActive fires the opening
 * effects, and OnFixedTick follows the actors, counts down and ends it. The sibling
 * AoeSelectComponent works out who is inside; the methods here turn its lists into effect
 * entities. Each firing ends in Fire, which reads the caster from the entity, while targets travel
 * in the entity's one TargetComponent, filled just before use. The select component must therefore
 * hold its first list before OnActive is called.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// An area of effect over its lifetime: effects when it is made, periodically on everyone inside, when an actor
/// comes in or goes out, and when it goes. It ticks in every fixed step, whatever the state of the fight.
/// </summary>
public sealed class AoeDataComponent : BaseComponent, IFixedTick
{
    private PBAoeInfo? mAoeInfo;

    public int AoeInfoId { get; private set; }

    public float DurationTime { get; private set; }

    public float TimeTotalElapsed { get; private set; }

    public float TimeElapsed { get; private set; }

    /// <summary>
    /// Looked up at the first read and kept until ResetValue. A null is not kept, so while a
    /// positive id finds no row, each read asks the loader again.
    /// </summary>
    public PBAoeInfo? AoeInfo => mAoeInfo ??= AoeInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetAoeInfo(AoeInfoId, false);

    public void SetAoeInfoId(int value, float duration)
    {
        if (value == AoeInfoId)
        {
            return;
        }

        // The reset has to come first: it zeroes the id and the duration set below, and drops the
        // kept row, which would otherwise still answer for the old id.
        ResetValue();
        AoeInfoId = value;
        DurationTime = duration;
    }

    private AoeSelectComponent? Select => GetComponent<AoeSelectComponent>();

    public void OnActive()
    {
        TriggerOnCreate();
        var select = Select;
        if (select is null)
        {
            return;
        }

        // These actors are already in the list, so the select component's next step will not
        // report them as entered; their enter effects must come from here. The walk takes a copy
        // because foreach throws if the list changes under it.
        var inside = select.Targets.ToArray();
        foreach (var id in inside)
        {
            TriggerOnActorEnter(id);
        }
    }

    public void OnFixedTick(float deltaTime)
    {
        var info = AoeInfo;
        var select = Select;
        if (info is null || select is null)
        {
            // An area that cannot read its row could never end: let it go instead of ticking for good.
            FLog.Error("area row {0} is missing; the area is removed", AoeInfoId);
            GameEntityContext.MarkEntityDestroy(EntityId);
            return;
        }

        // This rewrites the leave and enter lists, so both checks must follow it; before it they
        // would fire on the previous step's lists.
        select.OnTick();
        CheckLeaveActor();
        CheckEnterActor();

        DurationTime -= deltaTime;
        TimeTotalElapsed += deltaTime;
        TimeElapsed += deltaTime;
        if (info.tickTime > 0f && info.onTickEffectId.Count > 0 && TimeElapsed >= info.tickTime)
        {
            // Takes off one period instead of zeroing, so the excess counts toward the next. With
            // a tickTime of 0.5 and steps of 0.2, the third step reaches 0.6, fires and leaves
            // 0.1.
            TimeElapsed -= info.tickTime;
            TriggerOnTick();
        }

        // Checked after the periodic effects, so a period that comes due in the last step still
        // fires before the remove effects.
        if (DurationTime <= 0f)
        {
            OnRemove();
        }
    }

    public void CheckLeaveActor()
    {
        var leave = Select?.LeaveTargets;
        for (var i = 0; leave is not null && i < leave.Count; i++)
        {
            TriggerOnActorLeave(leave[i]);
        }
    }

    public void CheckEnterActor()
    {
        var enter = Select?.EnterTargets;
        for (var i = 0; enter is not null && i < enter.Count; i++)
        {
            TriggerOnActorEnter(enter[i]);
        }
    }

    public void TriggerOnCreate() => FireOnEveryone(AoeInfo?.onCreateEffectId);

    public void TriggerOnTick() => FireOnEveryone(AoeInfo?.onTickEffectId);

    public void OnTick() => TriggerOnTick();

    public bool IsNeedRemove() => DurationTime <= 0f;

    // Only while someone is inside: the effects get the whole inside list as extra targets.
    private void FireOnEveryone(List<int>? ids)
    {
        var select = Select;
        var target = GetComponent<TargetComponent>();
        if (ids is null || select is null || target is null || !select.HasTarget)
        {
            return;
        }

        target.SetTargets(select.Targets);
        Fire(ids, target);
    }

    public void TriggerOnActorEnter(int enterId) => FireOnOne(AoeInfo?.onActorEnterEffectId, enterId);

    public void TriggerOnActorLeave(int leaveId) => FireOnOne(AoeInfo?.onActorLeaveEffectId, leaveId);

    private void FireOnOne(List<int>? ids, int actorId)
    {
        var target = GetComponent<TargetComponent>();
        if (actorId <= 0 || ids is null || target is null)
        {
            return;
        }

        target.ResetAddTarget(actorId);
        Fire(ids, target);
    }

    public void TriggerOnRemove() => Fire(AoeInfo?.onRemoveEffectId, null);

    public void OnRemove()
    {
        TriggerOnRemove();
        GameEntityContext.MarkEntityDestroy(EntityId);
    }

    private void Fire(List<int>? ids, TargetComponent? targets)
    {
        if (ids is null)
        {
            return;
        }

        var caster = GetComponent<CasterComponent>();
        for (var i = 0; i < ids.Count; i++)
        {
            GameEntityContext.CreateEffectEntity(ids[i], caster, targets);
        }
    }

    public void ResetValue()
    {
        AoeInfoId = 0;
        DurationTime = 0f;
        TimeTotalElapsed = 0f;
        TimeElapsed = 0f;
        mAoeInfo = null;
    }

    public override void OnDetachEntity() => ResetValue();
}
