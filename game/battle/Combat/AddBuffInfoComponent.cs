using System.Globalization;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A request to put a buff on an actor, handed to the receiver's buff container within the call that made it.</summary>
public sealed class AddBuffInfoComponent : BaseComponent
{
    private PBBuffInfo? mBuffInfo;

    public int CasterEntityId { get; private set; }

    public int TargetEntityId { get; private set; }

    public int BuffInfoId { get; private set; }

    /// <summary>Stacks a held buff of the add-count kind gains: the row's addStack.</summary>
    public int AddStack { get; private set; }

    public PBBuffInfo? BuffInfo => mBuffInfo ??= BuffInfoId <= 0 ? null : GameConfigMgr.Instance.GetISheetById<PBBuffInfo>(BuffInfoId);

    /// <summary>Applies the request; the buff entity that now carries the buff, or 0. The request entity goes at the end of the step.</summary>
    public int BuffAddInitInfo(int value, int casterId, int targetId)
    {
        var result = 0;
        if (value != BuffInfoId)
        {
            CasterEntityId = casterId;
            TargetEntityId = targetId;
            BuffInfoId = value;
            mBuffInfo = null;
            var info = BuffInfo;
            AddStack = info?.addStack ?? 0;
            GetComponent<NameComponent>()?.SetName("AddBuff:{0},{1}", value, info?.name);
            if (info is not null)
            {
                result = OnActive();
            }
        }

        GameEntityContext.MarkEntityDestroy(EntityId);
        return result;
    }

    public int OnActive() => BuffRequest.HandOver(AsRequest());

    internal BuffRequest AsRequest() => new(CasterEntityId, TargetEntityId, BuffInfoId, BuffInfo, AddStack);

    public void ResetValue()
    {
        CasterEntityId = 0;
        TargetEntityId = 0;
        BuffInfoId = 0;
        AddStack = 0;
        mBuffInfo = null;
    }

    public override void OnDetachEntity() => ResetValue();
}

/// <summary>
/// What a receiver's buff container and the new buff read of a request: the request component's fields, as a
/// value. A request made by <see cref="BattleService.AddBuff"/> is only this: its entity would be read by nothing
/// but the hand-over (its id goes to no one, no pass calls its types, nothing walks the entities for its kind).
/// </summary>
internal readonly struct BuffRequest(int casterId, int targetId, int buffInfoId, PBBuffInfo? info, int addStack)
{
    public int CasterEntityId { get; } = casterId;

    public int TargetEntityId { get; } = targetId;

    public int BuffInfoId { get; } = buffInfoId;

    public PBBuffInfo? BuffInfo { get; } = info;

    /// <summary>Stacks a held buff of the add-count kind gains: the row's addStack when the request was made.</summary>
    public int AddStack { get; } = addStack;

    /// <summary>
    /// To the target's container, when the target is there with one; the buff entity that now carries the buff, or
    /// 0. The target may come in hand.
    /// </summary>
    public static int HandOver(in BuffRequest request, Entity? target = null)
    {
        // An entity holds an id only while it is registered under it, so one in hand still holding the target id
        // is what the look-up would find.
        if (target is null || target.Id != request.TargetEntityId || target.Id <= 0)
        {
            target = request.TargetEntityId > 0 ? GameEntityContext.GetEntity(request.TargetEntityId) : null;
        }

        return target?.GetComponent<BuffContainerComponent>()?.AddBuf(request) ?? 0;
    }
}
