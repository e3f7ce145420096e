using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>The profile's item stacks; items take no part in this build's rules.</summary>
public sealed class ItemDataService : Behaviour, IFakeServerService
{
    public List<ItemData>? mItems;

    public FakeServer? FakeServer { get; set; }

    public void Init(FakeServer server) => FakeServer = server;

    public void LoadData(PBSyncData syncData) => mItems = syncData.items;
}
