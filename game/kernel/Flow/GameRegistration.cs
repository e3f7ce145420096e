using ClientEvent;

namespace Tamrisk;

/// <summary>The init work shared by the init state and the test state: the managers in their fixed order.</summary>
internal static class GameRegistration
{
    public static void RegisterAndInitManagers()
    {
        RoutineHost.SetHost();
        var man = ManagerMan.Instance;
        man.RegisterManager(NetworkManager.Instance);
        man.RegisterManager(AssetManageAdpater.Instance);
        man.RegisterManager(WorksManager.Instance);
        man.RegisterManager(ModuleManager.Instance);
        man.RegisterManager(GameConfigMgr.Instance);
        man.RegisterManager(DataInfoLoadManager.Instance);
        man.RegisterManager(EventManager.Instance);
        man.RegisterManager(EntityManager.Instance);
        man.RegisterManager(ModelResGoMgr.Instance);
        man.RegisterManager(TimerMgr.Instance);
        man.RegisterManager(InputManager.Instance);
        man.RegisterManager(LateRecycleMgr.Instance);
        // The screens answer with the UI managers, which must be initialised with the rest.
        EventMgr.Emit(GameEventId.GameInitRegisterMgrEnd);
        man.InitAllManagers();

        // The data managers go on with what they could read, which their tools and tests rely on; the game cannot.
        man.FailInit(GameConfigMgr.Instance, GameConfigMgr.Instance.DataFailure);
        man.FailInit(DataInfoLoadManager.Instance, DataInfoLoadManager.Instance.DataFailure);
    }
}
