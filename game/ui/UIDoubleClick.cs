/*
 * Counts clicks on one object through its UIEventListener, where a press arms the detector and a
 * release adds to the count. OnFrame disarms it and drops the count once the interval since the
 * last press has passed. Get finds or adds the component, and AddClickCount also sets its callback
 * and count.
 */
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Runs a callback after a number of quick clicks: each press within the interval of the previous press, each
/// release while still armed. Any button counts, drags included.
/// </summary>
public sealed class UIDoubleClick : Behaviour
{
    private UIEventListener? mEventListener;
    private float mIntervalTime = 0.5f;
    private bool mIsStart;
    private double mLastTime;
    private int mNeedClickCount = 2;
    private int mClickCount;
    private Action? onCountClick;

    public int NeedClickCount => mNeedClickCount;

    public int ClickCount => mClickCount;

    public bool IsArmed => mIsStart;

    public static UIDoubleClick? Get(SceneObject? go)
    {
        if (UIEventListener.Get(go) is null)
        {
            return null;
        }

        return go!.GetComponent<UIDoubleClick>() ?? go.AddComponent<UIDoubleClick>();
    }

    public static UIDoubleClick? AddClickCount(SceneObject? go, Action? clickCb, int count)
    {
        var detector = Get(go);
        if (detector is null)
        {
            return null;
        }

        detector.AddClickEvent(clickCb);
        detector.SetNeedClickCount(count);
        return detector;
    }

    public void SetNeedClickCount(int n) => mNeedClickCount = n;

    public float GetIntervalTime() => mIntervalTime;

    public void SetIntervalTime(float t) => mIntervalTime = t;

    public void AddClickEvent(Action? action)
    {
        // A null keeps the callback already set; any other action replaces it, so one callback is
        // held at a time.
        if (action is not null)
        {
            onCountClick = action;
        }
    }

    protected override void OnCreated()
    {
        mEventListener = UIEventListener.Get(SceneObject);
        mEventListener!.onPointerDown.Add(OnPointerDown);
        mEventListener.onPointerUp.Add(OnPointerUp);
    }

    protected override void OnFrame()
    {
        if (mIsStart && Platform.Time.GameTime - mLastTime > mIntervalTime)
        {
            mIsStart = false;
            mClickCount = 0;
        }
    }

    protected override void OnDestroyed()
    {
        onCountClick = null;
        mIsStart = false;
        mClickCount = 0;
        if (mEventListener is not null)
        {
            mEventListener.onPointerDown.Remove(OnPointerDown);
            mEventListener.onPointerUp.Remove(OnPointerUp);
        }
    }

    private void OnPointerDown(PointerEventData data)
    {
        // Restarts the interval but keeps the count. With 0.5 s and two clicks, presses at 0 and
        // 0.4 and releases at 0.1 and 0.5 fire on the second release, as the limit has moved to
        // 0.9.
        mIsStart = true;
        mLastTime = Platform.Time.GameTime;
    }

    private void OnPointerUp(PointerEventData data)
    {
        if (!mIsStart)
        {
            return;
        }

        mClickCount++;
        if (mClickCount >= mNeedClickCount)
        {
            // Reset before the callback runs, so the next sequence starts from zero even if the
            // callback throws.
            mClickCount = 0;
            mIsStart = false;
            onCountClick?.Invoke();
        }
    }
}
