using Platform;

namespace Base;

/// <summary>
/// A behaviour of which one instance per type sits on the shared persistent object "BehaviourSingleton". The
/// quit hook of any one of them destroys that object, and with it every such singleton.
/// </summary>
public abstract class BehaviourSingleton<T> : Behaviour
    where T : BehaviourSingleton<T>, new()
{
    public const string RootName = "BehaviourSingleton";

    private static T? _instance;

    /// <summary>The instance, made on the shared object on first use (main thread only).</summary>
    public static T? Instance => EngineObject.IsNullOrDestroyed(_instance) ? CreateInstance() : _instance;

    public static T? CreateInstance()
    {
        if (EngineObject.IsNullOrDestroyed(_instance))
        {
            SceneObject? root = GetOrCreateBehaviourSceneObject();
            if (root == null)
            {
                PlatformLog.Error("must has a BehaviourSingleton SceneObject");
                return null;
            }

            _instance = root.AddComponent<T>();
        }

        return _instance;
    }

    public static bool HasInstance() => !EngineObject.IsNullOrDestroyed(_instance);

    protected override void OnCreated() => OnInit();

    protected virtual void OnInit()
    {
    }

    protected override void OnDestroyed() => _instance = null;

    protected override void OnQuitting()
    {
        if (!EngineObject.IsNullOrDestroyed(_instance))
        {
            EngineObject.Destroy(_instance!.SceneObject);
            _instance = null;
        }
    }

    private static SceneObject? GetOrCreateBehaviourSceneObject()
    {
        foreach (Scene scene in Engine.Current.Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                if (root.Name == RootName && !root.IsDestroyed && !root.IsDestroyPending)
                {
                    return root;
                }
            }
        }

        var created = new SceneObject(RootName);
        created.MarkPersistent();
        return created;
    }
}
