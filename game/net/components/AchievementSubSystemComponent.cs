using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>The counters of the last snapshot.</summary>
public sealed class AchievementSubSystemComponent : BaseComponent
{
    private AchievementData? mAchievementData;

    public AchievementData? AchievementData => mAchievementData;

    public void LoadData(PBSyncData syncData) => mAchievementData = syncData.achievementData;

    public override void OnDetachEntity() => mAchievementData = null;
}
