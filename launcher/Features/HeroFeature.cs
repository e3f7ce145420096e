/*
 * Binds one hero component and three panels on the client to one hero service, whose starting
 * heroes go into the profile's heros collection.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The heroes: unlocking, levels, the link level and affixes.</summary>
public sealed class HeroFeature : IGameFeature
{
    public void Client(ClientFeatures client) => client
        .Component<HeroSubSystemComponent>()
        .LoadsSnapshot<HeroSubSystemComponent>(3, static (c, data) => c.LoadData(data))
        .Panel<UIHeroInfoPanel>()
        .Panel<UISkillTipPanel>()
        .Panel<UIHeroLinkLvlPanel>();

    /// <summary>
    /// The starting heroes are added to whatever heros already holds, so this step counts on an
    /// empty collection to avoid duplicates.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<HeroDataService>(4, static s => s.RegisterEvent())
        .LoadsProfile<HeroDataService>(3, static (s, profile) => s.LoadData(profile.syncData!))
        .StartingValues(static (store, data) => data.heros.AddRange(store.MakeInitHero()));
}
