/*
 * Carries flagValue from the starting values and the profile load into the service, and from each
 * snapshot into the client component.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The player's flags (the cut screen seen).</summary>
public sealed class UserFlagFeature : IGameFeature
{
    /// <summary>
    /// Place 2 loads the flags right after the user record (1), ahead of the hero, currency and
    /// battle parts.
    /// </summary>
    public void Client(ClientFeatures client) => client
        .Component<UserFlagValueSubSystemComponent>()
        .LoadsSnapshot<UserFlagValueSubSystemComponent>(2, static (c, data) => c.LoadData(data));

    public void Server(ServerFeatures server) => server
        .Service<UserFlagValueDataService>(13, static s => s.RegisterEvent())
        .LoadsProfile<UserFlagValueDataService>(7, static (s, profile) => s.SetData(profile.syncData!.flagValue))
        .StartingValues(static (store, data) => data.flagValue = store.MakeInitFlagValue());
}
