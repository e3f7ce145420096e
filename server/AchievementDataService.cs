using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>The counters of the loaded profile: the watches completed.</summary>
public sealed class AchievementDataService : Behaviour, IFakeServerService
{
    private AchievementData? mAchievementData;

    public FakeServer? FakeServer { get; set; }

    public AchievementData? AchievementData => mAchievementData;

    public void Init(FakeServer server) => FakeServer = server;

    public void LoadData(PBSyncData syncData) => mAchievementData = syncData.achievementData;

    public void SetData(AchievementData? data) => mAchievementData = data;

    /// <summary>It answers no requests of its own.</summary>
    public void RegisterEvent()
    {
    }

    public int TotalAdCount() => mAchievementData?.totalAdCount ?? 0;

    /// <summary>Counts one completed watch.</summary>
    public void OnWatchAdStart()
    {
        if (mAchievementData is not null)
        {
            mAchievementData.totalAdCount = unchecked(mAchievementData.totalAdCount + 1);
        }
    }
}
