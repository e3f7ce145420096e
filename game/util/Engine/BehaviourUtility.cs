using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>
/// Routines and frame callbacks for code that is not a behaviour, run by a hidden object kept across scene
/// loads. The object is made on first need, and made again after it has been destroyed.
/// </summary>
public static class BehaviourUtility
{
    public const string ObjectName = "__BehaviourUtility__";

    /// <summary>The hidden relay object of one game.</summary>
    private sealed class State
    {
        public SceneObject? Entity;
        public MainBehaviour? Behaviour;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    internal static SceneObject? Entity => EngineObject.IsNullOrDestroyed(S.Entity) ? null : S.Entity;

    /// <summary>
    /// Starts the relay's routine method of that name. The relay declares none, so today this logs the miss
    /// and answers null; it is kept for callers that bring a relay of their own.
    /// </summary>
    public static Routine? StartRoutine(string? methodName) => string.IsNullOrEmpty(methodName) ? null : Relay().StartRoutine(methodName);

    public static Routine? StartRoutine(string? methodName, object? value) =>
        string.IsNullOrEmpty(methodName) ? null : Relay().StartRoutine(methodName, value);

    public static Routine? StartRoutine(IEnumerator? routine) => routine is null ? null : Relay().StartRoutine(routine);

    public static void StopRoutine(string? methodName)
    {
        if (!string.IsNullOrEmpty(methodName) && Exists)
        {
            S.Behaviour!.StopRoutine(methodName);
        }
    }

    /// <summary>Stops the routine that runs this enumerator, as started by <see cref="StartRoutine(IEnumerator)"/>.</summary>
    public static void StopRoutine(IEnumerator? routine)
    {
        if (routine is not null && Exists)
        {
            S.Behaviour!.StopRoutine(routine);
        }
    }

    public static void StopRoutine(Routine? handle)
    {
        if (handle is not null && Exists)
        {
            S.Behaviour!.StopRoutine(handle);
        }
    }

    public static void StopAllRoutines()
    {
        if (Exists)
        {
            S.Behaviour!.StopAllRoutines();
        }
    }

    public static void AddUpdateListener(Action fun) => Relay().AddUpdateListener(fun);

    public static void AddFixedUpdateListener(Action fun) => Relay().AddFixedUpdateListener(fun);

    public static void AddLateUpdateListener(Action fun) => Relay().AddLateUpdateListener(fun);

    public static void RemoveUpdateListener(Action fun) => Relay().RemoveUpdateListener(fun);

    public static void RemoveFixedUpdateListener(Action fun) => Relay().RemoveFixedUpdateListener(fun);

    public static void RemoveLateUpdateListener(Action fun) => Relay().RemoveLateUpdateListener(fun);

    private static bool Exists => !EngineObject.IsNullOrDestroyed(S.Behaviour);

    private static MainBehaviour Relay()
    {
        if (!Exists)
        {
            S.Entity = new SceneObject(ObjectName);
            S.Entity.MarkPersistent();
            S.Behaviour = S.Entity.AddComponent<MainBehaviour>();
        }

        return S.Behaviour!;
    }

    /// <summary>Relays the frame hooks to plain listeners, each list in the order it was added.</summary>
    public sealed class MainBehaviour : Behaviour
    {
        // Each change swaps in a new array, so a list being called is never changed under the call.
        private Action[] updateEvent = Array.Empty<Action>();
        private Action[] fixedUpdateEvent = Array.Empty<Action>();
        private Action[] lateUpdateEvent = Array.Empty<Action>();

        public void AddUpdateListener(Action fun) => Add(ref updateEvent, fun);

        public void AddFixedUpdateListener(Action fun) => Add(ref fixedUpdateEvent, fun);

        public void AddLateUpdateListener(Action fun) => Add(ref lateUpdateEvent, fun);

        public void RemoveUpdateListener(Action fun) => Remove(ref updateEvent, fun);

        public void RemoveFixedUpdateListener(Action fun) => Remove(ref fixedUpdateEvent, fun);

        public void RemoveLateUpdateListener(Action fun) => Remove(ref lateUpdateEvent, fun);

        public void Release()
        {
            Interlocked.Exchange(ref updateEvent, Array.Empty<Action>());
            Interlocked.Exchange(ref fixedUpdateEvent, Array.Empty<Action>());
            Interlocked.Exchange(ref lateUpdateEvent, Array.Empty<Action>());
        }

        protected override void OnFrame() => Call(updateEvent);

        protected override void OnFixedStep() => Call(fixedUpdateEvent);

        protected override void OnAfterFrame() => Call(lateUpdateEvent);

        private static void Call(Action[] listeners)
        {
            foreach (var fun in listeners)
            {
                fun();
            }
        }

        private static void Add(ref Action[] list, Action fun)
        {
            ArgumentNullException.ThrowIfNull(fun);
            Action[] seen, next;
            do
            {
                seen = list;
                next = new Action[seen.Length + 1];
                seen.CopyTo(next, 0);
                next[^1] = fun;
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref list, next, seen), seen));
        }

        // Removes the last occurrence, as unsubscribing one of several equal subscriptions should.
        private static void Remove(ref Action[] list, Action fun)
        {
            Action[] seen, next;
            do
            {
                seen = list;
                var at = Array.LastIndexOf(seen, fun);
                if (at < 0)
                {
                    return;
                }

                next = new Action[seen.Length - 1];
                Array.Copy(seen, 0, next, 0, at);
                Array.Copy(seen, at + 1, next, at, seen.Length - at - 1);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref list, next, seen), seen));
        }
    }
}
