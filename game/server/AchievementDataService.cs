using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>The counters of the loaded profile.</summary>
public sealed class AchievementDataService : Behaviour, IFakeServerService
{
    private AchievementData? mAchievementData;

    public FakeServer? FakeServer { get; set; }

    public AchievementData? AchievementData => mAchievementData;

    public void Init(FakeServer server) => FakeServer = server;

    public void SetData(AchievementData? data) => mAchievementData = data;

    /// <summary>Registers this service's requests with the server; it has none of its own yet.</summary>
    public void RegisterEvent()
    {
    }
}
