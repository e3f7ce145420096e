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
        Common.Singleton<Tamrisk.Game>.ResetInstance();
        Common.Singleton<ManagerMan>.ResetInstance();
        Common.Singleton<WorksManager>.ResetInstance();
        Common.Singleton<EventManager>.ResetInstance();
        Common.Singleton<SceneLoadTaskManager>.ResetInstance();
        Common.Singleton<ModuleManager>.ResetInstance();
        Common.Singleton<GameConfigMgr>.ResetInstance();
        Common.Singleton<DataInfoLoadManager>.ResetInstance();
        Common.Singleton<TimerMgr>.ResetInstance();
        Common.Singleton<InputManager>.ResetInstance();
        Common.Singleton<LateRecycleMgr>.ResetInstance();
        Common.Singleton<UIConfigMgr>.ResetInstance();
        Common.Singleton<UIManager>.ResetInstance();
        XmlDatabase.Instance.Reset();
        SheetDatabase.Instance.Reset();
        Tamrisk.Util.ServerTimeStampSource = null;
        Tamrisk.Util.NetworkTimeStampSource = null;
    }
}
