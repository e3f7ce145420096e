using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The player's texts (the chat group, the version the profile began with).</summary>
public sealed class UserStringFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<UserStringDataSubSystemComponent>()
        .LoadsSnapshot<UserStringDataSubSystemComponent>(12, static (c, data) => c.LoadData(data));

    public void Server(ServerFeatures server) => server
        .StartingValues(static (store, data) => data.userStringData = store.MakeInitUserStringData());
}
