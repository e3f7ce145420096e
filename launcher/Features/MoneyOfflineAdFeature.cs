/*
 * Feeds the offline-earnings component and service from the shared user record instead of a record
 * of the feature's own, and tells the service of pauses and of running play.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The earnings of the time away, doubled for a video.</summary>
public sealed class MoneyOfflineAdFeature : IGameFeature
{
    /// <summary>
    /// The lambda stores data.user directly, with no LoadData step, so each snapshot replaces the
    /// reference the component holds.
    /// </summary>
    public void Client(ClientFeatures client) => client
        .Component<MoneyOfflineAdSubSystemComponent>()
        .LoadsSnapshot<MoneyOfflineAdSubSystemComponent>(10, static (c, data) => c.mUserData = data.user)
        .Panel<UIMoneyOfflineAdPanel>();

    /// <summary>
    /// No starting values are registered here for user, though the load reads it.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<MoneyOfflineAdDataService>(12, static s => s.RegisterEvent())
        .LoadsProfile<MoneyOfflineAdDataService>(11, static (s, profile) => s.SetData(profile.syncData!.user))
        .OnPause<MoneyOfflineAdDataService>(static (s, paused) => s.OnGamePaused(paused))
        .NotesPlay<MoneyOfflineAdDataService>(static s => s.NoteRunning());
}
