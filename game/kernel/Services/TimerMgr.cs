using System.Timers;

namespace Tamrisk;

/// <summary>
/// Countdown timers in game time and in unscaled time, counted down in the fixed step, plus one-second system
/// timers on their own thread.
/// </summary>
public sealed class TimerMgr : Manager<TimerMgr>
{
    public delegate void TimerHandler(object?[]? args);

    /// <summary>One countdown. <c>curTime</c> is the time left, <c>time</c> the interval.</summary>
    public sealed class Timer
    {
        public int timerId;
        public float curTime;
        public float time;
        public TimerHandler? handler;
        public bool isLoop;
        public bool isNeedRemove;
        public bool isRunning;
        public bool isUnscaled;
        public object?[]? args;
    }

    private int _curTimerId;
    private readonly List<Timer> _timerList = new();
    private readonly List<Timer> _unscaledTimerList = new();
    private readonly List<int> _cacheRemoveTimers = new();
    private readonly List<int> _cacheRemoveUnscaledTimers = new();
    private readonly List<System.Timers.Timer> _ticker = new();

    public int TimerCount => _timerList.Count + _unscaledTimerList.Count;

    /// <summary>
    /// Adds a timer and returns its id. A looping timer needs an interval above zero, or its catch-up would never
    /// end: such a timer is refused with an error and the id 0.
    /// </summary>
    public int AddTimer(TimerHandler callback, float time, bool isLoop = false, bool isUnscaled = false, object?[]? args = null)
    {
        if (isLoop && !(time > 0))
        {
            FLog.Error("AddTimer refused: a looping timer needs an interval above 0, not {0}", time);
            return 0;
        }

        var timer = new Timer
        {
            timerId = ++_curTimerId,
            curTime = time,
            time = time,
            handler = callback,
            isLoop = isLoop,
            isUnscaled = isUnscaled,
            isRunning = true,
            args = args,
        };
        Insert(timer);
        return timer.timerId;
    }

    public void Stop(int id)
    {
        if (Find(id) is { } t)
        {
            t.isRunning = false;
        }
    }

    public void Resume(int id)
    {
        if (Find(id) is { } t)
        {
            t.isRunning = true;
        }
    }

    /// <summary>Whether the timer exists and runs (not the manager's own running state).</summary>
    public new bool IsRunning(int id) => Find(id)?.isRunning ?? false;

    public float GetLeftTime(int id) => Find(id)?.curTime ?? 0f;

    public void Restart(int id)
    {
        if (Find(id) is { } t)
        {
            t.isRunning = true;
            t.curTime = t.time;
        }
    }

    public void Reset(int id, TimerHandler callback, float time, bool isLoop, bool isUnscaled)
    {
        if (Find(id) is { } t)
        {
            t.handler = callback;
            Reset(id, time, isLoop, isUnscaled);
        }
    }

    public void Reset(int id, float time, bool isLoop, bool isUnscaled)
    {
        var t = Find(id);
        if (t is null)
        {
            return;
        }

        if (isLoop && !(time > 0))
        {
            FLog.Error("Reset refused: a looping timer needs an interval above 0, not {0}", time);
            return;
        }

        t.curTime = time;
        t.time = time;
        t.isLoop = isLoop;
        t.isNeedRemove = false;
        if (t.isUnscaled != isUnscaled)
        {
            (t.isUnscaled ? _unscaledTimerList : _timerList).Remove(t);
            t.isUnscaled = isUnscaled;
            Insert(t);
        }
    }

    public void RemoveTimer(int id)
    {
        if (Find(id) is { } t)
        {
            t.isNeedRemove = true;
        }
    }

    public void RemoveAllTimer()
    {
        _timerList.Clear();
        _unscaledTimerList.Clear();
    }

    /// <summary>A one-second timer of the system library. Its callback runs on the timer's own thread.</summary>
    public System.Timers.Timer AddSystemTimer(Action<object?, ElapsedEventArgs> callBack)
    {
        var ticker = new System.Timers.Timer(1000) { AutoReset = true };
        ticker.Elapsed += (sender, e) => callBack(sender, e);
        ticker.Enabled = true;
        _ticker.Add(ticker);
        return ticker;
    }

    protected override void OnFixedTick(float deltaTime)
    {
        UpdateTimers(_timerList, _cacheRemoveTimers, deltaTime);
        UpdateTimers(_unscaledTimerList, _cacheRemoveUnscaledTimers, Platform.Time.UnscaledDeltaTime);
    }

    protected override void OnShutdown()
    {
        foreach (var t in _ticker)
        {
            t.Stop();
        }
    }

    private void Insert(Timer timer)
    {
        var list = timer.isUnscaled ? _unscaledTimerList : _timerList;
        var at = list.FindIndex(t => t.curTime > timer.curTime);
        if (at < 0)
        {
            list.Add(timer);
        }
        else
        {
            list.Insert(at, timer);
        }
    }

    private Timer? Find(int id)
    {
        foreach (var t in _timerList)
        {
            if (t.timerId == id)
            {
                return t;
            }
        }

        foreach (var t in _unscaledTimerList)
        {
            if (t.timerId == id)
            {
                return t;
            }
        }

        return null;
    }

    private static void UpdateTimers(List<Timer> list, List<int> remove, float dt)
    {
        remove.Clear();
        var catchUp = false;
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var t = list[i];
            if (t.isNeedRemove)
            {
                remove.Add(i);
                continue;
            }

            if (!t.isRunning)
            {
                continue;
            }

            t.curTime -= dt;
            if (t.curTime > 0)
            {
                continue;
            }

            Fire(t);
            if (t.isLoop)
            {
                t.curTime += t.time;
                catchUp |= t.curTime <= 0;
            }
            else
            {
                remove.Add(i);
            }
        }

        for (var r = remove.Count - 1; r >= 0; r--)
        {
            list.RemoveAt(remove[r]);
        }

        // A loop shorter than the step fires again until it has caught up; intervals are above zero, so this ends.
        while (catchUp)
        {
            catchUp = false;
            foreach (var t in list.ToArray())
            {
                if (t.isLoop && t.curTime <= 0)
                {
                    Fire(t);
                    t.curTime += t.time;
                    catchUp |= t.curTime <= 0;
                }
            }
        }
    }

    /// <summary>A failing handler is logged; the pass goes on, so a broken one-shot timer still leaves.</summary>
    private static void Fire(Timer t)
    {
        try
        {
            t.handler?.Invoke(t.args);
        }
        catch (Exception e)
        {
            FLog.Error("timer {0} handler failed: {1}", t.timerId, e);
        }
    }
}
