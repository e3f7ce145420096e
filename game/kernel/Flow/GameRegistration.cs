using ClientEvent;

namespace Tamrisk;

/// <summary>The init work shared by the init state and the test state: the managers in their fixed order.</summary>
internal static class GameRegistration
{
    public static void RegisterAndInitManagers()
    {
        RoutineHost.SetHost();
        var man = ManagerMan.Instance;
        foreach (var manager in GameParts.Current.Managers())
        {
            man.RegisterManager(manager);
        }

        // The screens answer with the UI managers, which must be initialised with the rest.
        EventMgr.Emit(GameEventId.GameInitRegisterMgrEnd);
        man.InitAllManagers();

        // The data managers go on with what they could read, which their tools and tests rely on; the game cannot.
        man.FailInit(GameConfigMgr.Instance, GameConfigMgr.Instance.DataFailure);
        man.FailInit(DataInfoLoadManager.Instance, DataInfoLoadManager.Instance.DataFailure);
    }
}
