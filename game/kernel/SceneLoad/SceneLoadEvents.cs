/*
 * Wraps one float or one panel name in a parameter taken from EventMgr and emits it, so the load
 * tasks share that sequence.
 */
using ClientEvent;

namespace Tamrisk;

/// <summary>The small emits the load tasks share.</summary>
internal static class SceneLoadEvents
{
    public static void LoadingValue(float value)
    {
        var p = EventMgr.GetParam();
        p.AddFloat(value);
        EventMgr.Emit(GameEventId.LoadingValueChanged, p);
    }

    public static void Panel(int eventId, string panelName)
    {
        var p = EventMgr.GetParam();
        p.AddString(panelName);
        EventMgr.Emit(eventId, p);
    }
}
