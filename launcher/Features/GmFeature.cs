/*
 * Registers the debug panel and the service beside it, with no component, snapshot part or
 * starting values of its own.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The debug commands and their panel.</summary>
public sealed class GmFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client.Panel<UIDebugPopPanel>();

    /// <summary>
    /// LoadData gets the whole syncData, not one member of it.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<GmService>(17, static s => s.RegisterEvent())
        .LoadsProfile<GmService>(15, static (s, profile) => s.LoadData(profile.syncData!));
}
