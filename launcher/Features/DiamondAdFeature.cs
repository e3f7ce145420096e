/*
 * Registers both ends of the diamond offer around one record, diamondAd, which the starting values
 * create and the profile load hands to the service.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>Diamonds for a video, with a daily count that the day change refills.</summary>
public sealed class DiamondAdFeature : IGameFeature
{
    /// <summary>
    /// The panel is registered under its class name, so renaming UIDiamondAdPanel changes the name
    /// it is found by.
    /// </summary>
    public void Client(ClientFeatures client) => client
        .Component<DiamondAdSubSystemComponent>()
        .LoadsSnapshot<DiamondAdSubSystemComponent>(7, static (c, data) => c.LoadData(data))
        .Panel<UIDiamondAdPanel>();

    public void Server(ServerFeatures server) => server
        .Service<DiamondAdDataService>(9, static s => s.RegisterEvent())
        .LoadsProfile<DiamondAdDataService>(8, static (s, profile) => s.SetData(profile.syncData!.diamondAd))
        .OnDayChange<DiamondAdDataService>(static s => s.OnChangeDate())
        .StartingValues(static (store, data) => data.diamondAd = store.MakeInitDiamondAd());
}
