/*
 * Connects the currency component to the snapshot and the currency service to the profile's
 * currencys collection, which the starting values fill.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>Money and diamonds.</summary>
public sealed class CurrencyFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<CurrencySubSystemComponent>()
        .LoadsSnapshot<CurrencySubSystemComponent>(4, static (c, data) => c.LoadData(data));

    /// <summary>
    /// AddRange appends, so running the starting values twice on the same data would double the
    /// entries.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<CurrencyDataService>(3)
        .LoadsProfile<CurrencyDataService>(2, static (s, profile) => s.mCurrencyData = profile.syncData!.currencys)
        .StartingValues(static (store, data) => data.currencys.AddRange(store.MakeInitCurrency()));
}
