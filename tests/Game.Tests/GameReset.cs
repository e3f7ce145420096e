using ClientEvent;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Game.Tests;

/// <summary>
/// Forgets every process-wide piece of game state a booted game leaves behind, so the next test that boots the
/// game starts as a fresh process would.
/// </summary>
internal static class GameReset
{
    public static void All()
    {
        Platform.ProcessState.StartFresh();
        EntityManager.NextIdCounter = 0;
        GameEntityContext.ResetForTests();
        PlayerDataComponents.ResetForTests();
        HotUpdate2.ResetForTests();
        GameSdkService.ResetForTests();
        NetworkClock.ResetForTests();
        BattleService.ResetForTests();
        ChapterDataService.ResetForTests();
        StageDataService.MonsterEntityId.Clear();
        BattlePlayerData.Source = null;
    }
}
