using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The rebirth record of the last snapshot.</summary>
public sealed class ReBornSubSystemComponent : BaseComponent
{
    private ReBornData? mReBornData;

    public ReBornData? ReBornData => mReBornData;

    public void LoadData(PBSyncData syncData) => mReBornData = syncData.rebornData;

    public override void OnDetachEntity() => mReBornData = null;

    public int GetReBornCount() => mReBornData?.count ?? 0;
}
