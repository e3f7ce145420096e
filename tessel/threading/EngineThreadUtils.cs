using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>
/// Hands work from worker threads to the main thread: posted actions run in a later frame, newest first,
/// once their real-time delay has passed.
/// </summary>
public sealed class EngineThreadUtils : SingletonBehaviour<EngineThreadUtils>
{
    /// <summary>The queue of one game.</summary>
    private sealed class State
    {
        // One queue for the game, so actions posted before the dispatcher exists, or while it is being
        // replaced, wait for it instead of being lost. The list is also the lock.
        public readonly List<ActionInfo> Actions = new();

        // The list's length as last left under the lock: a frame with nothing posted looks here and takes no lock.
        public volatile int Waiting;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    private readonly List<ActionInfo> mBatch = new();

    public struct TimeProcess
    {
        public float latestTime;
        public long serverTime;

        /// <summary>Milliseconds still to wait; never below zero.</summary>
        public readonly long leftTime => Math.Max(0, serverTime - (long)((Now() - latestTime) * 1000f));

        public void Set(long delayMs)
        {
            serverTime = delayMs;
            latestTime = Now();
        }
    }

    public sealed class ActionInfo
    {
        public Action? action;
        public Action<object?>? actionObj;
        public object? obj;
        public TimeProcess time;
    }

    /// <summary>Number of entries waiting, for diagnostics and tests.</summary>
    public static int PendingCount
    {
        get
        {
            lock (S.Actions)
            {
                return S.Actions.Count;
            }
        }
    }

    /// <summary>Call on the dispatcher returned by <see cref="SingletonBehaviour{T}.Instance"/>, on the main thread.</summary>
    public void StartUp()
    {
    }

    public static void RunOnMainThread(Action? action, float delayTime = 0f)
    {
        if (action is null)
        {
            return;
        }

        Enqueue(new ActionInfo { action = action }, delayTime);
    }

    public static void RunOnMainThread(Action<object?>? actionObj, object? obj, float delayTime = 0f)
    {
        if (actionObj is null)
        {
            return;
        }

        Enqueue(new ActionInfo { actionObj = actionObj, obj = obj }, delayTime);
    }

    internal static void ClearQueue()
    {
        var state = S;
        lock (state.Actions)
        {
            state.Actions.Clear();
            state.Waiting = 0;
        }
    }

    private static void Enqueue(ActionInfo info, float delayTime)
    {
        if (delayTime > 0)
        {
            info.time.Set((long)(delayTime * 1000f));
        }

        var state = S;
        lock (state.Actions)
        {
            state.Actions.Add(info);
            state.Waiting = state.Actions.Count;
        }
    }

    /// <summary>Real seconds since start-up; readable from any thread.</summary>
    private static float Now() => Engine.CurrentOrNull is { } engine ? (float)engine.Time.RealtimeSinceStartup : 0f;

    protected override void OnFrame()
    {
        mBatch.Clear();
        var state = S;
        if (state.Waiting == 0)
        {
            return;
        }

        lock (state.Actions)
        {
            var now = Now();
            var actions = state.Actions;
            for (var i = actions.Count - 1; i >= 0; i--)
            {
                var entry = actions[i];
                if (entry.time.serverTime - (long)((now - entry.time.latestTime) * 1000f) <= 0)
                {
                    actions.RemoveAt(i);
                    mBatch.Add(entry);
                }
            }

            state.Waiting = actions.Count;
        }

        // Run outside the lock so an action may post more; those wait for a later frame.
        foreach (var entry in mBatch)
        {
            try
            {
                entry.action?.Invoke();
                entry.actionObj?.Invoke(entry.obj);
            }
            catch (Exception e)
            {
                Debugger.LogError($"EngineThreadUtils action failed: {e}");
            }
        }

        mBatch.Clear();
    }

    private void StartRoutine(IEnumerator? co, float delayTime)
    {
        if (co is null)
        {
            return;
        }

        StartRoutine(Delayed(co, delayTime));
    }

    private static IEnumerator Delayed(IEnumerator co, float delayTime)
    {
        if (delayTime > 0)
        {
            yield return new WaitSeconds(delayTime);
        }

        yield return co;
    }
}
