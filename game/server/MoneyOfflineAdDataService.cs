using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>Offline earnings, which run from the user record's quit time.</summary>
public sealed class MoneyOfflineAdDataService : Behaviour, IFakeServerService
{
    private UserData? mUserData;

    public FakeServer? FakeServer { get; set; }

    public UserData? UserData => mUserData;

    public void Init(FakeServer server) => FakeServer = server;

    public void SetData(UserData? data) => mUserData = data;

    /// <summary>Registers this service's requests with the server; it has none of its own yet.</summary>
    public void RegisterEvent()
    {
    }
}
