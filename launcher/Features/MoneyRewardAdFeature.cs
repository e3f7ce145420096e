/*
 * Registers both ends of the money offer around one record, moneyRewardAd, from its starting
 * values through the profile load to the snapshot part the client shows.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>Money for a video, with a daily count that the day change refills.</summary>
public sealed class MoneyRewardAdFeature : IGameFeature
{
    /// <summary>
    /// Plain assignment: the component holds the snapshot's own record, and the next snapshot
    /// replaces it.
    /// </summary>
    public void Client(ClientFeatures client) => client
        .Component<MoneyRewardAdSubSystemComponent>()
        .LoadsSnapshot<MoneyRewardAdSubSystemComponent>(9, static (c, data) => c.mData = data.moneyRewardAd)
        .Panel<UIMoneyRewardAdPanel>();

    /// <summary>
    /// The day change goes only to the service here; the client sees a new count once a snapshot
    /// brings it.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<MoneyRewardAdDataService>(11, static s => s.RegisterEvent())
        .LoadsProfile<MoneyRewardAdDataService>(10, static (s, profile) => s.SetData(profile.syncData!.moneyRewardAd))
        .OnDayChange<MoneyRewardAdDataService>(static s => s.OnChangeDate())
        .StartingValues(static (store, data) => data.moneyRewardAd = store.MakeInitMoneyRewardAdData());
}
