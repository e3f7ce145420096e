using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The items the server keeps; the client shows none.</summary>
public sealed class ItemFeature : IGameFeature
{
    public void Server(ServerFeatures server) => server
        .Service<ItemDataService>(5)
        .LoadsProfile<ItemDataService>(4, static (s, profile) => s.mItems = profile.syncData!.items);
}
