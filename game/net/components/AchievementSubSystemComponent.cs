/*
 * Keeps the achievement record handed over by LoadData and reads the ad total from it, giving 0
 * while no record is held.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The counters of the last snapshot.</summary>
public sealed class AchievementSubSystemComponent : BaseComponent
{
    private AchievementData? mData;

    public AchievementData? AchievementData => mData;

    public void LoadData(PBSyncData syncData) => mData = syncData.achievementData;

    public override void OnDetachEntity() => mData = null;

    public int GetTotalAdCount() => mData?.totalAdCount ?? 0;
}
