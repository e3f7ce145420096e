/*
 * Holds what UI events share. EventSystem reuses instances, calling Reset before a new send and
 * reading Used afterwards to see whether a handler consumed it.
 */
namespace Platform.Ui;

public class BaseEventData
{
    internal BaseEventData(EventSystem system)
    {
        EventSystem = system;
    }

    public EventSystem EventSystem { get; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public SceneObject? SelectedObject => EventSystem.CurrentSelected;

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
