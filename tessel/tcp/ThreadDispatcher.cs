using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>
/// Runs actions on the main thread for code on any thread, at once or after a real-time delay; due entries
/// run oldest first, in the frame after they became due at the latest.
/// </summary>
public sealed class ThreadDispatcher : Behaviour
{
    public const string ObjectName = "EngineDispatcher";

    /// <summary>The registered dispatcher, one per game.</summary>
    private sealed class Holder
    {
        public ThreadDispatcher? Instance;
    }

    private static Holder H => ProcessSlot<Holder>.Value;

    // Newest at the front; the per-frame step walks from the back so the oldest entries run first.
    private readonly List<ActionInfo> actions = new();
    private readonly List<ActionInfo> mBatch = new();

    public struct TimeProcess
    {
        public float latestTime;
        public long serverTime;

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

    /// <summary>
    /// The registered dispatcher. When there is none it is made, but only on the main thread; elsewhere the
    /// answer is none, since scene objects can be made only there.
    /// </summary>
    public static ThreadDispatcher? Instance
    {
        get
        {
            var current = H.Instance;
            if (!EngineObject.IsNullOrDestroyed(current))
            {
                return current;
            }

            if (!Engine.IsRunning || !Engine.Current.Context.IsMainThread || Engine.Current.IsQuitting)
            {
                return null;
            }

            var owner = new SceneObject(ObjectName);
            var dispatcher = owner.AddComponent<ThreadDispatcher>();
            owner.MarkPersistent();
            H.Instance = dispatcher;
            return dispatcher;
        }
    }

    internal int QueuedCount
    {
        get
        {
            lock (actions)
            {
                return actions.Count;
            }
        }
    }

    public static void RunOnMainThread(Action? action, float delayTime = 0f)
    {
        if (action is not null)
        {
            Enqueue(new ActionInfo { action = action }, delayTime);
        }
    }

    public static void RunOnMainThread(Action<object?>? actionObj, object? obj, float delayTime = 0f)
    {
        if (actionObj is not null)
        {
            Enqueue(new ActionInfo { actionObj = actionObj, obj = obj }, delayTime);
        }
    }

    /// <summary>Runs the action after <paramref name="delayTime"/> seconds of game time, or at once within this call.</summary>
    public static void RunOnRoutine(Action? action, float delayTime = 0f)
    {
        var dispatcher = Instance;
        if (dispatcher is null || action is null)
        {
            return;
        }

        if (delayTime <= 0)
        {
            action();
            return;
        }

        dispatcher.StartRoutine(Later(action, delayTime));
    }

    protected override void OnCreated()
    {
        H.Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(H.Instance, this))
        {
            H.Instance = null;
        }
    }

    protected override void OnFrame()
    {
        mBatch.Clear();
        lock (actions)
        {
            for (var i = actions.Count - 1; i >= 0; i--)
            {
                if (actions[i].time.leftTime == 0)
                {
                    mBatch.Add(actions[i]);
                    actions.RemoveAt(i);
                }
            }
        }

        foreach (var entry in mBatch)
        {
            try
            {
                entry.action?.Invoke();
                entry.actionObj?.Invoke(entry.obj);
            }
            catch (Exception e)
            {
                // One failing action must not cost the others of this frame their turn.
                Debugger.LogError($"ThreadDispatcher action failed: {e}");
            }
        }

        mBatch.Clear();
    }

    private static void Enqueue(ActionInfo info, float delayTime)
    {
        var dispatcher = Instance;
        if (dispatcher is null)
        {
            Debugger.LogError("ThreadDispatcher: no dispatcher, action dropped");
            return;
        }

        if (delayTime > 0)
        {
            info.time.Set((long)(delayTime * 1000f));
        }

        lock (dispatcher.actions)
        {
            dispatcher.actions.Insert(0, info);
        }
    }

    private static IEnumerator Later(Action action, float delayTime)
    {
        yield return new WaitSeconds(delayTime);
        action();
    }

    private static float Now() => Engine.IsRunning ? (float)Engine.Current.Time.RealtimeSinceStartup : 0f;
}
