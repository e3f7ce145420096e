/*
 * Starts the composed game in two ways, through the launch scene up to GameReadyState or with Boot
 * alone, and expects the same managers in the same order from both. By then GameServices must be
 * sealed, so a singleton that was not registered throws when touched.
 */
using Common;
using Launcher;
using Tamrisk;

namespace Game.Tests.EndToEnd;

/// <summary>The services of a game the composition root put together: made by it, in order, and none behind its back.</summary>
public sealed class ComposedServicesTests
{
    /// <summary>
    /// Compared position by position, so adding, dropping or moving a manager in the composition
    /// root needs the same change here.
    /// </summary>
    private static readonly Type[] RegistrationOrder =
    [
        typeof(NetworkManager), typeof(AssetManageAdpater), typeof(WorksManager), typeof(ModuleManager), typeof(GameConfigMgr),
        typeof(DataInfoLoadManager), typeof(ClientEvent.EventManager), typeof(EntityManager), typeof(ModelResGoMgr), typeof(TimerMgr),
        typeof(InputManager), typeof(LateRecycleMgr), typeof(UIConfigMgr), typeof(UIManager),
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_started_game_made_its_managers_in_their_registration_order_and_makes_nothing_on_a_touch(bool throughTheLaunchScene)
    {
        using var game = StarterGame.Create();
        if (throughTheLaunchScene)
        {
            Platform.Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
            game.Launch();
            Assert.True(game.Host.RunUntil(static () => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, maxFrames: 900));
        }
        else
        {
            game.Boot();
        }

        Assert.True(GameServices.IsSealed);
        // The filter leaves out made services that are not managers; ManagerMan must then hold the
        // same sequence.
        Assert.Equal(RegistrationOrder, GameServices.MadeOrder.Where(static t => typeof(IManager).IsAssignableFrom(t)));
        Assert.Equal(RegistrationOrder, ManagerMan.Instance.Managers.Select(static m => m.GetType()));

        var touched = Assert.Throws<InvalidOperationException>(() => StrayService.Instance);
        Assert.Contains(nameof(StrayService), touched.Message);
        // The refused touch must not leave a half-made instance behind.
        Assert.False(StrayService.HasInstance);
    }

    private sealed class StrayService : Singleton<StrayService>
    {
    }
}
