/*
 * Gives the client its tutorial part of each snapshot and registers a bare server service.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The tutorial steps; the server reads them through itself.</summary>
public sealed class TutorialFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<TutorialSubSystemComponent>()
        .LoadsSnapshot<TutorialSubSystemComponent>(11, static (c, data) => c.LoadData(data));

    /// <summary>
    /// Unlike most services here, this one names no start action and no profile load.
    /// </summary>
    public void Server(ServerFeatures server) => server.Service<TutorialDataService>(7);
}
