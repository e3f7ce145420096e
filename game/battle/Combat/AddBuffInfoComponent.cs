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

    public int OnActive()
    {
        var target = TargetEntityId > 0 ? GameEntityContext.GetEntity(TargetEntityId) : null;
        return target?.GetComponent<BuffContainerComponent>()?.AddBuf(this) ?? 0;
    }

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
