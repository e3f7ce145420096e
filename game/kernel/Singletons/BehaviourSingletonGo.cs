using Platform;

namespace Tamrisk;

/// <summary>
/// A behaviour singleton on a persistent scene object of its own, named after the type. An instance already in
/// a scene is adopted; otherwise one is made. Nothing is made again while the application quits.
/// </summary>
public abstract class BehaviourSingletonGo<T> : Behaviour where T : BehaviourSingletonGo<T>, new()
{
    private static T? s_instance;

    // The engine that quit; per engine rather than per process, so a new engine (a new test host) starts clean.
    private static Platform.Engine? sQuitEngine;

    private Transform? m_Tran;

    public static T? Instance => !EngineObject.IsNullOrDestroyed(s_instance) ? s_instance : GetInstance();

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
            return engine.IsQuitting || ReferenceEquals(engine, sQuitEngine);
        }
    }

    public static T? GetInstance()
    {
        if (EngineObject.IsNullOrDestroyed(s_instance))
        {
            s_instance = null;
            if (ApplicationIsQuitting)
            {
                return null;
            }

            s_instance = SceneObject.FindFirstOfType<T>();
            if (s_instance is null)
            {
                var go = new SceneObject(typeof(T).Name);
                go.MarkPersistent();
                go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                go.Transform.LocalScale = System.Numerics.Vector3.One;
                s_instance = go.AddComponent<T>();
            }
        }

        return s_instance;
    }

    public static bool HasInstance() => !EngineObject.IsNullOrDestroyed(s_instance);

    protected sealed override void OnCreated() => OnInit();

    protected sealed override void OnFirstFrame() => OnStart();

    protected sealed override void OnFrame() => OnUpdate();

    protected override void OnQuitting()
    {
        sQuitEngine = Platform.Engine.IsRunning ? Platform.Engine.Current : null;
        if (!EngineObject.IsNullOrDestroyed(s_instance))
        {
            EngineObject.Destroy(s_instance!.SceneObject);
        }

        s_instance = null;
    }

    protected override void OnDestroyed() => OnDestory();

    /// <summary>
    /// Forgets this instance. Only the quit hook stops re-creation: a stray destroy before quit must not leave
    /// the service gone for the rest of the run.
    /// </summary>
    public virtual void OnDestory()
    {
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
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
