using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>The rebirth record of the loaded profile.</summary>
public sealed class ReBornDataService : Behaviour, IFakeServerService
{
    private ReBornData? mReBornData;

    public FakeServer? FakeServer { get; set; }

    public ReBornData? ReBornData => mReBornData;

    public void Init(FakeServer server) => FakeServer = server;

    public void SetData(ReBornData? data) => mReBornData = data;

    /// <summary>Registers this service's requests with the server; it has none of its own yet.</summary>
    public void RegisterEvent()
    {
    }
}
