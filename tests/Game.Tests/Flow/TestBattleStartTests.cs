/*
 * Checks that TestBattle's StartGame creates a persistent GameRoot and enters the init state, from
 * which one frame leads to boot as in a normal start.
 */
using Tamrisk;

namespace Game.Tests.Flow;

public sealed class TestBattleStartTests : FlowFixture
{
    [Fact]
    public void The_test_battle_starts_the_game_on_the_persistent_root()
    {
        Host.Engine.Scenes.Register(SceneLoadTaskManager.HomeSceneName, static _ => { });

        new TestBattle().StartGame();

        Assert.NotNull(GameRoot.Instance);
        Assert.True(GameRoot.Instance!.SceneObject.IsPersistent);
        Assert.IsType<GameInitState>(State);
        Host.RunFrame();
        Assert.IsType<GameBootState>(State);
    }
}
