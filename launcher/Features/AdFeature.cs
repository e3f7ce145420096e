using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The reward videos themselves, and the letter of thanks after free ones.</summary>
public sealed class AdFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<AdSubSystemComponent>()
        .Panel<UIThankLetterPanel>();

    public void Server(ServerFeatures server) => server
        .Service<AdDataService>(15, static s => s.RegisterEvent())
        .LoadsProfile<AdDataService>(14, static (s, profile) => s.LoadData(profile.syncData!));
}
