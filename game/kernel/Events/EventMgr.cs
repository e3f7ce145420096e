using Tamrisk;

namespace ClientEvent;

/// <summary>
/// The client event bus as all code uses it. Subscribe with method groups (or cached delegates): two handlers
/// are the same when they have the same receiver and function, which is what <see cref="Off"/> relies on.
/// </summary>
public static class EventMgr
{
    public static void On(int evtId, Action<EventParam>? act) => EventManager.Instance.On(evtId, act);

    public static void Off(int evtId, Action<EventParam>? act) => EventManager.Instance.Off(evtId, act);

    /// <summary>Dispatches at once, or, with <paramref name="isNextFrame"/>, in the fixed step once its time lock has run out.</summary>
    public static void Emit(int eventId, EventParam? eve = null, bool isNextFrame = false) => EventManager.Instance.Emit(eventId, eve, isNextFrame);

    public static EventParam GetParam() => EventManager.GetParam();
}
