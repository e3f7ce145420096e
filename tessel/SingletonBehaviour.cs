using Platform;

namespace Tamrisk;

/// <summary>
/// A behaviour of which one instance lives on a persistent object of its own. A component placed by a scene
/// registers itself when it is made, so <see cref="Instance"/> returns it instead of making a second one.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>, new()
{
    // Re-entrant: an InitMgr that reads Instance again must not dead-lock.
    private static readonly object _lock = new();

    /// <summary>The registered instance, one per game.</summary>
    private sealed class Holder
    {
        public T? Instance;
    }

    private static Holder H => ProcessSlot<Holder>.Value;

    protected SingletonBehaviour()
    {
        if (EngineObject.IsNullOrDestroyed(H.Instance))
        {
            H.Instance = (T)this;
        }
    }

    /// <summary>First call on the main thread: it may create scene objects.</summary>
    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (EngineObject.IsNullOrDestroyed(H.Instance))
                {
                    var owner = new SceneObject(typeof(T).Name + " (Singleton)");
                    var component = owner.AddComponent<T>();
                    // A stale instance from an engine that has gone is replaced by the new component.
                    H.Instance = component;
                    component.InitMgr();
                    owner.MarkPersistent();
                }

                return H.Instance!;
            }
        }
    }

    /// <summary>The registered instance, without creating one.</summary>
    internal static T? Registered => EngineObject.IsNullOrDestroyed(H.Instance) ? null : H.Instance;

    public virtual void InitMgr()
    {
    }
}
