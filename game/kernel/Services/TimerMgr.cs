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

    /// <summary>
    /// Catch-up passes in one step after the first firing: a looping timer fires at most this many times more in a
    /// step, so a tiny interval cannot hold the step up for ever.
    /// </summary>
    public const int MaxCatchUpPasses = 100;

    private int _curTimerId;
    private readonly List<Timer> _timerList = new();
    private readonly List<Timer> _unscaledTimerList = new();
    private readonly List<int> _cacheRemoveTimers = new();
    private readonly List<int> _cacheRemoveUnscaledTimers = new();
    private readonly List<System.Timers.Timer> _ticker = new();

    // Counts RemoveAllTimer calls, so an update pass notices that a handler cleared the lists under it.
    private int _clears;

    // Timers whose catch-up was cut, each logged once so a steady cut does not flood the log.
    private readonly HashSet<int> _catchUpCut = new();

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
        _clears++;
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
        UpdateTimers(_timerList, _cacheRemoveTimers, deltaTime, unscaled: false);
        if (_unscaledTimerList.Count > 0)
        {
            UpdateTimers(_unscaledTimerList, _cacheRemoveUnscaledTimers, Platform.Time.UnscaledDeltaTime, unscaled: true);
        }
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

    // Handlers may add, reset or remove timers, even all of them, while the pass runs: the pass walks the timers
    // present at its start, skips any that Reset moved to the other list, stops when RemoveAllTimer cleared the
    // lists, and removes by timer id, not by position.
    private void UpdateTimers(List<Timer> list, List<int> remove, float dt, bool unscaled)
    {
        remove.Clear();
        if (list.Count == 0)
        {
            return;
        }

        var catchUp = false;
        var clears = _clears;
        foreach (var t in list.ToArray())
        {
            if (clears != _clears)
            {
                return;
            }

            if (t.isUnscaled != unscaled)
            {
                continue;
            }

            if (t.isNeedRemove)
            {
                remove.Add(t.timerId);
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
                remove.Add(t.timerId);
            }
        }

        if (clears != _clears)
        {
            return;
        }

        if (remove.Count > 0)
        {
            list.RemoveAll(t => remove.Contains(t.timerId));
        }

        // A loop shorter than the step fires again until it has caught up. A loop far shorter than the step, or
        // one whose interval is lost against the time left in single precision, would never catch up: after
        // MaxCatchUpPasses the rest of its firings in this step are dropped and it starts a fresh interval.
        for (var pass = 0; catchUp; pass++)
        {
            catchUp = false;
            foreach (var t in list.ToArray())
            {
                if (clears != _clears)
                {
                    return;
                }

                if (!t.isLoop || t.curTime > 0 || t.isUnscaled != unscaled)
                {
                    continue;
                }

                if (pass >= MaxCatchUpPasses)
                {
                    if (_catchUpCut.Add(t.timerId))
                    {
                        FLog.Warning("timer {0} (every {1} s) fired {2} times in one step; the rest of its firings in this step are dropped",
                            t.timerId, t.time, MaxCatchUpPasses + 1);
                    }

                    t.curTime = t.time;
                    continue;
                }

                Fire(t);
                t.curTime += t.time;
                catchUp |= t.curTime <= 0;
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
