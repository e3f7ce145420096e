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
    }
}
