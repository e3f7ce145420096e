using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The network time the client reads between snapshots.</summary>
public sealed class NetworkTimeFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client.Component<TimeStampComponent>();
}
