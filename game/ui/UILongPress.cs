/*
 * Detects a long press by arming a timer on the listener's pointer-down event, disarming it on
 * pointer-up or the start of a drag, and comparing the elapsed game time in OnFrame.
 */
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Runs a callback once the pointer has been held down for a while without dragging.</summary>
public sealed class UILongPress : Behaviour
{
    private UIEventListener? mEventListener;
    private float mPingTime = 0.5f;
    private bool mIsStart;
    private double mLastTime;
    private Action? onLongPress;

    public static UILongPress? Get(SceneObject? go)
    {
        // Makes sure the listener exists before this component is added, since OnCreated hooks
        // into it.
        if (UIEventListener.Get(go) is null)
        {
            return null;
        }

        return go!.GetComponent<UILongPress>() ?? go.AddComponent<UILongPress>();
    }

    public float GetPingTime() => mPingTime;

    public void SetPingTime(float t) => mPingTime = t;

    public void AddLongPressEvent(Action? action)
    {
        if (action is not null)
        {
            // Replaces the earlier callback, so one is held at a time; null is ignored.
            onLongPress = action;
        }
    }

    public void LongPress(bool isStart)
    {
        mIsStart = isStart;
        mLastTime = Platform.Time.GameTime;
    }

    protected override void OnCreated()
    {
        mEventListener = UIEventListener.Get(SceneObject);
        mEventListener!.onPointerDown.Add(OnDown);
        mEventListener.onPointerUp.Add(OnUpOrDrag);
        mEventListener.onBeginDrag.Add(OnUpOrDrag);
    }

    protected override void OnFrame()
    {
        if (mIsStart && Platform.Time.GameTime - mLastTime > mPingTime)
        {
            // Disarmed before the call, so one press fires once. Pressed at 10.0 with a ping time
            // of 0.5, it fires on the first frame later than 10.5.
            mIsStart = false;
            onLongPress?.Invoke();
        }
    }

    protected override void OnDestroyed() => onLongPress = null;

    private void OnDown(PointerEventData data) => LongPress(true);

    private void OnUpOrDrag(PointerEventData data) => LongPress(false);
}
