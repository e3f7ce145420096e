using Platform;

namespace Vorlanix.FakeServer;

/// <summary>The reward-video watches; it reads the profile through the server.</summary>
public sealed class AdDataService : Behaviour, IFakeServerService
{
    public FakeServer? FakeServer { get; set; }

    public void Init(FakeServer server) => FakeServer = server;

    /// <summary>Registers this service's requests with the server; it has none of its own yet.</summary>
    public void RegisterEvent()
    {
    }
}
