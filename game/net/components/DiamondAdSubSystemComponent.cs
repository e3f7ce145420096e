using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The diamond video state of the last snapshot.</summary>
public sealed class DiamondAdSubSystemComponent : BaseComponent
{
    private DiamondAdData? mDiamondAdData;

    public DiamondAdData? DiamondAdData => mDiamondAdData;

    public void LoadData(PBSyncData syncData) => mDiamondAdData = syncData.diamondAd;

    public override void OnDetachEntity() => mDiamondAdData = null;
}
