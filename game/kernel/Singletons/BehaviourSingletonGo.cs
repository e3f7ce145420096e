using Platform;

namespace Tamrisk;

/// <summary>
/// A behaviour singleton on a persistent scene object of its own, named after the type. An instance already in
/// a scene is adopted; otherwise one is made. Nothing is made again while the application quits.
/// </summary>
public abstract class BehaviourSingletonGo<T> : Behaviour where T : BehaviourSingletonGo<T>, new()
{
    /// <summary>The instance, one per game.</summary>
    private sealed class Holder
    {
        public T? Instance;

        // The engine that quit; per engine rather than per game, so a new engine (a new test host) starts clean.
        public Platform.Engine? QuitEngine;
    }

    private static Holder H => ProcessSlot<Holder>.Value;

    private Transform? m_Tran;

    // One read of the game's slot: the instance is looked up at every frame by many callers.
    public static T? Instance => H.Instance is { IsDestroyed: false } instance ? instance : GetInstance();

    public Transform tran => m_Tran ??= Transform;

    private static bool ApplicationIsQuitting
    {
        get
        {
            if (!Platform.Engine.IsRunning)
            {
                return true;
            }

            var engine = Platform.Engine.Current;
            return engine.IsQuitting || ReferenceEquals(engine, H.QuitEngine);
        }
    }

    public static T? GetInstance()
    {
        if (EngineObject.IsNullOrDestroyed(H.Instance))
        {
            H.Instance = null;
            if (ApplicationIsQuitting)
            {
                return null;
            }

            H.Instance = SceneObject.FindFirstOfType<T>();
            if (H.Instance is null)
            {
                var go = new SceneObject(typeof(T).Name);
                go.MarkPersistent();
                go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                go.Transform.LocalScale = System.Numerics.Vector3.One;
                H.Instance = go.AddComponent<T>();
            }
        }

        return H.Instance;
    }

    public static bool HasInstance() => !EngineObject.IsNullOrDestroyed(H.Instance);

    protected sealed override void OnCreated() => OnInit();

    protected sealed override void OnFirstFrame() => OnStart();

    protected sealed override void OnFrame() => OnUpdate();

    protected override void OnQuitting()
    {
        H.QuitEngine = Platform.Engine.IsRunning ? Platform.Engine.Current : null;
        if (!EngineObject.IsNullOrDestroyed(H.Instance))
        {
            EngineObject.Destroy(H.Instance!.SceneObject);
        }

        H.Instance = null;
    }

    protected override void OnDestroyed() => OnDestory();

    /// <summary>
    /// Forgets this instance. Only the quit hook stops re-creation: a stray destroy before quit must not leave
    /// the service gone for the rest of the run.
    /// </summary>
    public virtual void OnDestory()
    {
        if (ReferenceEquals(H.Instance, this))
        {
            H.Instance = null;
        }
    }

    public virtual void OnInit()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void Clear()
    {
    }
}
