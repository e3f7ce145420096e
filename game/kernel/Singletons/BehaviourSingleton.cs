using Platform;

namespace Common;

/// <summary>
/// A behaviour singleton that lives as a component of the one shared persistent scene object
/// "BehaviourSingleton". All such singletons die together with that object when the application quits.
/// </summary>
public abstract class BehaviourSingleton<T> : Behaviour where T : BehaviourSingleton<T>, new()
{
    public const string RootName = "BehaviourSingleton";

    private static T? _instance;
    private static SceneObject? sRoot;

    public static T? Instance
    {
        get
        {
            if (!EngineObject.IsNullOrDestroyed(_instance))
            {
                return _instance;
            }

            return CreateInstance();
        }
    }

    public static bool HasInstance() => !EngineObject.IsNullOrDestroyed(_instance);

    public static T? CreateInstance()
    {
        var root = GetRoot();
        if (root is null)
        {
            PlatformLog.Error($"BehaviourSingleton<{typeof(T).Name}>: the shared object \"{RootName}\" is missing and cannot be made.");
            return null;
        }

        // The creation hook runs inside AddComponent, before the instance is stored.
        _instance = root.AddComponent<T>();
        return _instance;
    }

    private static SceneObject? GetRoot()
    {
        if (!Platform.Engine.IsRunning || Platform.Engine.Current.IsQuitting)
        {
            return null;
        }

        if (EngineObject.IsNullOrDestroyed(sRoot))
        {
            sRoot = FindRoot() ?? CreateRoot();
        }

        return sRoot;
    }

    private static SceneObject? FindRoot()
    {
        foreach (var scene in Platform.Engine.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name == RootName && !root.IsDestroyed)
                {
                    return root;
                }
            }
        }

        return null;
    }

    private static SceneObject CreateRoot()
    {
        var root = new SceneObject(RootName);
        root.MarkPersistent();
        return root;
    }

    protected override void OnCreated()
    {
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    protected override void OnDestroyed()
    {
        DoDestroy();
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    public virtual void DoDestroy()
    {
    }

    protected override void OnQuitting()
    {
        if (!EngineObject.IsNullOrDestroyed(_instance))
        {
            var owner = _instance!.SceneObject;
            _instance = null;
            EngineObject.Destroy(owner);
        }
    }
}
