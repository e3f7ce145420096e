using ClientEvent;

namespace Tamrisk;

/// <summary>The screens' router from game events to panels. For now it answers the manager registration only.</summary>
public static class HotUpdate2
{
    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>Subscribes the router to its game events; the launcher calls it once, before the game starts.</summary>
    public static void StartUp()
    {
        if (S.Started)
        {
            return;
        }

        S.Started = true;
        EventMgr.On(GameEventId.GameInitRegisterMgrEnd, OnGameInitStateEnd);
        UILoginStandIn.StartUp();
    }

    public static void OnGameInitStateEnd(EventParam eve)
    {
        ManagerMan.Instance.RegisterManager(UIConfigMgr.Instance);
        ManagerMan.Instance.RegisterManager(UIManager.Instance);
    }

    private sealed class State
    {
        public bool Started;
    }
}
