using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The player's own record: quit time and next day change. The server keeps it with the snapshot.</summary>
public sealed class UserDataFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<UserDataSubSystemComponent>()
        .LoadsSnapshot<UserDataSubSystemComponent>(1, static (c, data) => c.LoadData(data));
}
