/*
 * Ties battle progress to both sides: the client component takes its part of each snapshot, while
 * the server service gets battleInfo from the loaded profile and is told of pauses.
 */
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;
using Vorlanix.UILogic;

namespace Launcher;

/// <summary>The player's progress through chapters and stages, and the fight results.</summary>
public sealed class BattleFeature : IGameFeature
{
    /// <summary>
    /// Place 5 loads this after hero (3) and currency (4), although the battle component attaches
    /// before theirs.
    /// </summary>
    public void Client(ClientFeatures client) => client
        .Component<BattleDataSubSystemComponent>()
        .LoadsSnapshot<BattleDataSubSystemComponent>(5, static (c, data) => c.LoadData(data))
        .Panel<UIBattleResultPanel>();

    /// <summary>
    /// The ! on syncData only quiets the compiler; a profile without it would throw when this load
    /// runs.
    /// </summary>
    public void Server(ServerFeatures server) => server
        .Service<BattleDataService>(6, static s => s.RegisterEvent())
        .LoadsProfile<BattleDataService>(5, static (s, profile) => s.SetData(profile.syncData!.battleInfo))
        .OnPause<BattleDataService>(static (s, paused) => s.OnGamePaused(paused))
        .StartingValues(static (store, data) => data.battleInfo = store.MakeInitBattleInfo());
}
