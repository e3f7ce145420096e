using System.Numerics;
using Platform;

namespace Base;

/// <summary>
/// A behaviour that finds its one instance in the loaded scenes or makes a persistent object of its own, named
/// after the type. Once the application quits (or <see cref="OnDestory"/> has run) no new instance is made.
/// </summary>
public abstract class BehaviourSingletonGo<T> : Behaviour
    where T : BehaviourSingletonGo<T>, new()
{
    private static T? s_instance;
    private static bool _applicationIsQuitting;

    private Transform? m_Tran;

    public static T? Instance => EngineObject.IsNullOrDestroyed(s_instance) ? GetInstance() : s_instance;

    public Transform tran
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(m_Tran))
            {
                m_Tran = SceneObject.Transform;
            }

            return m_Tran!;
        }
    }

    public static T? GetInstance()
    {
        if (!EngineObject.IsNullOrDestroyed(s_instance))
        {
            return s_instance;
        }

        if (_applicationIsQuitting)
        {
            return null;
        }

        s_instance = SceneObject.FindFirstOfType<T>();
        if (EngineObject.IsNullOrDestroyed(s_instance))
        {
            var owner = new SceneObject(typeof(T).Name);
            owner.MarkPersistent();
            owner.SetParent(null);
            owner.Transform.LocalPosition = Vector3.Zero;
            owner.Transform.LocalRotation = Quaternion.Identity;
            owner.Transform.LocalScale = Vector3.One;
            s_instance = owner.AddComponent<T>();
        }

        return s_instance;
    }

    public static bool HasInstance() => !EngineObject.IsNullOrDestroyed(s_instance);

    protected override void OnQuitting()
    {
        _applicationIsQuitting = true;
        if (!EngineObject.IsNullOrDestroyed(s_instance))
        {
            EngineObject.Destroy(s_instance!.SceneObject);
            s_instance = null;
        }
    }

    /// <summary>Not called by the engine: a subclass calls it from its own destroy handling.</summary>
    protected virtual void OnDestory()
    {
        Clear();
        s_instance = null;
        _applicationIsQuitting = true;
    }

    protected override void OnCreated() => OnInit();

    protected override void OnFrame() => OnUpdate();

    protected virtual void OnInit()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void Clear()
    {
    }
}
