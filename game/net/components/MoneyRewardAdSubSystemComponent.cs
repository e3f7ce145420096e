using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The money-reward video state of the last snapshot; the root component sets it.</summary>
public sealed class MoneyRewardAdSubSystemComponent : BaseComponent
{
    public MoneyRewardAdData? mData;

    public override void OnDetachEntity() => mData = null;
}
