/*
 * Runs both boosts through one client component and one server service, while each keeps its own
 * panel and its own record in the profile.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The two boosts a video buys: double money and double damage.</summary>
public sealed class MoneyDmg2Feature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<MoneyDmg2SubSystemComponent>()
        .LoadsSnapshot<MoneyDmg2SubSystemComponent>(8, static (c, data) => c.LoadData(data))
        .Panel<UIMoney2AdPanel>()
        .Panel<UIDamage2AdPanel>();

    /// <summary>
    /// The load passes the whole syncData because the state lies in two members, money2Ad and
    /// damage2Ad.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<MoneyDmg2AdDataService>(10, static s => s.RegisterEvent())
        .LoadsProfile<MoneyDmg2AdDataService>(9, static (s, profile) => s.LoadData(profile.syncData!))
        .StartingValues(static (store, data) =>
        {
            // Both records are set in this one step; leaving either out would start a new profile
            // without that boost's data.
            data.money2Ad = store.MakeInitMoney2AdData();
            data.damage2Ad = store.MakeInitDamage2AdData();
        });
}
