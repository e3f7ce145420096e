/*
 * Registers the achievement data on both sides: the client component loads it from a snapshot, and
 * the server service loads it from the profile.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The counts achievements are measured by (videos watched).</summary>
public sealed class AchievementFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<AchievementSubSystemComponent>()
        .LoadsSnapshot<AchievementSubSystemComponent>(13, static (c, data) => c.LoadData(data));

    /// <summary>
    /// Loading needs a profile whose syncData is set; a new player's achievementData is built by
    /// the store through StartingValues.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<AchievementDataService>(14)
        .LoadsProfile<AchievementDataService>(13, static (s, profile) => s.SetData(profile.syncData!.achievementData))
        .StartingValues(static (store, data) => data.achievementData = store.MakeInitAchievementData());
}
