/*
 * Links the rebirth component and its two panels to a service that is loaded from rebornData, the
 * record the starting values create.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>Rebirth: its count, its rewards and the offer.</summary>
public sealed class ReBornFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<ReBornSubSystemComponent>()
        .LoadsSnapshot<ReBornSubSystemComponent>(6, static (c, data) => c.LoadData(data))
        .Panel<UIReBornInfoPanel>()
        .Panel<UIReBornSuccessPanel>();

    /// <summary>
    /// Services and profile loads are numbered separately: this service is 8 but its load is 6, so
    /// change one without assuming the other follows.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<ReBornDataService>(8, static s => s.RegisterEvent())
        .LoadsProfile<ReBornDataService>(6, static (s, profile) => s.SetData(profile.syncData!.rebornData))
        .StartingValues(static (store, data) => data.rebornData = store.MakeInitReBornData());
}
