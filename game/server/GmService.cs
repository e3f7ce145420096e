using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>Debug commands over the loaded profile.</summary>
public sealed class GmService : Behaviour, IFakeServerService
{
    private PBSyncData? mPBSyncData;

    public FakeServer? FakeServer { get; set; }

    public PBSyncData? PBSyncData => mPBSyncData;

    public void Init(FakeServer server) => FakeServer = server;

    public void LoadData(PBSyncData syncData) => mPBSyncData = syncData;

    /// <summary>Registers this service's requests with the server; it has none of its own yet.</summary>
    public void RegisterEvent()
    {
    }
}
